using System.Security.Cryptography;
using PlatterRush.Engine.Diagnostics;

namespace PlatterRush.Engine;

/// <summary>
/// Replaces a small file in one step: the bytes go to a new temporary file next to it, are pushed
/// to the disk, and the temporary file is renamed over the old one. A crash or a full disk at any
/// moment leaves either the old file or the new one, never a torn mix. The temporary name is
/// unpredictable and the file is created new, so a link planted in its place is never followed.
/// </summary>
public static class AtomicFile
{
    /// <summary>Marks a temporary file: the target's name, ".tmp-" and 16 random hexadecimal digits.</summary>
    public const string TemporaryMark = ".tmp-";

    public static void Write(IFileSystem fileSystem, string path, ReadOnlySpan<byte> content, bool ownerOnly = false)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            fileSystem.CreateDirectory(directory);
        }

        var temporary = TemporaryPathFor(path);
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

        RemoveLeftovers(fileSystem, path);
    }

    /// <summary>A fresh temporary name next to <paramref name="path"/>.</summary>
    public static string TemporaryPathFor(string path) =>
        path + TemporaryMark + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    // What an earlier write left when the process died before its rename holds nothing newer
    // (older builds named it "{file}.tmp").
    private static void RemoveLeftovers(IFileSystem fileSystem, string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(directory))
        {
            return;
        }

        try
        {
            foreach (var leftover in Directory.EnumerateFiles(directory, Path.GetFileName(full) + ".tmp*"))
            {
                TryDelete(fileSystem, leftover);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AtomicFile: could not look for leftovers next to {full}: {ex.Message}");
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
