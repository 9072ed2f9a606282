/*
 * Turns a finished folder into one archive file, replacing an archive of the same name. Zip is
 * handed whole to the library, while tar.gz is written entry by entry so that Unix permission bits
 * can be set. PackageBuilder calls it last, once the folder holds all it should ship.
 */
namespace PlatterRush.Tools.Package;

using System.Formats.Tar;
using System.IO.Compression;

/// <summary>
/// Packs a folder into a .tar.gz (keeping which files may run) or a .zip, with the folder itself
/// at the top, so unpacking makes one folder named after the version and the platform.
/// </summary>
internal static class Archiver
{
    public static void Pack(string folder, string archive, ArchiveKind kind)
    {
        // ZipFile.CreateFromDirectory refuses an existing file, so the old one goes first;
        // File.Delete does nothing when there is none.
        File.Delete(archive);
        if (kind == ArchiveKind.Zip)
        {
            ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
            return;
        }

        // Without the trim, a path ending in a separator would give an empty root name.
        var root = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        // Disposal runs in reverse, so the tar ends before gzip writes its trailer and the file
        // closes.
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, root + "/") { Mode = DirectoryMode });
        // Ordinal order fixes the entry sequence whatever the file system returns, and puts a
        // folder before its contents.
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = root + "/" + Path.GetRelativePath(folder, path).Replace('\\', '/');
            if (Directory.Exists(path))
            {
                tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, name + "/") { Mode = DirectoryMode });
                continue;
            }

            using var content = File.OpenRead(path);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name)
            {
                Mode = IsExecutable(path) ? DirectoryMode : FileMode,
                DataStream = content,
            });
        }
    }

    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private const UnixFileMode DirectoryMode = FileMode | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>
    /// Windows has no Unix execute bit to read, so there files are packed as not executable.
    /// </summary>
    private static bool IsExecutable(string path) =>
        !OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0;
}
