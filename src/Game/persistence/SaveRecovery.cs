namespace PlatterRush.Persistence;

using System.Globalization;
using System.Text.RegularExpressions;
using game;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;

/// <summary>
/// What to do with the files around a save that did not load. A save killed between moving the
/// old file to its backup name and moving the new one into place leaves no file at the save path,
/// only the backup and the complete temporary file; the newest of them that decodes is the
/// player's progress. A save file that exists but cannot be read is moved aside, never
/// overwritten, so nothing the player had is destroyed.
/// </summary>
public static partial class SaveRecovery
{
    public const string UnreadableMark = ".unreadable-";

    /// <summary>How many unreadable saves are kept aside; older ones are removed.</summary>
    public const int KeptAside = 5;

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
        Persister.ForgetTidy(file_path);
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
    /// Moves an unreadable save to "{file}.unreadable-{UTC time stamp}" and logs it; of the saves
    /// kept aside so, the newest <see cref="KeptAside"/> stay. Returns the new path, or null with
    /// the reason when the file could not be moved (it is then left where it is).
    /// </summary>
    public static string? MoveAside(string file_path, IFileSystem fileSystem, DateTime utcNow, out string? failure)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = file_path + UnreadableMark + stamp;
        try
        {
            for (var n = 1; fileSystem.KindOf(aside) != FileEntryKind.None; n++)
            {
                aside = file_path + UnreadableMark + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            fileSystem.Move(file_path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            return null;
        }

        Log.Info("SaveRecovery: the save " + file_path + " could not be loaded; it is kept as " + aside + ".");
        RemoveOldestAside(file_path, fileSystem);
        failure = null;
        return aside;
    }

    /// <summary>The saves kept aside next to <paramref name="file_path"/>, newest first.</summary>
    public static IReadOnlyList<string> KeptAsideSaves(string file_path)
    {
        var directory = Persister.DirectoryOf(file_path);
        var prefix = Path.GetFileName(file_path) + UnreadableMark;
        try
        {
            return Directory.EnumerateFiles(directory, prefix + "*")
                .Select(path => (Path: path, Match: AsideStamp().Match(Path.GetFileName(path)[prefix.Length..])))
                .Where(f => f.Match.Success)
                .OrderByDescending(f => f.Match.Groups[1].Value, StringComparer.Ordinal)
                .ThenByDescending(f => f.Match.Groups[2].Success ? int.Parse(f.Match.Groups[2].Value, CultureInfo.InvariantCulture) : 0)
                .Select(f => f.Path)
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveRecovery: could not list " + directory + ": " + ex.Message);
            return [];
        }
    }

    // A player whose save breaks at every start must not fill the disk with copies of it.
    private static void RemoveOldestAside(string file_path, IFileSystem fileSystem)
    {
        foreach (var old in KeptAsideSaves(file_path).Skip(KeptAside))
        {
            Log.Info("SaveRecovery: " + old + " is removed; the newest " + KeptAside.ToString(CultureInfo.InvariantCulture) + " saves kept aside stay.");
            Persister.DeleteQuietly(old, fileSystem);
        }
    }

    // Only names this class gives: the time stamp and, for a second one in the same millisecond, a number.
    [GeneratedRegex(@"^(\d{8}T\d{9}Z)(?:-(\d{1,9}))?$", RegexOptions.CultureInvariant)]
    private static partial Regex AsideStamp();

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

    /// <summary>
    /// After a complete save the files of earlier interrupted saves hold nothing newer: they are
    /// removed. Whether every one of them is gone.
    /// </summary>
    internal static bool RemoveLeftovers(string file_path, IFileSystem fileSystem)
    {
        var removed = true;
        foreach (var leftover in InterruptedSaves(file_path))
        {
            removed &= Persister.DeleteQuietly(leftover, fileSystem);
        }

        return removed;
    }
}
