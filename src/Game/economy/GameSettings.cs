namespace PlatterRush.Economy;

using PlatterRush.Engine;
using PlatterRush.Services.Sound;
using game;

/// <summary>
/// The level catalogue and the upgrade definitions, filled once at boot, and the player's sound
/// and vibration switches, kept in the stored preferences as 1 (on) or 0 (off).
/// </summary>
public static class GameSettings
{
    public const string VIBRATION_KEY = "vibration_status";
    public const string SOUND_KEY = "sound_status";

    private static LevelSettings? _levels;
    private static BuffSettings? _buffs;

    /// <exception cref="InvalidOperationException">The catalogue is not loaded yet.</exception>
    public static LevelSettings Levels => _levels ?? throw new InvalidOperationException("The game settings are not loaded yet.");

    /// <exception cref="InvalidOperationException">The upgrade definitions are not loaded yet.</exception>
    public static BuffSettings Buffs => _buffs ?? throw new InvalidOperationException("The game settings are not loaded yet.");

    /// <summary>Whether the boot has loaded the catalogue and upgrades (not in a bare level built by a test).</summary>
    public static bool IsLoaded => _levels is not null && _buffs is not null;

    public static bool VibrationIsActive { get; private set; } = true;

    public static bool SoundIsActive { get; private set; } = true;

    public static void Load(ConfGameLevels levelsConfig, ConfGameBuffs buffsConfig)
    {
        _levels = new LevelSettings(levelsConfig);
        _buffs = new BuffSettings(buffsConfig);
        LoadPlayerSettings();
    }

    /// <summary>Reads both switches; when either key is missing both are set on and stored.</summary>
    public static void LoadPlayerSettings()
    {
        if (!PlayerPrefs.HasKey(VIBRATION_KEY) || !PlayerPrefs.HasKey(SOUND_KEY))
        {
            VibrationIsActive = true;
            SoundIsActive = true;
            PlayerPrefs.SetInt(VIBRATION_KEY, 1);
            PlayerPrefs.SetInt(SOUND_KEY, 1);
            return;
        }

        VibrationIsActive = PlayerPrefs.GetInt(VIBRATION_KEY) != 0;
        SoundIsActive = PlayerPrefs.GetInt(SOUND_KEY) != 0;
    }

    public static void VibrationToggle()
    {
        VibrationIsActive = !VibrationIsActive;
        PlayerPrefs.SetInt(VIBRATION_KEY, VibrationIsActive ? 1 : 0);
    }

    /// <summary>Flips the sound switch, stores it, and mutes or unmutes the sound to match.</summary>
    public static void SoundToggle()
    {
        SoundIsActive = !SoundIsActive;
        PlayerPrefs.SetInt(SOUND_KEY, SoundIsActive ? 1 : 0);
        if (SoundIsActive)
        {
            Sound.Unmute();
        }
        else
        {
            Sound.Mute();
        }
    }

    /// <summary>Forgets everything loaded, for a fresh boot in the same process (tests).</summary>
    internal static void Reset()
    {
        _levels = null;
        _buffs = null;
        VibrationIsActive = true;
        SoundIsActive = true;
    }
}
