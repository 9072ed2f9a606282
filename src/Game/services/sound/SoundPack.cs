namespace PlatterRush.Services.Sound;

/// <summary>A set of named clips; one pack is current at a time.</summary>
public sealed class SoundPack
{
    public string Name { get; init; } = string.Empty;

    public SoundClip[] Clips { get; init; } = [];
}
