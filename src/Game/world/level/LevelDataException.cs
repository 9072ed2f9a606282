namespace PlatterRush.World.Level;

/// <summary>A level file that cannot become a level; the message names the file and the object at fault.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string message)
        : base($"{file}: {message}")
    {
        File = file;
        Problem = message;
    }

    public LevelDataException(string file, string message, Exception inner)
        : base($"{file}: {message}", inner)
    {
        File = file;
        Problem = message;
    }

    /// <summary>The level file, by its resource path.</summary>
    public string File { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; }
}
