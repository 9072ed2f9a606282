/*
 * Boots the game over a directory prepared with a damaged identifier, an unreadable save or an
 * unknown item, then checks what the boot and the later saves leave on the disk. Each test
 * arranges the files first, builds a GameOverFileSystem over them, calls Boot, and only then
 * saves. Results are read from the files, from the static PlayerPrefs and, in most tests, from the
 * static Log history. That history is cleared before the game is built, so that counted lines
 * belong to this run alone.
 */
namespace PlatterRush.Game.Tests.Boot;

using System.Runtime.Versioning;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Persistence;
using PlatterRush.Util;
using Xunit.Abstractions;

/// <summary>
/// The boot over a save it cannot use as it stands: the save is never given up while what opens
/// it can still be found, never overwritten while it cannot be kept aside, and a save that cannot
/// be written is never recorded as written.
/// </summary>
[Collection(GameBootCollection.Name)]
[UnsupportedOSPlatform("windows")]
public sealed class SaveTroubleBootTests(WonFirstLevel good, ITestOutputHelper output) : IClassFixture<WonFirstLevel>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case damages its own directory, while
    /// the won game in the fixture is shared and only copied from.
    /// </summary>
    private readonly TestDirectory _directory = new();

    private string SavePath => _directory.File(Settings.DATA_FILE);

    public static TheoryData<string> IdentifierDamages => ["empty, the copy intact", "32 random bytes, the copy intact", "upper case, no copy", "upper case, the copy intact"];

    [Theory]
    [MemberData(nameof(IdentifierDamages))]
    public void A_damaged_device_identifier_is_repaired_and_the_save_goes_on(string damage)
    {
        good.CopyTo(_directory);
        var path = _directory.File(DeviceIdentifier.FileName);
        // The first five characters of the case name choose the bytes, so renaming a case can
        // change its damage. The "32 ra" bytes run from 131 to 250 (i = 0 gives 131, i = 4 gives
        // 131 + 148 % 120 = 159), all outside ASCII and the same on every run.
        File.WriteAllBytes(path, damage[..5] switch
        {
            "empty" => [],
            "32 ra" => Enumerable.Range(0, 32).Select(i => (byte)(131 + (i * 37 % 120))).ToArray(),
            _ => System.Text.Encoding.ASCII.GetBytes(good.DeviceIdValue.ToUpperInvariant()),
        });
        // With the copy gone, the upper-case text is the only source left for the identifier.
        if (damage.EndsWith("no copy", StringComparison.Ordinal))
        {
            File.Delete(_directory.File(DeviceIdentifier.CopyFileName));
        }

        using var game = new GameOverFileSystem(_directory, DiskFileSystem.Instance);
        game.Boot();

        Assert.Equal(WonFirstLevel.NextLevel, game.Level);
        Assert.Equal((uint)WonFirstLevel.Coins, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Null(game.Root.GameData!.SetAsideFile);
        Assert.True(game.Root.SaveGameState());
        // Both files must hold the identifier exactly as it was, even where the copy had been
        // deleted.
        Assert.Equal(good.DeviceIdValue, File.ReadAllText(path));
        Assert.Equal(good.DeviceIdValue, File.ReadAllText(_directory.File(DeviceIdentifier.CopyFileName)));
    }

    public static TheoryData<string> Unkept => ["mode 000, both copies", "a directory, both copies", "a full disk on first start"];

    [Theory]
    [MemberData(nameof(Unkept))]
    public void An_identifier_that_cannot_be_read_or_kept_locks_no_save_and_the_boot_says_why_once(string situation)
    {
        var firstStart = situation.StartsWith("a full disk", StringComparison.Ordinal);
        if (!firstStart)
        {
            // Without the old preferences, a save recorded as written would show.
            good.CopyTo(_directory);
            File.Delete(_directory.File(PreferenceStore.FileName));
        }

        var identifiers = new[] { DeviceIdentifier.FileName, DeviceIdentifier.CopyFileName }.Select(_directory.File).ToArray();
        var denied = new HashSet<string>();
        // A first start has no identifier files to damage, so the loop runs over nothing and the
        // directory stays empty.
        foreach (var path in firstStart ? [] : identifiers)
        {
            if (situation.StartsWith("mode 000", StringComparison.Ordinal))
            {
                File.SetUnixFileMode(path, UnixFileMode.None);
                if (Environment.UserName == "root")
                {
                    // Mode bits do not stop root, so the path is also refused through OpenFailure
                    // below.
                    denied.Add(path);
                }
            }
            else
            {
                File.Delete(path);
                Directory.CreateDirectory(path);
            }
        }

        if (denied.Count > 0)
        {
            output.WriteLine("Running as root: reads of both identifier files are refused by the test's file system, as mode 000 refuses them to a user.");
        }

        var saveBefore = firstStart ? null : File.ReadAllBytes(SavePath);
        var disk = new FaultyFileSystem
        {
            OpenFailure = p => denied.Contains(p) ? new UnauthorizedAccessException($"Access to the path '{p}' is denied.") : null,

            // The disk fills up with the first file of the first start: the identifier.
            WriteFailure = firstStart ? () => new IOException("No space left on device", 28) : null,
        };
        Log.ResetHistory();

        using var game = new GameOverFileSystem(_directory, disk);
        game.Boot();
        var saved = game.Root.SaveGameState();
        // Pausing is another moment at which the game saves, so the single log line expected below
        // must survive a second attempt.
        game.Host.World.NotifyPause(true);

        Assert.False(saved);
        Assert.Equal("Level 1", game.Level);
        Assert.Single(Log.GetHistory().Split('\n'), l => l.Contains("device identifier is not kept", StringComparison.Ordinal));
        Assert.False(PlayerPrefs.HasKey(GameData.LAST_SAVE_FILE_KEY));
        if (firstStart)
        {
            Assert.False(File.Exists(SavePath));
        }
        else
        {
            Assert.Equal(saveBefore, File.ReadAllBytes(SavePath));
            // The save itself is sound and only its identifier is out of reach, so it must stay
            // under its own name, byte for byte.
            Assert.DoesNotContain(Directory.GetFiles(_directory.Path), f => f.Contains(SaveRecovery.UnreadableMark, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_not_recorded_as_written_and_the_move_aside_is_tried_again()
    {
        // Forty-eight zero bytes stand where the save belongs, and the game has to move them aside
        // before it can write its own.
        File.WriteAllBytes(SavePath, new byte[48]);
        // The lambda captures this variable, not its value, so clearing it later makes the disk
        // writable under the running game. Only moves to a name with the unreadable mark fail;
        // other moves go through.
        var readOnly = true;
        var disk = new FaultyFileSystem
        {
            MoveFailure = (_, to) => readOnly && to.Contains(SaveRecovery.UnreadableMark, StringComparison.Ordinal) ? new IOException("Read-only file system", 30) : null,
        };
        Log.ResetHistory();
        using var game = new GameOverFileSystem(_directory, disk);
        game.Boot();

        Assert.False(game.Root.SaveGameState());
        // The pause gives the move aside another chance to fail, yet the log must still mention it
        // once.
        game.Host.World.NotifyPause(true);
        game.Host.World.NotifyPause(false);

        Assert.False(PlayerPrefs.HasKey(GameData.LAST_SAVE_FILE_KEY));
        Assert.Equal(new byte[48], File.ReadAllBytes(SavePath));
        Assert.Single(Log.GetHistory().Split('\n'), l => l.Contains("could not be moved aside", StringComparison.Ordinal));

        readOnly = false;
        // The same game, without a new boot, now moves the old bytes aside, writes its save and
        // records the path.
        Assert.True(game.Root.SaveGameState());
        Assert.Equal(SavePath, PlayerPrefs.GetString(GameData.LAST_SAVE_FILE_KEY));
        Assert.Equal(new byte[48], File.ReadAllBytes(game.Root.GameData!.SetAsideFile!));
    }

    [Fact]
    public void A_save_naming_an_item_the_configuration_no_longer_has_boots_and_keeps_the_entry()
    {
        good.CopyTo(_directory);
        const uint retired = 4_000_000_007;
        var secret = SaveSecret.FromDeviceId(good.DeviceIdValue);
        var data = new DataSave();
        Assert.True(Persister.LoadFromFile(ref data, SavePath, secret).IsOk());
        data.local.inventory.purchased.Add(new DataItem { protoId = retired, amount = 2 });
        data.local.inventory.equipped.Add(new DataItem { protoId = retired, amount = 1 });
        // Written with the same secret it was loaded with, so the boot can open the edited save.
        Assert.True(Persister.SaveToFile(data, SavePath, secret).IsOk());
        Log.ResetHistory();

        // The block ends the game before the file is read again, so the check below sees what the
        // quit left on the disk.
        using (var game = new GameOverFileSystem(_directory, DiskFileSystem.Instance))
        {
            game.Boot();

            Assert.Equal(WonFirstLevel.NextLevel, game.Level);
            Assert.Equal((uint)WonFirstLevel.Coins, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
            Assert.False(Save.Inventory.IsPurchasedItem(retired));
            // Two entries were added, one purchased and one equipped, and two log lines must name
            // the id.
            Assert.Equal(2, Log.GetHistory().Split('\n').Count(l => l.Contains(retired.ToString(), StringComparison.Ordinal)));
            game.Host.World.Quit();
        }

        var after = new DataSave();
        Assert.True(Persister.LoadFromFile(ref after, SavePath, secret).IsOk());
        // The amounts differ, 2 and 1, so an entry that landed in the wrong list would be noticed.
        Assert.Contains(new DataItem { protoId = retired, amount = 2 }, after.local.inventory.purchased);
        Assert.Contains(new DataItem { protoId = retired, amount = 1 }, after.local.inventory.equipped);
    }

    /// <summary>
    /// Runs after the test method has returned, when its own using has already disposed the game
    /// that worked in this directory.
    /// </summary>
    public void Dispose() => _directory.Dispose();
}
