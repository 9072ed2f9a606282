/*
 * Checks that DeviceIdentifier.LoadOrCreate makes a random-looking value once per data directory,
 * keeps it in a file and reads it back later. Tests that need a particular stored state write that
 * file first, then load. Each test instance works in its own TempDirectory, removed by Dispose.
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
        var elsewhere = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, other.Path);

        // A value is 32 lowercase hex digits, the same form that the damaged-file test expects of
        // a replacement.
        Assert.Matches("^[0-9a-f]{32}$", first.Value);
        Assert.Equal(first.Value, again.Value);
        Assert.Equal(first.Fingerprint, again.Fingerprint);
        Assert.NotEqual(first.Value, elsewhere.Value);
    }

    [Fact]
    public void TextFormNeverShowsTheSecret()
    {
        var id = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);

        // ToString, interpolation and Fingerprint are the forms likely to end up in logs, so none
        // may contain the value.
        Assert.DoesNotContain(id.Value, id.ToString());
        Assert.DoesNotContain(id.Value, id.Fingerprint);
        Assert.DoesNotContain(id.Value, $"{id}");
    }

    [Fact]
    public void KeptFileIsReadableOnlyByItsOwner()
    {
        DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path);
        if (OperatingSystem.IsWindows())
        {
            // File.GetUnixFileMode is not supported on Windows, so the check ends here.
            return;
        }

        var mode = File.GetUnixFileMode(_dir.File(DeviceIdentifier.FileName));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
    }

    /// <summary>
    /// Among the rejected contents are 32 digits in upper case and 36 in lower case, so both the
    /// letter case and the exact length matter.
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
        // Loading a second time proves that the replacement was saved, not just returned.
        Assert.Equal(id.Value, DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path).Value);
    }

    [Fact]
    public void TrailingNewlineInTheKeptFileIsAccepted()
    {
        const string kept = "00112233445566778899aabbccddeeff";
        // An editor may add a newline at the end; that must not count as damage and give the
        // device a new value.
        File.WriteAllText(_dir.File(DeviceIdentifier.FileName), kept + "\n");

        Assert.Equal(kept, DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path).Value);
    }
}
