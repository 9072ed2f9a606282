/*
 * Drives GameData through starting, saving, resetting and recovering, with real files in a
 * temporary directory. A typical test puts files in place with Persister, builds a store,
 * registers structures, calls TryLoadOrCreateNew and then checks the result, what the structures
 * received and which files remain. Structures are registered before the load because the load
 * hands them the state. The constructor points the platform services at the same directory, so
 * preferences and the device identifier land there too, and xunit builds a new instance of the
 * class for each test.
 */
namespace PlatterRush.Game.Tests.Persistence;

using System.Globalization;
using game;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Persistence;
using PlatterRush.Util;

[Collection(GameStateCollection.Name)]
public sealed class GameDataTests : IDisposable
{
    private readonly TestDirectory _dir = new();
    private readonly World _world = new();

    /// <summary>
    /// Stores built without a path or identifier, PlayerPrefs and Platform.DeviceId all depend on
    /// this setup, so it has to run before the test body.
    /// </summary>
    public GameDataTests() => _world.GetSystem<PlatformServices>().Configure(_dir.Path);

    private string SavePath => _dir.File("game.dat");

    [Fact]
    public void First_start_is_NEW_with_equal_but_distinct_default_states()
    {
        // No path is given here; the store finds its file in the directory configured above.
        var store = new GameData(Settings.VERSION);
        var state = new RecordingState();
        store.RegisterPersistentStructures(state, new RecordingState());

        var result = store.TryLoadOrCreateNew();

        Assert.Equal(LoadOrCreateStatus.NEW, result.Status);
        // A missing file still comes with a code, which lets a caller tell a first start from a
        // failed load.
        Assert.Equal(PersistCode.NO_FILE, result.PersistError.Code);
        Assert.Equal(_dir.Path + "/game.dat", store.DataFile);
        Assert.Equal(GameData.CreateInitial(), Assert.Single(state.Loaded));
        Assert.Equal(store.LastSave.local, store.LastSave.remote);
        // Two separate objects: if both halves were one instance, a change to the local state
        // would change the remote one as well.
        Assert.NotSame(store.LastSave.local, store.LastSave.remote);
        // A fresh start alone writes nothing under the save's name; the first file appears with
        // the first save.
        Assert.DoesNotContain(_dir.Names(), n => n.StartsWith("game.dat", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_of_another_device_starts_fresh_and_is_kept_aside()
    {
        // Encrypted with a secret made from a different identifier, so the store below cannot open
        // it.
        Persister.SaveToFile(SaveFixtures.Sample(), SavePath, SaveSecret.FromDeviceId("someone else"));
        var store = new GameData(SavePath, "1");
        var state = new RecordingState();
        store.RegisterPersistentStructure(state);

        var result = store.TryLoadOrCreateNew();

        Assert.Equal(LoadOrCreateStatus.NEW, result.Status);
        Assert.Equal(0u, state.Completed);
        Assert.Single(_dir.Names(), n => n.StartsWith("game.dat" + SaveRecovery.UnreadableMark, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_moved_aside_is_never_overwritten_and_every_save_says_why()
    {
        // 64 bytes are four whole blocks, so the length fits and it is the content that cannot be
        // read.
        File.WriteAllBytes(SavePath, new byte[64]);
        // The lambda below captures this variable, so changing it later also changes the file
        // system the store already holds.
        var readOnly = true;
        // Only moves to a name with the unreadable mark fail; the moves of an ordinary save would
        // go through, so it is the store that must hold back.
        var fileSystem = new FaultyFileSystem { MoveFailure = (_, to) => readOnly && to.Contains(SaveRecovery.UnreadableMark, StringComparison.Ordinal) ? new IOException("read-only") : null };
        var store = new GameData(SavePath, "1", SaveFixtures.DeviceId, fileSystem);
        var state = new RecordingState();
        store.RegisterPersistentStructure(state);
        // Clears earlier entries so that the count of log lines below covers this test alone.
        Log.ResetHistory();

        Assert.Equal(LoadOrCreateStatus.NEW, store.TryLoadOrCreateNew().Status);
        state.Completed = 4;
        var first = store.SaveLocal();
        var second = store.SaveLocal();

        // Saving now would replace the only copy of the old file, so the store refuses and gives
        // the reason.
        Assert.Equal(PersistCode.IO_ERR, first.Code);
        Assert.Contains("could not be moved aside (read-only)", first.Description, StringComparison.Ordinal);
        Assert.Equal(first, second);
        Assert.Equal(new byte[64], File.ReadAllBytes(SavePath));
        Assert.Null(store.SetAsideFile);
        // The move fails on each attempt, yet the log mentions it once, so repeated saves do not
        // flood it.
        Assert.Single(LogLines(), l => l.Contains("could not be moved aside", StringComparison.Ordinal));

        // Each save tries the move again: once it goes, so does the save, and the old file is kept.
        readOnly = false;
        Assert.True(store.SaveLocal().IsOk());
        Assert.Equal(new byte[64], File.ReadAllBytes(store.SetAsideFile!));
        var data = new DataSave();
        Assert.True(Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret).IsOk());
        Assert.Equal(4u, data.local.progress.completed);
    }

    [Fact]
    public void With_no_identifier_kept_the_save_stays_as_it_is_and_every_save_says_why()
    {
        Persister.SaveToFile(SaveFixtures.Sample(), SavePath, SaveFixtures.Secret);
        var before = File.ReadAllBytes(SavePath);
        // A directory under the identifier's file name keeps it from being read or written as a
        // file, so the identifier cannot be kept.
        Directory.CreateDirectory(_dir.File(DeviceIdentifier.FileName));
        var deviceId = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);
        var store = new GameData(SavePath, "1", deviceId, DiskFileSystem.Instance);
        store.RegisterPersistentStructure(new RecordingState());
        Log.ResetHistory();

        var result = store.TryLoadOrCreateNew();
        var saved = store.SaveLocal();

        Assert.Equal(LoadOrCreateStatus.NEW, result.Status);
        Assert.Equal(PersistCode.IO_ERR, result.PersistError.Code);
        // The save repeats the error of the load. A file written under an identifier that is lost
        // at exit could not be opened at the next start.
        Assert.Equal(result.PersistError, saved);
        Assert.Contains("device identifier is not kept", saved.Description, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // The old save is not treated as unreadable here, since it may open again once the right
        // identifier is back.
        Assert.DoesNotContain(_dir.Names(), n => n.Contains(SaveRecovery.UnreadableMark, StringComparison.Ordinal));
        Assert.Single(LogLines(), l => l.Contains("device identifier is not kept", StringComparison.Ordinal));
    }

    [Fact]
    public void When_the_copies_of_the_identifier_disagree_the_one_the_save_opens_with_is_kept()
    {
        const string other = "ffeeddccbbaa99887766554433221100";
        Persister.SaveToFile(SaveFixtures.Sample(6), SavePath, SaveFixtures.Secret);
        // The main file holds the wrong identifier and the copy the right one, so trusting the
        // main file alone would lose the save.
        File.WriteAllText(_dir.File(DeviceIdentifier.FileName), other);
        File.WriteAllText(_dir.File(DeviceIdentifier.CopyFileName), SaveFixtures.DeviceId);
        var deviceId = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);
        var store = new GameData(SavePath, "1", deviceId, DiskFileSystem.Instance);
        var state = new RecordingState();
        store.RegisterPersistentStructure(state);

        var result = store.TryLoadOrCreateNew();

        Assert.Equal(LoadOrCreateStatus.LOAD, result.Status);
        Assert.Equal(6u, state.Completed);
        // The load settles the question by trying the save: the object given to the store ends up
        // with the matching value, and the main file is rewritten to agree.
        Assert.Equal(SaveFixtures.DeviceId, deviceId.Value);
        Assert.Equal(SaveFixtures.DeviceId, File.ReadAllText(_dir.File(DeviceIdentifier.FileName)));
        Assert.True(store.SaveLocal().IsOk());
        Assert.DoesNotContain(_dir.Names(), n => n.Contains(SaveRecovery.UnreadableMark, StringComparison.Ordinal));
    }

    [Fact]
    public void Of_the_unreadable_saves_kept_aside_the_newest_five_stay()
    {
        var start = new DateTime(2026, 12, 23, 1, 2, 3, DateTimeKind.Utc);
        // Each boot meets a one-byte save holding its own number. One byte is less than a block,
        // so it cannot be read, and the number later tells which files survived.
        for (var boot = 0; boot < 7; boot++)
        {
            File.WriteAllBytes(SavePath, [(byte)boot]);
            // The clock moves on a minute per boot, which gives each set-aside file its own name
            // and a clear order.
            var store = new GameData(SavePath, "1", SaveFixtures.DeviceId, DiskFileSystem.Instance) { UtcNow = () => start.AddMinutes(boot) };
            store.RegisterPersistentStructure(new RecordingState());

            store.TryLoadOrCreateNew();

            Assert.Equal(SavePath + SaveRecovery.UnreadableMark + start.AddMinutes(boot).ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture), store.SetAsideFile);
        }

        var kept = SaveRecovery.KeptAsideSaves(SavePath);
        Assert.Equal(SaveRecovery.KeptAside, kept.Count);
        // Newest first: of boots 0 to 6, the files of 0 and 1 are gone.
        Assert.Equal([6, 5, 4, 3, 2], kept.Select(path => (int)File.ReadAllBytes(path)[0]));
    }

    [Fact]
    public void A_link_planted_under_the_temporary_name_of_a_save_is_never_written_through()
    {
        Persister.SaveToFile(SaveFixtures.Sample(1), SavePath, SaveFixtures.Secret);
        var victim = _dir.File("victim");
        File.WriteAllText(victim, "someone else's file");
        // A fixed temporary name lets the link be planted exactly where the save will write, which
        // is why the test calls DoSaveToFile with that name itself.
        var temporary = SavePath + Persister.TemporaryMark + "0.5";
        File.CreateSymbolicLink(temporary, victim);

        var result = Persister.DoSaveToFile(SaveFixtures.Sample(2), SavePath, temporary, SaveFixtures.Secret, DiskFileSystem.Instance);

        // The save fails instead of following the link, and both the linked file and the previous
        // save keep their contents.
        Assert.Equal(PersistCode.IO_ERR, result.Code);
        Assert.Equal("someone else's file", File.ReadAllText(victim));
        var data = new DataSave();
        Assert.True(Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret).IsOk());
        Assert.Equal(1u, data.local.progress.completed);
    }

    [Fact]
    public void A_loaded_state_reaches_every_structure_in_order_and_saves_carry_its_identity()
    {
        Persister.SaveToFile(SaveFixtures.Sample(9), SavePath, SaveFixtures.Secret);
        var store = NewStore();
        // Both probes add to this one list, so it shows the order in which they were loaded.
        var order = new List<string>();
        store.RegisterPersistentStructures(new Probe("first", order), new Probe("second", order));

        var result = store.TryLoadOrCreateNew();
        var saved = store.SaveLocal();

        Assert.Equal(LoadOrCreateStatus.LOAD, result.Status);
        Assert.Equal(["first", "second"], order);
        Assert.Equal("ext-42", store.ExtID);
        Assert.Equal(42u, store.PlayerID);
        Assert.True(store.IsAttachedToServer());
        Assert.True(store.IsRemoteStateSynced());
        Assert.True(saved.IsOk());
        var data = new DataSave();
        Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret);
        // Probe.Save writes nothing, so the identity in the file must come from the store and not
        // from a structure.
        Assert.Equal("ext-42", data.local.extId);
        Assert.Equal(42u, data.local.player.id);
        Assert.Equal("remote", data.remote.extId);
    }

    [Fact]
    public void Prohibitions_count_up_and_down_and_never_below_zero()
    {
        var store = NewStore();
        store.RegisterPersistentStructure(new RecordingState());
        store.TryLoadOrCreateNew();

        // At zero this has no effect, so the count goes 0, 1, 2, 1 and saving stays forbidden. If
        // it could drop below zero it would go -1, 0, 1, 0, and the save below would write a file.
        store.AllowSaves();
        store.ForbidSaves();
        store.ForbidSaves();
        store.AllowSaves();
        // A forbidden save is not an error: it returns Ok with 0 bytes, so only the byte count or
        // the missing file shows that nothing was written.
        Assert.Equal(PersistError.Ok(0), store.SaveLocal());
        Assert.False(File.Exists(SavePath));

        // Takes the count from 1 to 0, and the next save writes real bytes.
        store.AllowSaves();
        Assert.True(store.SaveLocal().Bytes > 0);

        store.ForbidSaves();
        store.ForbidSaves();
        // Clears both prohibitions at once, where a single AllowSaves would leave one standing.
        store.ResetForbidSaves();
        Assert.True(store.CanSave());
    }

    [Fact]
    public void Without_structures_nothing_is_saved()
    {
        var store = NewStore();
        store.TryLoadOrCreateNew();

        Assert.False(store.CanSave());
        // With no structure there is nobody to supply the progress, so the save is skipped in the
        // same way as a forbidden one.
        Assert.Equal(PersistError.Ok(0), store.SaveLocal());
        Assert.False(File.Exists(SavePath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resetting_progress_writes_a_default_state_and_stops_saving(bool preserveIdentity)
    {
        Persister.SaveToFile(SaveFixtures.Sample(), SavePath, SaveFixtures.Secret);
        var store = NewStore();
        store.RegisterPersistentStructure(new RecordingState { Completed = 5 });
        store.TryLoadOrCreateNew();
        // Stores the four preference keys checked at the end; without this call the test could not
        // tell removed keys from ones that were never set.
        store.RememberSuccessfulSave();

        store.ResetProgress(preserveIdentity);

        var data = new DataSave();
        Assert.True(Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret).IsOk());
        Assert.Equal(preserveIdentity ? "ext-42" : string.Empty, data.local.extId);
        Assert.Equal(preserveIdentity ? 42u : 0u, data.local.player.id);
        // Progress is cleared in both cases; the flag decides only whether the identity and the
        // remembered keys survive.
        Assert.Equal(0u, data.local.progress.completed);
        Assert.Equal(new DataGame(), data.remote);
        // Saving stays blocked after a reset, because the structures still in memory could
        // otherwise write the old progress back.
        Assert.False(store.CanSave());
        var keys = new[] { GameData.LAST_SAVE_EXT_ID_KEY, GameData.LAST_SAVE_FILE_KEY, GameData.LAST_SAVE_DEVICE_ID_KEY, GameData.LAST_SAVE_APP_VERSION_KEY };
        Assert.All(keys, key => Assert.Equal(preserveIdentity, PlayerPrefs.HasKey(key)));
    }

    [Fact]
    public void The_device_identifier_is_remembered_only_as_its_digest_and_never_logged()
    {
        // Emptied before the identifier is read, so the history checked below covers its whole use
        // in this test.
        Log.ResetHistory();
        var deviceId = Platform.DeviceId.Value;
        var store = new GameData(SavePath, Settings.VERSION);
        store.RegisterPersistentStructure(new RecordingState());
        store.TryLoadOrCreateNew();
        store.SaveLocal();
        store.RememberSuccessfulSave();
        var diagnostics = store.CollectSaveDiagnostics(new PersistError(PersistCode.IO_ERR, "x")).ToString();

        var stored = PlayerPrefs.GetString(GameData.LAST_SAVE_DEVICE_ID_KEY);
        Assert.Equal(SaveSecret.HashOf(deviceId), stored);
        Assert.Equal(Settings.VERSION, PlayerPrefs.GetString(GameData.LAST_SAVE_APP_VERSION_KEY));
        Assert.Equal(SavePath, PlayerPrefs.GetString(GameData.LAST_SAVE_FILE_KEY));
        // The two digests are the remembered one and the current one; they are equal because both
        // come from the same device.
        Assert.EndsWith("device ids: " + stored + " vs " + stored + ".", diagnostics);
        // Writes the preferences out first, since the next line reads their file from disk.
        PlayerPrefs.Save();
        // Joins the log, the diagnostics and the preference file, so one search covers them all,
        // for the identifier as well as for the secret derived from it.
        var everything = Log.GetHistory() + diagnostics + File.ReadAllText(_dir.File(PreferenceStore.FileName));
        Assert.DoesNotContain(deviceId, everything);
        Assert.DoesNotContain(SaveSecret.FromDeviceId(deviceId), everything);
    }

    /// <summary>
    /// The columns are a label for the failure message, whether no save was remembered before, the
    /// result of the load, and whether the diagnostics should count as ok.
    /// </summary>
    public static TheoryData<string, bool, PersistCode, bool> DiagnosticCases => new()
    {
        { "no earlier save, failed load", true, PersistCode.IO_ERR, true },
        { "no earlier save, no file", true, PersistCode.NO_FILE, true },
        { "earlier save, loaded", false, PersistCode.OK, true },
        { "earlier save, failed load", false, PersistCode.DATA_ERR, false },
        { "earlier save, file gone", false, PersistCode.NO_FILE, false },
    };

    [Theory]
    [MemberData(nameof(DiagnosticCases))]
    public void Diagnostics_are_not_ok_when_an_earlier_save_meets_a_failed_load(string situation, bool firstRun, PersistCode load, bool expected)
    {
        var store = NewStore();
        if (!firstRun)
        {
            // Remembers a save in the preferences without writing a file, which is why the text
            // below says "exists: False" in each case.
            store.RememberSuccessfulSave();
        }

        var diagnostics = store.CollectSaveDiagnostics(new PersistError(load, "reason", 10));

        // Without a remembered save even an IO error passes, as nothing is known to be lost. With
        // one, a missing file already counts as a failure.
        Assert.True(expected == diagnostics.IsOk(), situation);
        Assert.True(diagnostics.IsDirWritable);
        Assert.Equal(_dir.Path, diagnostics.SaveDir);
        Assert.StartsWith($"last version: {(firstRun ? string.Empty : Settings.VERSION)}, file: {SavePath}, exists: False, dir writable: True, ", diagnostics.ToString());
    }

    [Fact]
    public void A_directory_that_does_not_exist_is_not_writable()
    {
        Assert.True(GameData.IsDirectoryWritable(_dir.Path));
        Assert.False(GameData.IsDirectoryWritable(_dir.File("missing")));
        // Checking that a directory is writable must leave no test file behind; only names
        // starting with "device" may be there.
        Assert.DoesNotContain(_dir.Names(), n => !n.StartsWith("device", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_reload_changes_nothing()
    {
        Persister.SaveToFile(SaveFixtures.Sample(3), SavePath, SaveFixtures.Secret);
        var store = NewStore();
        var state = new RecordingState();
        store.RegisterPersistentStructure(state);
        store.TryLoadOrCreateNew();
        // Two whole blocks that do not decode, so the reload fails on the content and not on the
        // length.
        File.WriteAllBytes(SavePath, new byte[32]);

        var result = store.Load();

        Assert.False(result.IsOk());
        // The single entry is from the first load: the failed one stopped before reaching the
        // structure and left the identity alone.
        Assert.Single(state.Loaded);
        Assert.Equal("ext-42", store.ExtID);
    }

    /// <summary>Which files an interrupted save left, and which state a load must find.</summary>
    public static TheoryData<string, uint?> Leftovers => new()
    {
        { "killed after the old save became the backup: backup(1) and temporary(2)", 2 },
        { "only the backup is left", 1 },
        { "an unreadable save next to a backup", 1 },
        { "a partial temporary file next to the backup", 1 },
        { "nothing that decodes", null },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void An_interrupted_save_is_recovered_from_what_it_left(string layout, uint? expected)
    {
        // Both names follow the save's own: game.dat.~0.25 for the temporary file and
        // game.dat.~0.25.bak for the backup.
        var temporary = SavePath + ".~0.25";
        var backup = temporary + ".bak";
        // The common starting point is state 1 in the backup and no file under the save's name;
        // the cases below add to that.
        Persister.SaveToFile(SaveFixtures.Sample(1), SavePath, SaveFixtures.Secret);
        File.Move(SavePath, backup);
        // Set back a minute so that the backup is plainly older than a temporary file written
        // next, whatever the resolution of file times.
        File.SetLastWriteTimeUtc(backup, DateTime.UtcNow.AddMinutes(-1));
        // The first 12 characters of the label pick the case, so they must differ between layouts.
        // "only the backup is left" matches none, because the starting point already is that
        // layout.
        switch (layout[..12])
        {
            case "killed after":
                // Written under the normal name and then moved, because SaveToFile does not take
                // the name of its temporary file from the caller.
                Persister.SaveToFile(SaveFixtures.Sample(2), SavePath, SaveFixtures.Secret);
                File.Move(SavePath, temporary);
                break;
            case "an unreadabl":
                File.WriteAllBytes(SavePath, new byte[48]);
                break;
            case "a partial te":
                File.WriteAllBytes(temporary, new byte[16]);
                break;
            case "nothing that":
                // Five bytes are less than a block, and no other file is left to try, so the store
                // must start afresh.
                File.WriteAllBytes(backup, new byte[5]);
                break;
        }

        var store = NewStore();
        var state = new RecordingState();
        store.RegisterPersistentStructure(state);
        var result = store.TryLoadOrCreateNew();

        Assert.Equal(expected is null ? LoadOrCreateStatus.NEW : LoadOrCreateStatus.LOAD, result.Status);
        // With nothing recovered the count is that of the initial state, 0.
        Assert.Equal(expected ?? 0, state.Completed);
        if (expected is not null)
        {
            // The recovered state is back under the save's name, and the next save tidies up the rest.
            Assert.True(File.Exists(SavePath));
            Assert.True(store.SaveLocal().IsOk());
            Assert.DoesNotContain(_dir.Names(), n => n.Contains(".~", StringComparison.Ordinal));
        }
    }

    public void Dispose()
    {
        // The world goes first because its services were set up on the directory that is deleted
        // next.
        _world.Dispose();
        _dir.Dispose();
    }

    private static string[] LogLines() => Log.GetHistory().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Uses the identifier behind SaveFixtures.Secret, so the store opens the files the tests write
    /// and the tests can read back what it saves.
    /// </summary>
    private GameData NewStore() => new(SavePath, Settings.VERSION, SaveFixtures.DeviceId, DiskFileSystem.Instance);

    private sealed class Probe(string name, List<string> order) : IPersistent
    {
        /// <summary>
        /// Notes only that the call came and ignores the data, as the order is what the test
        /// compares.
        /// </summary>
        public void Load(DataGame data) => order.Add(name);

        public void Save(DataGame data)
        {
        }
    }
}
