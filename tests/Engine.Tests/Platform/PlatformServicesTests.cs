/*
 * Checks the services behind Platform and PlayerPrefs over simulated runs of the game, where
 * disposing one HeadlessHost and building another stands for quitting and starting again. The
 * services are reached statically, so a test builds its host first and then calls Configure with
 * its own directory before it uses preferences or the identifier. The last test leaves Configure
 * out on purpose.
 */
namespace PlatterRush.Engine.Tests.Services;

public sealed class PlatformServicesTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void PreferencesAreWrittenOnQuitAndReadByTheNextRun()
    {
        using (var host = new HeadlessHost())
        {
            Platform.Services.Configure(_dir.Path);
            PlayerPrefs.SetInt("vibration_status", 0);
            PlayerPrefs.SetString("ads_removed_note", "yes");
            // No save is called, so the values have to be on disk by the time the using block has
            // disposed the host.
            host.Step();
        }

        using var next = new HeadlessHost();
        Platform.Services.Configure(_dir.Path);
        Assert.True(PlayerPrefs.HasKey("vibration_status"));
        // The default of 1 differs from the stored 0, so a lost value cannot pass for a kept one.
        Assert.Equal(0, PlayerPrefs.GetInt("vibration_status", 1));
        Assert.Equal("yes", PlayerPrefs.GetString("ads_removed_note"));
        Assert.Equal(_dir.Path, Platform.PersistentDataPath);
    }

    [Fact]
    public void DeviceIdentifierIsStableAcrossRuns()
    {
        string first;
        using (new HeadlessHost())
        {
            Platform.Services.Configure(_dir.Path);
            first = Platform.DeviceId.Value;
        }

        using var next = new HeadlessHost();
        Platform.Services.Configure(_dir.Path);
        Assert.Equal(first, Platform.DeviceId.Value);
    }

    [Fact]
    public void DataDirectoryCannotMoveOnceInUse()
    {
        using var host = new HeadlessHost();
        var services = Platform.Services.Configure(_dir.Path);
        // Reading Preferences puts the directory in use; from then on neither the directory nor
        // the file system may be exchanged.
        _ = services.Preferences;

        Assert.Throws<InvalidOperationException>(() => { services.DataDirectory = _dir.File("elsewhere"); });
        Assert.Throws<InvalidOperationException>(() => { services.FileSystem = new FaultyFileSystem(); });
    }

    [Fact]
    public void UnwritableDataDirectoryStillGivesAnIdentifierForTheRun()
    {
        using var host = new HeadlessHost();
        // No directory can be made beneath a regular file, not even by root, so the failure does
        // not depend on permissions.
        var blocker = _dir.File("not-a-directory");
        File.WriteAllText(blocker, "a file where the data directory should be");
        Platform.Services.Configure(Path.Combine(blocker, "PlatterRush"));

        Assert.Matches("^[0-9a-f]{32}$", Platform.DeviceId.Value);
        Assert.False(Platform.DeviceId.IsKept);
    }

    [Fact]
    public void UnconfiguredTestWorldStaysOutOfTheRealDataDirectory()
    {
        using var host = new HeadlessHost();

        Assert.StartsWith(Path.Combine(Path.GetTempPath(), "platter-rush-tests"), Platform.PersistentDataPath);
    }
}
