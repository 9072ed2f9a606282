/*
 * Exercises PreferenceStore, which reads its file when constructed and writes its ints, floats and
 * strings back on Save. Tests of stored values change one store, save it and open a second over
 * the same path, since the first would only show its own memory. Failures come from content
 * planted at PrefsPath or from a FaultyFileSystem. They must surface as a log line or a false
 * result, with the earlier file left in place or moved aside.
 */
namespace PlatterRush.Engine.Tests.Services;

using PlatterRush.Engine.Diagnostics;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    /// <summary>
    /// Stays the same within a test, so stores built on it share one file; suffixes added to it
    /// lead to the temporary and set-aside files.
    /// </summary>
    private string PrefsPath => _dir.File(PreferenceStore.FileName);

    public void Dispose() => _dir.Dispose();

    /// <summary>The error lines the engine log receives while the action runs.</summary>
    private static List<string> ErrorsWhile(Action action)
    {
        var errors = new List<string>();
        using (EngineLog.Listen((level, line) =>
               {
                   if (level == LogLevel.Error)
                   {
                       // The log is static, so tests running in parallel can write to it from
                       // other threads while the action runs, and a List does not allow concurrent
                       // adds. Callers filter the lines by PrefsPath for the same reason.
                       lock (errors)
                       {
                           errors.Add(line);
                       }
                   }
               }))
        {
            action();
        }

        return errors;
    }

    [Fact]
    public void ValuesSurviveANewStoreOverTheSameFile()
    {
        var store = new PreferenceStore(DiskFileSystem.Instance, PrefsPath);
        store.SetInt("sound_status", 1);
        store.SetFloat("volume", 0.35f);
        store.SetString("last_save_file", "/saves/game.dat \"quoted\" ünïcode");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var reopened = new PreferenceStore(DiskFileSystem.Instance, PrefsPath);

        Assert.Equal(1, reopened.GetInt("sound_status"));
        Assert.Equal(0.35f, reopened.GetFloat("volume"));
        Assert.Equal("/saves/game.dat \"quoted\" ünïcode", reopened.GetString("last_save_file"));
        // Asks HasKey because GetString returns "" for an absent key too and could not tell a
        // stored empty string from a lost one.
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void MissingKeysAndOtherKindsGiveTheDefault()
    {
        var store = new PreferenceStore(DiskFileSystem.Instance, PrefsPath);
        store.SetInt("n", 5);
        // A key holds one kind of value at a time: the string replaces the 5, so GetInt below
        // gives its default of 0.
        store.SetString("n", "text");

        Assert.Equal(0, store.GetInt("n"));
        Assert.Equal(9, store.GetInt("absent", 9));
        Assert.Equal(0f, store.GetFloat("n"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal("text", store.GetString("n"));
        Assert.False(store.HasKey("absent"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllAreSavedToo()
    {
        var store = new PreferenceStore(DiskFileSystem.Instance, PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Save();

        store.DeleteKey("a");
        store.DeleteKey("absent");
        store.Save();
        // Looks up "a" in a new store, to show that the deletion reached the file, and "b" in the
        // live one, to show that it was spared.
        Assert.Equal([false, true], [new PreferenceStore(DiskFileSystem.Instance, PrefsPath).HasKey("a"), store.HasKey("b")]);

        store.DeleteAll();
        store.Save();
        Assert.Equal(0, new PreferenceStore(DiskFileSystem.Instance, PrefsPath).Count);
    }

    [Fact]
    public void NonFiniteFloatsAndNullsAreRefused()
    {
        var store = new PreferenceStore(DiskFileSystem.Instance, PrefsPath);
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("f", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("f", float.PositiveInfinity));
        Assert.Throws<ArgumentNullException>(() => store.SetString("s", null!));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        // A refused call must leave no trace, not even a dirty mark. NaN and infinity have no form
        // in JSON, so letting them in would only move the failure to the save.
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Covers text that is not JSON, a root that is no object, a fraction among the ints, a number
    /// above int.MaxValue (2147483647), a number among the strings, an unknown section and control
    /// characters. One bad entry condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"ints\": {\"a\": 99999999999}}")]
    [InlineData("{\"strings\": {\"a\": 3}}")]
    [InlineData("{\"colours\": {}}")]
    [InlineData("\u0000\u0001\u0002")]
    public void DamagedFileIsLoggedKeptAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var errors = ErrorsWhile(() => Assert.Equal(0, new PreferenceStore(DiskFileSystem.Instance, PrefsPath).Count));

        Assert.Contains("is damaged", Assert.Single(errors, l => l.Contains(PrefsPath, StringComparison.Ordinal)));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt"));
        // The file is moved and not copied, so the next start finds nothing at this path and does
        // not meet the same damage again.
        Assert.False(File.Exists(PrefsPath));
    }

    /// <summary>
    /// The marker stands as a key, as a section name and as a bare token, the places that an error
    /// text is likely to quote.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\": {\"PRIVATE-7f3a\": 3}}")]
    [InlineData("{\"PRIVATE-7f3a\": {}}")]
    [InlineData("{\"ints\": PRIVATE-7f3a}")]
    public void TheLogLineOfADamagedFileGivesItsSizeAndTheReasonButNothingOfItsContent(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var errors = ErrorsWhile(() => _ = new PreferenceStore(DiskFileSystem.Instance, PrefsPath));

        var line = Assert.Single(errors, l => l.Contains(PrefsPath, StringComparison.Ordinal));
        // The inputs are plain ASCII, so their length in characters equals their size in bytes;
        // the second one gives "20 bytes".
        Assert.Contains($"{content.Length} bytes", line, StringComparison.Ordinal);
        Assert.DoesNotContain("PRIVATE", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ALinkPlantedAtATemporaryNameIsNeverWrittenThrough()
    {
        var victim = _dir.File("victim");
        File.WriteAllText(victim, "someone else's file");
        File.CreateSymbolicLink(PrefsPath + ".tmp", victim);
        var store = new PreferenceStore(DiskFileSystem.Instance, PrefsPath);
        store.SetInt("sound_status", 0);

        Assert.True(store.Save());

        Assert.Equal("someone else's file", File.ReadAllText(victim));
        // KindOf reports a link as a link, so this also rules out that the planted link itself was
        // renamed onto the preferences path.
        Assert.Equal(FileEntryKind.RegularFile, RegularFile.KindOf(PrefsPath));
        Assert.Equal(0, new PreferenceStore(DiskFileSystem.Instance, PrefsPath).GetInt("sound_status", 1));
    }

    [Fact]
    public void AFileThatCouldNotBeReadIsKeptAsideWhenASaveReplacesIt()
    {
        const string old = "{\"ints\": {\"sound_status\": 0}}";
        File.WriteAllText(PrefsPath, old);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        }

        // Root reads whatever the mode says: the file system refuses it the way the disk refuses a user.
        var disk = new FaultyFileSystem { DeniedReads = Environment.UserName == "root" ? PrefsPath : null };
        var store = new PreferenceStore(disk, PrefsPath);
        // An unreadable file gives an empty store and no exception, so the save below would
        // destroy the old settings if it did not set them aside first.
        Assert.Equal(0, store.Count);
        store.SetInt("vibration_status", 1);

        Assert.True(store.Save());

        var aside = PrefsPath + PreferenceStore.UnreadSuffix;
        if (!OperatingSystem.IsWindows())
        {
            // The mode moves with the renamed file, so the test has to grant itself access before
            // it can compare the content.
            File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Assert.Equal(old, File.ReadAllText(aside));
        Assert.Equal(1, new PreferenceStore(DiskFileSystem.Instance, PrefsPath).GetInt("vibration_status"));
    }

    [Fact]
    public void CrashBeforeTheRenameKeepsTheOldFile()
    {
        var disk = new FaultyFileSystem();
        var store = new PreferenceStore(disk, PrefsPath);
        store.SetInt("level", 3);
        store.Save();

        // Set only after the first save, which needs a working rename to put level 3 on disk.
        disk.FailMoves = true;
        store.SetInt("level", 4);

        Assert.False(store.Save());
        // The store stays dirty after a failed save, so the change still counts as unsaved and a
        // later save can pick it up.
        Assert.True(store.IsDirty);
        Assert.Equal(3, new PreferenceStore(DiskFileSystem.Instance, PrefsPath).GetInt("level"));
        // The pattern matches the marked temporary names, so a failed rename has to clean up the
        // file it had already written.
        Assert.Empty(Directory.GetFiles(_dir.Path, PreferenceStore.FileName + AtomicFile.TemporaryMark + "*"));
    }

    [Fact]
    public void FullDiskFailsTheSaveWithoutLosingTheOldFileOrTheValues()
    {
        var disk = new FaultyFileSystem();
        var store = new PreferenceStore(disk, PrefsPath);
        store.SetString("k", "old");
        store.Save();

        disk.FailWrites = true;
        store.SetString("k", "new");
        Assert.False(store.Save());
        // After the failure memory holds "new" and the disk still "old"; the retry below succeeds
        // without the value being set again.
        Assert.Equal("new", store.GetString("k"));
        Assert.Equal("old", new PreferenceStore(DiskFileSystem.Instance, PrefsPath).GetString("k"));

        disk.FailWrites = false;
        Assert.True(store.Save());
        Assert.Equal("new", new PreferenceStore(DiskFileSystem.Instance, PrefsPath).GetString("k"));
    }

    [Fact]
    public void SaveCreatesAMissingDataDirectory()
    {
        // Two levels are missing, so creating just the last directory would not be enough.
        var path = Path.Combine(_dir.Path, "nested", "deeper", PreferenceStore.FileName);
        var store = new PreferenceStore(DiskFileSystem.Instance, path);
        store.SetInt("x", 1);

        Assert.True(store.Save());
        Assert.True(File.Exists(path));
    }
}
