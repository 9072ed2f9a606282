using System.Globalization;
using game;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;

namespace PlatterRush;

/// <summary>
/// What to do with the files around a save that did not load. A save killed between moving the
/// old file to its backup name and moving the new one into place leaves no file at the save path,
/// only the backup and the complete temporary file; the newest of them that decodes is the
/// player's progress. A save file that exists but cannot be read is moved aside, never
/// overwritten, so nothing the player had is destroyed.
/// </summary>
public static class SaveRecovery
{
    public const string UnreadableMark = ".unreadable-";

    /// <summary>
    /// Loads the newest file that an interrupted save left next to <paramref name="file_path"/>
    /// and moves it to the save path. Gives <see cref="PersistCode.NO_FILE"/> when none decodes;
    /// <paramref name="data"/> changes only on success.
    /// </summary>
    public static PersistError TryRecover(ref DataSave data, string file_path, string secret, IFileSystem fileSystem)
    {
        var candidate = LoadInterrupted(ref data, file_path, secret, fileSystem, out var result);
        if (candidate is null)
        {
            return result;
        }

        Log.Info("SaveRecovery: an interrupted save left " + candidate + "; its state is loaded.");
        try
        {
            fileSystem.Move(candidate, file_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // It is loaded; the next save writes the state to the save path anyway.
            Log.Error("SaveRecovery: could not move " + candidate + " to " + file_path + ": " + ex.Message);
        }

        return result;
    }

    /// <summary>
    /// Loads the newest file that an interrupted save left next to <paramref name="file_path"/>
    /// and decodes, moving nothing: the file the boot would recover. Gives its path, or null and
    /// <see cref="PersistCode.NO_FILE"/> when none decodes; <paramref name="data"/> changes only on success.
    /// </summary>
    public static string? LoadInterrupted(ref DataSave data, string file_path, string secret, IFileSystem fileSystem, out PersistError result)
    {
        foreach (var candidate in InterruptedSaves(file_path))
        {
            var attempt = data;
            result = Persister.LoadFromFile(ref attempt, candidate, secret, fileSystem);
            if (result.IsOk())
            {
                data = attempt;
                return candidate;
            }
        }

        result = new PersistError(PersistCode.NO_FILE);
        return null;
    }

    /// <summary>
    /// Moves an unreadable save to "{file}.unreadable-{UTC time stamp}" and logs it. Returns the
    /// new path, or null when the file could not be moved (it is then left where it is).
    /// </summary>
    public static string? MoveAside(string file_path, IFileSystem fileSystem, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = file_path + UnreadableMark + stamp;
        for (var n = 1; fileSystem.FileExists(aside); n++)
        {
            aside = file_path + UnreadableMark + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            fileSystem.Move(file_path, aside);
            Log.Info("SaveRecovery: the save " + file_path + " could not be loaded; it is kept as " + aside + ".");
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveRecovery: could not move the unreadable save " + file_path + " aside: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The temporary files and backups of earlier saves, newest first; on equal times a
    /// temporary file (the newer state of its pair) comes before a backup.
    /// </summary>
    public static IReadOnlyList<string> InterruptedSaves(string file_path)
    {
        var directory = Persister.DirectoryOf(file_path);
        var prefix = Path.GetFileName(file_path) + Persister.TemporaryMark;
        if (!Directory.Exists(directory))
        {
            return [];
        }

        try
        {
            return Directory.EnumerateFiles(directory)
                .Where(path => Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal))
                .Select(path => (Path: path, Time: File.GetLastWriteTimeUtc(path), IsBackup: path.EndsWith(Persister.BackupSuffix, StringComparison.Ordinal)))
                .OrderByDescending(f => f.Time)
                .ThenBy(f => f.IsBackup)
                .Select(f => f.Path)
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveRecovery: could not list " + directory + ": " + ex.Message);
            return [];
        }
    }

    /// <summary>After a complete save the files of earlier interrupted saves hold nothing newer.</summary>
    internal static void RemoveLeftovers(string file_path, IFileSystem fileSystem)
    {
        foreach (var leftover in InterruptedSaves(file_path))
        {
            Persister.DeleteQuietly(leftover, fileSystem);
        }
    }
}
