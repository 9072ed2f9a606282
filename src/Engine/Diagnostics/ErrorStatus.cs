namespace PlatterRush.Engine.Diagnostics;

/// <summary>A small error code and message pair.</summary>
public struct ErrorStatus
{
    public int error;
    public string? msg;

    public void Reset()
    {
        error = 0;
        msg = string.Empty;
    }

    public readonly bool IsOk() => error == 0 && string.IsNullOrEmpty(msg);
}
