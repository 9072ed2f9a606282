namespace PlatterRush.Boot;

/// <summary>
/// A file the game cannot start without is missing or damaged. Its message is the one line the
/// loading screen shows and the log keeps: it names the file as it lies under the game's folder.
/// </summary>
public sealed class BootFileException : Exception
{
    public BootFileException(string file, string problem, Exception? inner = null)
        : base($"The game cannot start: {file} {problem}.", inner)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The file's path under the game's folder ("resources/...").</summary>
    public string File { get; }

    public string Problem { get; }

    /// <summary>The path of a raw resource as it lies under the game's folder.</summary>
    public static string ResourceFile(string path) => Engine.ResourceStore.FolderName + "/" + path;
}
