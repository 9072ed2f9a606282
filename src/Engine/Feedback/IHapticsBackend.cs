namespace PlatterRush.Engine;

/// <summary>What plays vibrations; a host with a device sets one, otherwise nothing is felt.</summary>
public interface IHapticsBackend
{
    void Play(HapticPattern pattern);
}
