namespace PlatterRush.Services.Sound;

using PlatterRush.Engine;

/// <summary>
/// The game's one ear. While it is enabled the world's sound is heard; switching it off mutes
/// everything, and every voice plays on silently until it is switched on again.
/// </summary>
public sealed class SoundListener : Component
{
    protected override void OnEnable() => Audio.Muted = false;

    protected override void OnDisable() => Audio.Muted = true;
}
