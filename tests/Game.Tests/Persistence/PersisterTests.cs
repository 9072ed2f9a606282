/*
 * Runs Persister against a real temporary directory and checks the result codes, the bytes on disk
 * and the files that remain. Most tests save a SaveFixtures record, act on the file or swap the
 * file system, then load into a fresh DataSave and compare by value. Failures are injected by
 * passing a FaultyFileSystem to SaveToFile, while the saves before and after use the ordinary
 * overload. After nearly every save the directory must hold game.dat alone, which shows that
 * temporary and backup files were cleared up.
 */
namespace PlatterRush.Game.Tests.Persistence;

using game;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class PersisterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's files;
    /// Dispose ends the directory's use.
    /// </summary>
    private readonly TestDirectory _dir = new();

    private string SavePath => _dir.File("game.dat");

    /// <summary>
    /// Pairs a result with its exact text: success prints the byte count, a failure prints its code
    /// with the description in brackets, and a missing description leaves the brackets empty.
    /// </summary>
    public static TheoryData<PersistError, string> TextForms => new()
    {
        { PersistError.Ok(12), "OK, 12 bytes" },
        { new PersistError(PersistCode.NO_FILE), "NO_FILE()" },
        { new PersistError(PersistCode.IO_ERR, "boom"), "IO_ERR(boom)" },
        { new PersistError(PersistCode.NO_SECRET, "Sekret is empty"), "NO_SECRET(Sekret is empty)" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void Results_print_their_code_and_description_or_bytes(PersistError error, string expected)
    {
        Assert.Equal(expected, error.ToString());
        Assert.Equal(error.Code == PersistCode.OK, error.IsOk());
        // The cast must agree with Code, so callers may compare a result directly with a
        // PersistCode.
        Assert.Equal(error.Code, (PersistCode)error);
    }

    [Fact]
    public void Loading_a_missing_file_is_NO_FILE_and_logs_it()
    {
        // The history is shared by the process, so it is cleared first; otherwise a line logged by
        // an earlier test could satisfy the search below.
        Log.ResetHistory();
        var data = new DataSave();

        var result = Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret);

        Assert.Equal(PersistCode.NO_FILE, result.Code);
        Assert.Null(result.Description);
        Assert.Contains("Loading from file: " + SavePath + "(NO_FILE())", Log.GetHistory());
    }

    [Fact]
    public void A_save_loads_back_equal_with_the_same_byte_count_and_leaves_one_file()
    {
        var saved = Persister.SaveToFile(SaveFixtures.Sample(1), SavePath, SaveFixtures.Secret);
        // The second save goes over the first, so the path that replaces an existing file is
        // covered as well as the first write.
        var second = Persister.SaveToFile(SaveFixtures.Sample(2), SavePath, SaveFixtures.Secret);
        var data = new DataSave();
        var loaded = Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret);

        Assert.True(saved.IsOk());
        Assert.True(loaded.IsOk(), loaded.ToString());
        // Bytes counts the encoded record before encryption, so it is compared between save and
        // load and not with the file length.
        Assert.Equal(second.Bytes, loaded.Bytes);
        Assert.Equal(SaveFixtures.Sample(2), data);
        Assert.Equal(["game.dat"], _dir.Names());
        var length = new FileInfo(SavePath).Length;
        Assert.Equal(0, length % 16);
        // Encryption rounds up to whole 16-byte blocks and adds at most 15 bytes: a record of 100
        // bytes gives a file of 112, and one of 96 stays at 96.
        Assert.InRange(length, second.Bytes, second.Bytes + 15);
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may read or write the save; Unix modes do not exist on Windows, hence
            // the guard.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SavePath));
        }
    }

    [Fact]
    public void A_save_read_with_another_secret_never_loads()
    {
        Persister.SaveToFile(SaveFixtures.Sample(), SavePath, SaveFixtures.Secret);
        var data = new DataSave();

        var result = Persister.LoadFromFile(ref data, SavePath, SaveSecret.FromDeviceId("another device"));

        // The wrong key turns the content into arbitrary bytes, and which of the two codes results
        // depends on them, so both are accepted. The caller's record must still equal a new one.
        Assert.Contains(result.Code, new[] { PersistCode.IO_ERR, PersistCode.DATA_ERR });
        Assert.Equal(new DataSave(), data);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_secret_writes_and_reads_nothing(string? secret)
    {
        var saved = Persister.SaveToFile(SaveFixtures.Sample(), SavePath, secret!);
        Assert.Equal(new PersistError(PersistCode.NO_SECRET, "secret is empty"), saved);
        Assert.Empty(_dir.Names());

        // A valid save is written first, so the refusal below comes from the secret and not from a
        // missing file. The load text differs from the save text and is compared exactly.
        Persister.SaveToFile(SaveFixtures.Sample(), SavePath, SaveFixtures.Secret);
        var data = new DataSave();
        Assert.Equal(new PersistError(PersistCode.NO_SECRET, "Sekret is empty"), Persister.LoadFromFile(ref data, SavePath, secret!));
    }

    [Fact]
    public void A_record_that_cannot_be_encoded_leaves_the_old_file_and_creates_no_temporary_file()
    {
        Persister.SaveToFile(SaveFixtures.Sample(), SavePath, SaveFixtures.Secret);
        var before = File.ReadAllBytes(SavePath);
        // A null local state makes encoding fail. The old file must stay identical byte for byte,
        // which holds only if nothing is put in its place before encoding succeeds.
        var broken = new DataSave { local = null!, remote = new DataGame() };

        var result = Persister.SaveToFile(broken, SavePath, SaveFixtures.Secret);

        Assert.Equal(PersistCode.DATA_ERR, result.Code);
        Assert.StartsWith("Data write error: ", result.Description);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(["game.dat"], _dir.Names());
    }

    /// <summary>
    /// Each case makes one file operation fail and names the code expected. A full disk is
    /// recognised from error numbers 28 and 122 or the Windows HRESULT 0x80070070, whose constant
    /// needs unchecked because it exceeds int.MaxValue. The move case fails just the step from a
    /// temporary name to game.dat: sources ending in .bak give null, so the backup can still be
    /// moved back.
    /// </summary>
    public static TheoryData<string, FaultyFileSystem, PersistCode> Faults => new()
    {
        { "disk full on write (errno ENOSPC)", new FaultyFileSystem { WriteFailure = () => new IOException("No space left on device", 28) }, PersistCode.IO_ERR_DISK_FULL },
        { "quota exceeded on write (errno EDQUOT)", new FaultyFileSystem { WriteFailure = () => new IOException("Disk quota exceeded", 122) }, PersistCode.IO_ERR_DISK_FULL },
        { "disk full as Windows reports it", new FaultyFileSystem { WriteFailure = () => new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)) }, PersistCode.IO_ERR_DISK_FULL },
        { "file size limit", new FaultyFileSystem { WriteFailure = () => new ArgumentOutOfRangeException("count", "File size limit exceeded") }, PersistCode.IO_ERR },
        { "other write failure", new FaultyFileSystem { WriteFailure = () => new IOException("Input/output error", 5) }, PersistCode.IO_ERR },
        { "the temporary file cannot be created", new FaultyFileSystem { Creating = path => throw new UnauthorizedAccessException("Access to the path is denied.") }, PersistCode.IO_ERR },
        { "moving the new save into place fails", new FaultyFileSystem { MoveFailure = (from, to) => to.EndsWith("game.dat", StringComparison.Ordinal) && from.Contains(".~", StringComparison.Ordinal) && !from.EndsWith(".bak", StringComparison.Ordinal) ? new UnauthorizedAccessException("rename refused") : null }, PersistCode.IO_ERR },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_save_keeps_the_previous_save_and_removes_its_temporary_file(string situation, FaultyFileSystem fileSystem, PersistCode expected)
    {
        // Saved through the ordinary file system, so that there is a previous save for the failing
        // one to preserve.
        Persister.SaveToFile(SaveFixtures.Sample(1), SavePath, SaveFixtures.Secret);

        var result = Persister.SaveToFile(SaveFixtures.Sample(2), SavePath, SaveFixtures.Secret, fileSystem);

        // Assert.True is used in place of Assert.Equal so that the failure message can carry the
        // situation and the full result.
        Assert.True(expected == result.Code, situation + ": " + result);
        Assert.StartsWith("IO write error: ", result.Description);
        Assert.Equal(["game.dat"], _dir.Names());
        var data = new DataSave();
        Assert.True(Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret).IsOk());
        Assert.Equal(SaveFixtures.Sample(1), data);
    }

    /// <summary>
    /// These strings are more than labels: the test compares the start of the text to choose its
    /// setup, so rewording one can change what is tested.
    /// </summary>
    public static TheoryData<string> MissingDirectories => new()
    {
        "a folder that was never made",
        "the data folder removed after a save",
    };

    [Theory]
    [MemberData(nameof(MissingDirectories))]
    public void A_save_makes_the_folder_it_goes_to(string situation)
    {
        var folder = _dir.File("data");
        var save = Path.Combine(folder, "game.dat");
        if (situation.StartsWith("the data folder removed", StringComparison.Ordinal))
        {
            // The first save creates the folder and the delete then removes it, so the next save
            // cannot rely on the folder having existed earlier in the process.
            Assert.True(Persister.SaveToFile(SaveFixtures.Sample(1), save, SaveFixtures.Secret).IsOk());
            Directory.Delete(folder, recursive: true);
        }

        var result = Persister.SaveToFile(SaveFixtures.Sample(2), save, SaveFixtures.Secret);

        Assert.True(result.IsOk(), situation + ": " + result);
        Assert.Equal(["game.dat"], Directory.GetFiles(folder).Select(Path.GetFileName));
        var data = new DataSave();
        Assert.True(Persister.LoadFromFile(ref data, save, SaveFixtures.Secret).IsOk());
        Assert.Equal(SaveFixtures.Sample(2), data);
    }

    [Fact]
    public void What_a_failed_save_could_not_remove_is_removed_by_the_next_good_save()
    {
        // With moves and deletes both refused, the save can neither finish nor clean up, which
        // forces a temporary file to stay behind.
        var stubborn = new FaultyFileSystem
        {
            MoveFailure = (from, to) => new IOException("rename refused"),
            DeleteFailure = path => new UnauthorizedAccessException("Access to the path is denied."),
        };
        Assert.True(Persister.SaveToFile(SaveFixtures.Sample(1), SavePath, SaveFixtures.Secret).IsOk());

        Assert.Equal(PersistCode.IO_ERR, Persister.SaveToFile(SaveFixtures.Sample(2), SavePath, SaveFixtures.Secret, stubborn).Code);
        // Confirms that a leftover really exists; without this the final check could pass with
        // nothing to remove.
        Assert.Contains(_dir.Names(), n => n.StartsWith("game.dat" + Persister.TemporaryMark, StringComparison.Ordinal));
        Assert.True(Persister.SaveToFile(SaveFixtures.Sample(3), SavePath, SaveFixtures.Secret).IsOk());

        Assert.Equal(["game.dat"], _dir.Names());
    }

    [Fact]
    public void The_first_save_removes_what_interrupted_saves_left_and_keeps_what_is_not_theirs()
    {
        // Both leftover shapes are covered: a temporary file, and a temporary name with the backup
        // suffix. The other two names, one sharing the game.dat prefix, must survive, so cleaning
        // up by that prefix alone would fail here.
        string[] leftovers = ["game.dat" + Persister.TemporaryMark + "0.25", "game.dat" + Persister.TemporaryMark + "0.5" + Persister.BackupSuffix];
        string[] others = ["game.dat" + SaveRecovery.UnreadableMark + "20261223T010203000Z", "preferences.json"];
        foreach (var name in leftovers.Concat(others))
        {
            File.WriteAllBytes(_dir.File(name), [1, 2, 3]);
        }

        Assert.True(Persister.SaveToFile(SaveFixtures.Sample(1), SavePath, SaveFixtures.Secret).IsOk());

        // The lists are compared in order, so the expected names are sorted ordinally to match
        // Names().
        Assert.Equal(others.Append("game.dat").Order(StringComparer.Ordinal), _dir.Names());
    }

    [Fact]
    public void A_save_whose_second_state_lacks_a_field_is_a_data_error()
    {
        var record = SaveFixtures.Sample();
        var bytes = new MemoryStream();
        var writer = new metagen.MsgPackDataWriter(bytes);
        // Encodes the record directly, without Persister, to get plain bytes that can be damaged
        // before encryption.
        metagen.Meta.ensure(metagen.Meta.SyncSafe(metagen.MetaSyncContext.NewForWrite(writer, metagen.MetaSyncContextOpts.NONE), ref record, metagen.MetaSyncFieldOpts.NONE));
        writer.Flush();
        var plain = bytes.ToArray();

        // The remote state is written last: an array of 6 ending with the upgrades (an array of one empty list).
        var remote = Array.LastIndexOf(plain, (byte)0x96);
        // In MessagePack 0x91 is an array of one and 0x90 an empty array. This guards the byte
        // surgery: if the layout changes, the test stops here and does not cut the wrong bytes.
        Assert.Equal([0x91, 0x90], plain[^2..]);
        // The header drops from six elements (0x96) to five (0x95) and the last two bytes are cut,
        // so the array stays well formed and just lacks its final field. The search from the end
        // works as long as no later byte is 0x96.
        plain[remote] = 0x95;
        using (var file = File.Create(SavePath))
        {
            AES.Encrypt(new MemoryStream(plain[..^2]), file, SaveFixtures.Secret);
        }

        var data = new DataSave();
        var result = Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret);

        Assert.Equal("DATA_ERR(MsgPackDataReader read error: DATA_MISSING)", result.ToString());
    }

    [Fact]
    public void A_file_larger_than_any_save_is_not_read()
    {
        using (var file = File.Create(SavePath))
        {
            // Setting the length makes the file too large without writing its content from the
            // test.
            file.SetLength(Persister.MaxFileBytes + 16);
        }

        var data = new DataSave();
        var result = Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret);

        Assert.Equal(PersistCode.IO_ERR, result.Code);
    }

    [Fact]
    public void Saves_from_several_threads_never_interleave()
    {
        // Up to eight workers make 8 x 15 = 120 saves to one path. Each record has its own number,
        // for example worker 3 and step 4 give 304.
        var results = Enumerable.Range(0, 8)
            .AsParallel()
            .WithDegreeOfParallelism(8)
            .SelectMany(thread => Enumerable.Range(0, 15).Select(i => Persister.SaveToFile(SaveFixtures.Sample((uint)((thread * 100) + i)), SavePath, SaveFixtures.Secret)))
            .ToList();

        Assert.All(results, r => Assert.True(r.IsOk(), r.ToString()));
        Assert.Equal(["game.dat"], _dir.Names());
        var data = new DataSave();
        // Which save ends up last is not fixed, so the test asks just that the remaining file
        // loads whole.
        Assert.True(Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret).IsOk());
    }

    public void Dispose() => _dir.Dispose();
}
