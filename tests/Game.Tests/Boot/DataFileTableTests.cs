namespace PlatterRush.Game.Tests.Boot;

using System.Runtime.Versioning;
using game;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Persistence;
using PlatterRush.Services;
using PlatterRush.Services.Analytics;
using Xunit.Abstractions;

/// <summary>
/// Every data file of the game, in turn, replaced by what a hostile or broken disk puts there: a
/// named pipe, a directory, a link to a file elsewhere, a file the player may not read, an empty
/// file and garbage. The game boots over it without waiting, plays on from the good save (unless
/// the save itself is what broke), saves, and leaves nothing it cannot read destroyed.
/// </summary>
[Collection(GameBootCollection.Name)]
[UnsupportedOSPlatform("windows")]
public sealed class DataFileTableTests(WonFirstLevel good, ITestOutputHelper output) : IClassFixture<WonFirstLevel>
{
    private const string Settings = ServiceSettings.FileName;
    private const string Preferences = PreferenceStore.FileName;
    private const string DeviceId = DeviceIdentifier.FileName;
    private const string Save = PlatterRush.Util.Settings.DATA_FILE;
    private const string Journal = EventJournal.FileName;

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { Settings, Preferences, DeviceId, Save, Journal })
        {
            foreach (var damage in new[] { "named pipe", "directory", "symbolic link", "mode 000", "empty", "garbage" })
            {
                cases.Add(file, damage);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_game_boots_plays_on_and_saves_over_a_damaged_data_file(string file, string damage)
    {
        using var directory = new TestDirectory();
        using var elsewhere = new TestDirectory();
        good.CopyTo(directory);
        var path = directory.File(file);
        var victim = elsewhere.File("victim");
        File.WriteAllBytes(victim, File.ReadAllBytes(path));
        var victimBytes = File.ReadAllBytes(victim);
        var deniedRead = Damage(path, damage, victim);
        var before = Entry.Of(path);
        var disk = new FaultyFileSystem
        {
            OpenFailure = p => p == deniedRead ? new UnauthorizedAccessException($"Access to the path '{p}' is denied.") : null,
        };

        // A boot that waits on the file never ends; the run is given a minute, which a boot never needs.
        var outcome = await Task.Run(() => Play(directory, disk)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.True(outcome.Saved, "the save after the boot failed");
        Assert.Equal(victimBytes, File.ReadAllBytes(victim));
        var loaded = new DataSave();
        var secret = SaveSecret.FromDeviceId(good.DeviceIdValue);
        Assert.True(Persister.LoadFromFile(ref loaded, directory.File(Save), secret).IsOk(), "the game's own save does not load");
        if (file == Save)
        {
            Assert.Equal("Level 1", outcome.Level);
            Assert.Equal(before, Entry.Of(outcome.SetAside!));
        }
        else
        {
            Assert.Equal(WonFirstLevel.NextLevel, outcome.Level);
            Assert.Equal(1u, loaded.local.progress.completed);
        }

        switch (file)
        {
            case Settings:
                Assert.Equal(before, Entry.Of(path));
                break;
            case Journal:
                // Appended to when it is a file the game may write; anything else is left as it is.
                if (damage is "empty" or "garbage")
                {
                    Assert.StartsWith(Convert.ToHexString(before.Bytes!), Convert.ToHexString(File.ReadAllBytes(path)), StringComparison.Ordinal);
                    Assert.True(new FileInfo(path).Length > before.Bytes!.Length);
                }
                else
                {
                    Assert.Equal(before, Entry.Of(path));
                }

                break;
            case Preferences:
                Assert.Equal(FileEntryKind.RegularFile, RegularFile.KindOf(path));
                Assert.Equal(before, Entry.Of(path + (damage == "mode 000" ? PreferenceStore.UnreadSuffix : ".corrupt")));
                break;
            case DeviceId:
                // The copy holds the identifier; the first copy is written again unless a directory stands in the way.
                Assert.Equal(good.DeviceIdValue, File.ReadAllText(directory.File(DeviceIdentifier.CopyFileName)));
                if (damage != "directory")
                {
                    Assert.Equal(good.DeviceIdValue, File.ReadAllText(path));
                }

                break;
        }
    }

    private static Outcome Play(TestDirectory directory, IFileSystem disk)
    {
        using var game = new GameOverFileSystem(directory, disk);
        game.Boot();
        var saved = game.Root.SaveGameState();
        var outcome = new Outcome(game.Root.Session!.Level!.GameObject.Name, saved, game.Root.GameData!.SetAsideFile);
        game.Host.World.Quit();
        return outcome;
    }

    /// <summary>Puts the damage in place; returns the path the file system must refuse to read, if any.</summary>
    private string? Damage(string path, string damage, string victim)
    {
        if (damage is not ("mode 000" or "empty" or "garbage"))
        {
            File.Delete(path);
        }

        switch (damage)
        {
            case "named pipe":
                Assert.Equal(0, ExternalTool.Run("mkfifo", path).ExitCode);
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "symbolic link":
                File.CreateSymbolicLink(path, victim);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "garbage":
                var garbage = new byte[61];
                new Random(61).NextBytes(garbage);
                File.WriteAllBytes(path, garbage);
                break;
            case "mode 000":
                File.SetUnixFileMode(path, UnixFileMode.None);
                if (Environment.UserName == "root")
                {
                    // Root reads whatever the mode says; the file system refuses the read the way the disk refuses a user.
                    output.WriteLine($"Running as root: reads of {Path.GetFileName(path)} are refused by the test's file system, as mode 000 refuses them to a user.");
                    return path;
                }

                break;
        }

        return null;
    }

    private sealed record Outcome(string Level, bool Saved, string? SetAside);

    /// <summary>What an entry is: its kind, and for a regular file its bytes and mode.</summary>
    private sealed record Entry(FileEntryKind Kind, byte[]? Bytes, UnixFileMode Mode)
    {
        public static Entry Of(string path)
        {
            var kind = RegularFile.KindOf(path);
            if (kind != FileEntryKind.RegularFile)
            {
                return new Entry(kind, null, 0);
            }

            var mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            var bytes = File.ReadAllBytes(path);
            File.SetUnixFileMode(path, mode);
            return new Entry(kind, bytes, mode);
        }

        public bool Equals(Entry? other) =>
            other is not null && Kind == other.Kind && Mode == other.Mode && (Bytes ?? []).AsSpan().SequenceEqual(other.Bytes ?? []);

        public override int GetHashCode() => HashCode.Combine(Kind, Mode, Bytes?.Length);
    }
}
