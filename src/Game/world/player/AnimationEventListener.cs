namespace PlatterRush.World.Player;

using PlatterRush.Engine;

/// <summary>Turns the named events of an animated model's clips into one event the character listens to.</summary>
public sealed class AnimationEventListener : Component, IAnimationEventReceiver
{
    public event Action<string>? OnEvent;

    public void NewEvent(string eventName) => OnEvent?.Invoke(eventName);

    public void OnAnimationEvent(AnimationEvent animationEvent) => NewEvent(animationEvent.Name);
}
