namespace PlatterRush.Engine;

/// <summary>
/// Opens the game's data files only when they are plain files. A named pipe in their place would
/// hold the open until a writer came, a device can stream without end, and a link may point at
/// anything: each is refused before it is opened. On Linux the open itself neither follows a link
/// nor waits, so something swapped in between the look and the open is refused too; elsewhere
/// the look is what .NET's metadata tells (directories and links).
/// </summary>
public static class RegularFile
{
    /// <summary>What sits at the path, without following a link there.</summary>
    /// <exception cref="UnauthorizedAccessException">A directory on the way may not be searched.</exception>
    public static FileEntryKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (LinuxFiles.IsAvailable)
        {
            return LinuxFiles.KindOf(path);
        }

        FileAttributes attributes;
        try
        {
            attributes = File.GetAttributes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileEntryKind.None;
        }

        return (attributes & FileAttributes.ReparsePoint) != 0 ? FileEntryKind.SymbolicLink
            : (attributes & FileAttributes.Directory) != 0 ? FileEntryKind.Directory
            : FileEntryKind.RegularFile;
    }

    /// <summary>Opens an existing regular file for reading; others may read it at the same time.</summary>
    /// <exception cref="NotARegularFileException">Something else is at the path.</exception>
    /// <exception cref="FileNotFoundException">Nothing is.</exception>
    public static FileStream OpenRead(string path) => Open(path, append: false);

    /// <summary>Opens a regular file for appending, making it when it is missing.</summary>
    /// <exception cref="NotARegularFileException">Something else is at the path.</exception>
    public static FileStream OpenAppend(string path) => Open(path, append: true);

    private static FileStream Open(string path, bool append)
    {
        var kind = KindOf(path);
        if (kind == FileEntryKind.None && !append)
        {
            throw new FileNotFoundException($"Could not find file '{path}'.", path);
        }

        if (kind is not (FileEntryKind.None or FileEntryKind.RegularFile))
        {
            throw new NotARegularFileException(path, kind);
        }

        if (!LinuxFiles.IsAvailable)
        {
            return append
                ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)
                : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        var stream = new FileStream(LinuxFiles.Open(path, append), append ? FileAccess.Write : FileAccess.Read);
        if (append)
        {
            stream.Seek(0, SeekOrigin.End);
        }

        return stream;
    }
}
