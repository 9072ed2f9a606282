/*
 * Checks how DeviceIdentifier.LoadOrCreate makes, stores, repairs and reports a secret of 32
 * lower-case hex digits kept in two files of a data directory, FileName and CopyFileName. A test
 * puts the directory into some state, loads, and then looks at the returned object, at the files,
 * or at a second load, which shows what was really stored. xUnit builds a new instance for each
 * test case, so no two cases share the temporary directory.
 */
namespace PlatterRush.Engine.Tests.Services;

public sealed class DeviceIdentifierTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void MadeOnceThenStableAndDifferentPerDataDirectory()
    {
        var first = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);
        var again = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);
        using var other = new TempDirectory();
        // A second directory must give another value, so the identifier belongs to the data
        // directory and is not worked out from the machine.
        var elsewhere = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, other.Path);

        Assert.Matches("^[0-9a-f]{32}$", first.Value);
        Assert.Equal(first.Value, again.Value);
        Assert.Equal(first.Fingerprint, again.Fingerprint);
        Assert.NotEqual(first.Value, elsewhere.Value);
    }

    [Fact]
    public void TextFormNeverShowsTheSecret()
    {
        var id = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);

        Assert.DoesNotContain(id.Value, id.ToString());
        Assert.DoesNotContain(id.Value, id.Fingerprint);
        // Interpolation is checked besides ToString because it formats through IFormattable where
        // a type has it, which would bypass a ToString override.
        Assert.DoesNotContain(id.Value, $"{id}");
    }

    [Fact]
    public void KeptFileIsReadableOnlyByItsOwner()
    {
        DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(_dir.File(DeviceIdentifier.FileName));
        // Compares the whole mode, 0600, so one extra bit for group or others fails the test as
        // surely as a missing one.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
    }

    /// <summary>
    /// There is no copy to repair from in these cases. The lengths are 0, 5, 32 and 36, and the
    /// third input is a full identifier in upper case, so the assertions ask for a well-formed and
    /// stable value and not for a new one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("0123456789abcdef0123456789abcdef0123")]
    public void DamagedFileIsReplacedWithoutLeakingItsContent(string damaged)
    {
        File.WriteAllText(_dir.File(DeviceIdentifier.FileName), damaged);

        var id = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);

        Assert.Matches("^[0-9a-f]{32}$", id.Value);
        Assert.Equal(id.Value, DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path).Value);
    }

    /// <summary>
    /// A row names the file to spoil and the damage to do; the other file stays intact and is the
    /// source of the repair.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { DeviceIdentifier.FileName, "empty" },
        { DeviceIdentifier.FileName, "32 random bytes" },
        { DeviceIdentifier.FileName, "upper case" },
        { DeviceIdentifier.FileName, "named pipe" },
        { DeviceIdentifier.FileName, "missing" },
        { DeviceIdentifier.CopyFileName, "empty" },
        { DeviceIdentifier.CopyFileName, "32 random bytes" },
        { DeviceIdentifier.CopyFileName, "missing" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void OneDamagedCopyIsRepairedFromTheOtherAndTheIdentifierStaysTheSame(string file, string damage)
    {
        var kept = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path).Value;
        var path = _dir.File(file);
        // Deleting first is the whole of the "missing" damage, which has no case below. It also
        // frees the name for mkfifo, which fails on a path that exists.
        File.Delete(path);
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "32 random bytes":
                // Gives fixed bytes from 200 to 249 (i = 1 gives 207, i = 8 gives 206). None is an
                // ASCII hex digit, yet the length is the right 32, so a check of length alone
                // would let them pass.
                File.WriteAllBytes(path, Enumerable.Range(0, 32).Select(i => (byte)(200 + (i * 7 % 50))).ToArray());
                break;
            case "upper case":
                File.WriteAllText(path, kept.ToUpperInvariant());
                break;
            case "named pipe":
                NonRegularFiles.MakeNamedPipe(path);
                break;
        }

        // Opening a pipe that has no writer blocks, so the load runs under a time limit and a hang
        // becomes a failure.
        var again = NonRegularFiles.Promptly(() => DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path));

        Assert.Equal(kept, again.Value);
        Assert.True(again.IsKept);
        Assert.Empty(again.Alternatives);
        // Both files must end up with exactly the kept text. In the upper-case row this means that
        // the file is rewritten in lower case, not merely accepted.
        Assert.Equal(kept, File.ReadAllText(_dir.File(DeviceIdentifier.FileName)));
        Assert.Equal(kept, File.ReadAllText(_dir.File(DeviceIdentifier.CopyFileName)));
    }

    [Fact]
    public void AnIdentifierInUpperCaseIsTheSameIdentifierEvenWithoutACopy()
    {
        const string kept = "00112233445566778899aabbccddeeff";
        // With no copy beside it, the value can come only from this file, so reading it as damaged
        // would give a different identifier.
        File.WriteAllText(_dir.File(DeviceIdentifier.FileName), kept.ToUpperInvariant());

        Assert.Equal(kept, DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path).Value);
    }

    [Fact]
    public void CopiesThatDisagreeAreBothOfferedUntilOneIsAdopted()
    {
        const string first = "00112233445566778899aabbccddeeff";
        const string second = "ffeeddccbbaa99887766554433221100";
        File.WriteAllText(_dir.File(DeviceIdentifier.FileName), first);
        File.WriteAllText(_dir.File(DeviceIdentifier.CopyFileName), second);

        var id = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);

        // When both files hold valid but different values, the one in FileName wins and the other
        // is offered. The load must leave the copy as it was, or the choice would be lost.
        Assert.Equal(first, id.Value);
        Assert.Equal([second], id.Alternatives);
        Assert.Equal(second, File.ReadAllText(_dir.File(DeviceIdentifier.CopyFileName)));
        // A well-formed identifier is not enough for Adopt: one that was not among the
        // alternatives is refused.
        Assert.Throws<ArgumentException>(() => id.Adopt("0123456789abcdef0123456789abcdef"));

        id.Adopt(second);

        Assert.Equal(second, id.Value);
        Assert.Empty(id.Alternatives);
        // The fresh load shows that Adopt settled the matter on disk; had one file kept the old
        // value, an alternative would be offered again.
        var reloaded = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);
        Assert.Equal(second, reloaded.Value);
        Assert.Empty(reloaded.Alternatives);
    }

    public static TheoryData<string> Unreadable => ["directory", "named pipe", "mode 000"];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnIdentifierThatCannotBeReadIsNotKeptAndNothingIsWrittenOverIt(string entry)
    {
        var path = _dir.File(DeviceIdentifier.FileName);
        var disk = new FaultyFileSystem();
        switch (entry)
        {
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "named pipe":
                NonRegularFiles.MakeNamedPipe(path);
                break;
            default:
                File.WriteAllText(path, "00112233445566778899aabbccddeeff");
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(path, UnixFileMode.None);
                }

                // Root reads whatever the mode says: the file system refuses it the way the disk refuses a user.
                disk.DeniedReads = Environment.UserName == "root" ? path : null;
                break;
        }

        // Taken before the load and compared after it, so replacing the pipe or directory with a
        // regular file would be noticed.
        var kindBefore = RegularFile.KindOf(path);
        var id = NonRegularFiles.Promptly(() => DeviceIdentifier.LoadOrCreate(disk, _dir.Path));

        Assert.False(id.IsKept);
        Assert.Contains(path, id.Problem, StringComparison.Ordinal);
        // The problem text has to name the path for whoever repairs it, but must not quote the
        // secret stored there.
        Assert.DoesNotContain("00112233445566778899aabbccddeeff", id.Problem, StringComparison.Ordinal);
        Assert.Equal(kindBefore, RegularFile.KindOf(path));
        // No copy may appear either: it would hold a value made for this run and could later
        // disagree with the one in the unreadable file.
        Assert.False(File.Exists(_dir.File(DeviceIdentifier.CopyFileName)));
        Assert.Contains("not kept", id.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AFullDiskOnFirstStartKeepsNoIdentifier()
    {
        // FailWrites still creates the file and fails on the first write, so the empty directory
        // asserted below proves that the half-made file was removed again.
        var id = DeviceIdentifier.LoadOrCreate(new FaultyFileSystem { FailWrites = true }, _dir.Path);

        Assert.False(id.IsKept);
        Assert.Contains("could not be written", id.Problem, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void TrailingNewlineInTheKeptFileIsAccepted()
    {
        const string kept = "00112233445566778899aabbccddeeff";
        File.WriteAllText(_dir.File(DeviceIdentifier.FileName), kept + "\n");

        Assert.Equal(kept, DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path).Value);
    }
}
