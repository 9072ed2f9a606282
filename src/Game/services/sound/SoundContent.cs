namespace PlatterRush.Services.Sound;

/// <summary>Every sound pack of the game.</summary>
public sealed class SoundContent
{
    public SoundPack[] Sounds { get; init; } = [];
}
