namespace PlatterRush.Engine;

/// <summary>A replay file that cannot be read: not a replay, from a newer game, cut short or damaged.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message)
        : base(message)
    {
    }

    public ReplayFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
