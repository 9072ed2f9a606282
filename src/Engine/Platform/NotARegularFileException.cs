namespace PlatterRush.Engine;

/// <summary>A data file was asked for, and something else (a pipe, a directory, a link, a device) sits at its path.</summary>
public sealed class NotARegularFileException : IOException
{
    public NotARegularFileException(string path, FileEntryKind kind)
        : base($"{path} is {Describe(kind)}, not a regular file.")
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }

    public FileEntryKind Kind { get; }

    /// <summary>The kind as a phrase: "a named pipe", "a directory".</summary>
    public static string Describe(FileEntryKind kind) => kind switch
    {
        FileEntryKind.None => "nothing",
        FileEntryKind.RegularFile => "a regular file",
        FileEntryKind.Directory => "a directory",
        FileEntryKind.SymbolicLink => "a symbolic link",
        FileEntryKind.NamedPipe => "a named pipe",
        FileEntryKind.Device => "a device",
        FileEntryKind.Socket => "a socket",
        _ => "something unknown",
    };
}
