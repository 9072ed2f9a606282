namespace PlatterRush.Engine;

/// <summary>The world's haptics: a back-end and a switch the player's settings can turn off.</summary>
public sealed class HapticsSystem : WorldSystem
{
    public IHapticsBackend? Backend { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>How many patterns have been played (felt or not), for diagnostics and tests.</summary>
    public int PlayedCount { get; private set; }

    public HapticPattern? LastPattern { get; private set; }

    public void Play(HapticPattern pattern)
    {
        if (!Enabled)
        {
            return;
        }

        PlayedCount++;
        LastPattern = pattern;
        Backend?.Play(pattern);
    }
}
