namespace PlatterRush.Economy;

using game;
using PlatterRush.Engine;
using PlatterRush.Services.Sound;

/// <summary>
/// The level catalogue and the upgrade definitions, filled once at boot, and the player's sound
/// and vibration switches, kept in the stored preferences as 1 (on) or 0 (off).
/// </summary>
public static class GameSettings
{
    public const string VIBRATION_KEY = "vibration_status";
    public const string SOUND_KEY = "sound_status";

    /// <exception cref="InvalidOperationException">The catalogue is not loaded yet.</exception>
    public static LevelSettings Levels => State.Levels ?? throw new InvalidOperationException("The game settings are not loaded yet.");

    /// <exception cref="InvalidOperationException">The upgrade definitions are not loaded yet.</exception>
    public static BuffSettings Buffs => State.Buffs ?? throw new InvalidOperationException("The game settings are not loaded yet.");

    /// <summary>Whether the boot has loaded the catalogue and upgrades (not in a bare level built by a test).</summary>
    public static bool IsLoaded => State is { Levels: not null, Buffs: not null };

    public static bool VibrationIsActive
    {
        get => State.VibrationIsActive;
        private set => State.VibrationIsActive = value;
    }

    public static bool SoundIsActive
    {
        get => State.SoundIsActive;
        private set => State.SoundIsActive = value;
    }

    private static Holder State => World.RequireCurrent().GetSystem<Holder>();

    public static void Load(ConfGameLevels levelsConfig, ConfGameBuffs buffsConfig)
    {
        var state = State;
        state.Levels = new LevelSettings(levelsConfig);
        state.Buffs = new BuffSettings(buffsConfig);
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

    /// <summary>Forgets everything the world loaded, as a fresh boot starts.</summary>
    internal static void Reset() => World.RequireCurrent().GetSystem<Holder>().Clear();

    /// <summary>The settings of one world.</summary>
    private sealed class Holder : WorldSystem
    {
        public LevelSettings? Levels { get; set; }

        public BuffSettings? Buffs { get; set; }

        public bool VibrationIsActive { get; set; } = true;

        public bool SoundIsActive { get; set; } = true;

        public void Clear()
        {
            Levels = null;
            Buffs = null;
            VibrationIsActive = true;
            SoundIsActive = true;
        }
    }
}
