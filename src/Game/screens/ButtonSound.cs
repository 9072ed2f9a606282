namespace PlatterRush.Screens;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Sound;

/// <summary>A tap on the button on the same object is heard: the interface's button sound plays with every click.</summary>
public sealed class ButtonSound : Component
{
    public string SoundName = GameSounds.Button;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Play);

    private void Play() => UiSound.Play(SoundName);
}
