/*
 * These tests check that a sound switch stored before the game starts takes effect during boot,
 * and that a toggle then flips both the audio and the stored value. The preferences file is
 * written first, and the game is booted on the same directory.
 */
namespace PlatterRush.Game.Tests.Session;

using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Services.Sound;

[Collection(GameBootCollection.Name)]
public sealed class SoundSwitchBootTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void TheStoredSoundSwitchHoldsFromTheBootAndTheToggleFlipsTheSound(int? stored, bool muted)
    {
        using var directory = new TestDirectory();
        var preferences = new PreferenceStore(DiskFileSystem.Instance, directory.File(PreferenceStore.FileName));
        if (stored is { } value)
        {
            preferences.SetInt(GameSettings.SOUND_KEY, value);
            // The vibration key must be stored as well: with one key missing, loading turns both
            // switches on and the stored 0 for sound would be lost.
            preferences.SetInt(GameSettings.VIBRATION_KEY, 1);
            Assert.True(preferences.Save());
        }

        using var game = BootedGame.Boot(directory: directory);

        Assert.Equal((muted, muted), (Sound.IsMuted, Audio.Muted));
        GameSettings.SoundToggle();
        Assert.Equal((!muted, !muted), (Sound.IsMuted, Audio.Muted));
        // The toggle writes the new state at once: a game that booted muted now stores 1, and the
        // others store 0.
        Assert.Equal(muted ? 1 : 0, PlayerPrefs.GetInt(GameSettings.SOUND_KEY));
    }
}
