using PlatterRush.Engine;
using PlatterRush.Engine.UI;

namespace PlatterRush;

/// <summary>A tap on the button on the same object is heard: the interface's button sound plays with every click.</summary>
public sealed class ButtonSound : Component
{
    public string SoundName = GameSounds.Button;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Play);

    private void Play() => UiSound.Play(SoundName);
}
