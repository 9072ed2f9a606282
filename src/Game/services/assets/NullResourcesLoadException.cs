namespace PlatterRush.Services.Assets;

/// <summary>A resource the game asked for is not in the resources.</summary>
public sealed class NullResourcesLoadException : Exception
{
    public NullResourcesLoadException(string message)
        : base(message)
    {
    }

    public NullResourcesLoadException(string path, Exception inner)
        : base($"The file on this path does not exist in the resources {path}", inner)
    {
    }
}
