namespace PlatterRush.Engine;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem()
    {
    }

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public FileEntryKind KindOf(string path) => RegularFile.KindOf(path);

    public Stream OpenRead(string path) => RegularFile.OpenRead(path);

    public Stream OpenAppend(string path) => RegularFile.OpenAppend(path);

    public Stream Create(string path, bool ownerOnly = false)
    {
        // CreateNew is O_CREAT | O_EXCL: it fails on any existing entry and never follows a link.
        // Unbuffered: the save and the atomic writes hand over their whole content in one write,
        // so a buffer would only be one more copy (and 4 KiB more per save).
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.ReadWrite, Share = FileShare.None, BufferSize = 0 };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return new FileStream(path, options);
    }

    /// <summary>
    /// CreateNew throws if the path exists, so no existing file is emptied or deleted.
    /// </summary>
    public Stream CreateDeleteOnClose(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 4096, FileOptions.DeleteOnClose);

    public void Move(string source, string destination, bool overwrite = false)
    {
        // File.Move does not take a directory; one in a data file's place is moved aside all the same.
        if (RegularFile.KindOf(source) == FileEntryKind.Directory)
        {
            Directory.Move(source, destination);
            return;
        }

        File.Move(source, destination, overwrite);
    }

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file)
        {
            // A plain Flush would stop at the operating system's cache.
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }
}
