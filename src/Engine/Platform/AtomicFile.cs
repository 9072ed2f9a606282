namespace PlatterRush.Engine;

/// <summary>
/// Replaces a small file in one step: the bytes go to a temporary file next to it, are pushed to
/// the disk, and the temporary file is renamed over the old one. A crash or a full disk at any
/// moment leaves either the old file or the new one, never a torn mix.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static void Write(IFileSystem fileSystem, string path, ReadOnlySpan<byte> content, bool ownerOnly = false)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            fileSystem.CreateDirectory(directory);
        }

        var temporary = path + TemporarySuffix;
        try
        {
            using (var stream = fileSystem.Create(temporary, ownerOnly))
            {
                stream.Write(content);
                fileSystem.FlushToDisk(stream);
            }

            fileSystem.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(fileSystem, temporary);
            throw;
        }
    }

    private static void TryDelete(IFileSystem fileSystem, string path)
    {
        try
        {
            fileSystem.Delete(path);
        }
        catch (IOException)
        {
            // The original failure is the one worth reporting.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
