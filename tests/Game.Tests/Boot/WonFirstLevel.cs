namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Engine;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Screens;
using PlatterRush.Services;
using PlatterRush.Services.Analytics;
using PlatterRush.Util;

/// <summary>
/// A data directory as the game leaves it after winning the first level and quitting: the save,
/// both copies of the device identifier, the preferences, the event journal, and a settings file.
/// Tests copy it and break what they test.
/// </summary>
public sealed class WonFirstLevel : IDisposable
{
    /// <summary>The level the saved game goes on with, and its coins.</summary>
    public const string NextLevel = "Level 2";

    public const int Coins = 25;

    private readonly TestDirectory _directory = new();

    public WonFirstLevel()
    {
        using (var game = BootedGame.Boot(directory: _directory))
        {
            game.Press(game.Window<MainWindow>()._playButton!);
            game.Session.AddEarnedCoins(Coins);
            game.Session.Level!.Victory();
            game.StepSeconds(2.5f);
            game.Press(game.Window<WinWindow>().RewardButtons!._skipButton!._button!);
            game.World.Quit();
        }

        File.WriteAllText(_directory.File(ServiceSettings.FileName), """{ "event_log": true, "network_time": false }""");
        foreach (var file in new[] { ServiceSettings.FileName, PreferenceStore.FileName, DeviceIdentifier.FileName, DeviceIdentifier.CopyFileName, Settings.DATA_FILE, EventJournal.FileName })
        {
            Assert.True(File.Exists(_directory.File(file)), file + " was not written");
        }

        DeviceIdValue = File.ReadAllText(_directory.File(DeviceIdentifier.FileName));
    }

    /// <summary>The identifier the save is locked with.</summary>
    public string DeviceIdValue { get; }

    public void CopyTo(TestDirectory target)
    {
        foreach (var file in Directory.GetFiles(_directory.Path))
        {
            File.Copy(file, target.File(Path.GetFileName(file)));
        }
    }

    public void Dispose() => _directory.Dispose();
}
