/*
 * Passes file operations on to System.IO, adding the sharing modes, the owner-only permission and
 * the flush to the device. It holds no state, so one shared instance is enough.
 */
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

    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    public Stream Create(string path, bool ownerOnly = false)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.ReadWrite, Share = FileShare.None };
        // The mode counts only when the file is created; an existing file keeps its permissions.
        // Windows is left out because setting UnixCreateMode throws there.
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

    public void Move(string source, string destination, bool overwrite = false) => File.Move(source, destination, overwrite);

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
