/*
 * These tests cover the player's sound and vibration switches: how stored values are loaded, how a
 * toggle reaches the audio, and whether the choice survives a restart. `GameSettings` holds the
 * switches and `PlayerPrefs` stores them, in a data directory owned by the fixture. A restart is
 * imitated by opening a second store on the same file.
 */
namespace PlatterRush.Game.Tests.Session;

using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Economy;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Services.Sound;

[Collection(GameStateCollection.Name)]
public sealed class PlayerSwitchesTests : IDisposable
{
    private readonly EconomyFixture _game = new();

    /// <summary>
    /// If either key is missing, both switches are turned on and written as 1, even over a stored
    /// 0, as in the rows with one null. With both keys present the values are kept: 7 counts as on
    /// and stays 7.
    /// </summary>
    public static TheoryData<int?, int?, bool, bool, int, int> Stored => new()
    {
        // stored vibration, stored sound → vibration on, sound on, stored afterwards
        { null, null, true, true, 1, 1 },
        { 0, null, true, true, 1, 1 },
        { null, 0, true, true, 1, 1 },
        { 0, 0, false, false, 0, 0 },
        { 1, 0, true, false, 1, 0 },
        { 7, 1, true, true, 7, 1 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Missing_keys_turn_both_switches_on(int? vibration, int? sound, bool vibrationOn, bool soundOn, int storedVibration, int storedSound)
    {
        // Clearing first makes sure that a null in the row really means a missing key.
        PlayerPrefs.DeleteAll();
        if (vibration is { } v)
        {
            PlayerPrefs.SetInt(GameSettings.VIBRATION_KEY, v);
        }

        if (sound is { } s)
        {
            PlayerPrefs.SetInt(GameSettings.SOUND_KEY, s);
        }

        GameSettings.LoadPlayerSettings();

        Assert.Equal(vibrationOn, GameSettings.VibrationIsActive);
        Assert.Equal(soundOn, GameSettings.SoundIsActive);
        Assert.Equal(storedVibration, PlayerPrefs.GetInt(GameSettings.VIBRATION_KEY));
        Assert.Equal(storedSound, PlayerPrefs.GetInt(GameSettings.SOUND_KEY));
    }

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_the_sound_itself_and_stays_off_after_a_restart()
    {
        Sound.Init();

        // The switch starts on, so the first toggle mutes. Both the game's `Sound` and the
        // engine's `Audio` must follow.
        GameSettings.SoundToggle();
        Assert.True(Sound.IsMuted);
        Assert.True(Audio.Muted);
        GameSettings.SoundToggle();
        Assert.False(Sound.IsMuted);
        Assert.False(Audio.Muted);

        GameSettings.SoundToggle();
        GameSettings.VibrationToggle();
        // The second store reads from disk, so the values must be saved before it is opened.
        PlayerPrefs.Save();
        var restarted = new PreferenceStore(DiskFileSystem.Instance, Path.Combine(_game.DataDirectory, PreferenceStore.FileName));

        Assert.True(Audio.Muted);
        // The default of -1 separates a stored 0 from a key that was never written.
        Assert.Equal(0, restarted.GetInt(GameSettings.SOUND_KEY, -1));
        Assert.Equal(0, restarted.GetInt(GameSettings.VIBRATION_KEY, -1));
        GameSettings.LoadPlayerSettings();
        Assert.False(GameSettings.SoundIsActive);
        Assert.False(GameSettings.VibrationIsActive);
    }

    public void Dispose() => _game.Dispose();
}
