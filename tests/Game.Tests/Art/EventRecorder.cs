namespace PlatterRush.Game.Tests.Art;

using PlatterRush.Engine;

/// <summary>Notes each animation event with the game time it arrived at.</summary>
internal sealed class EventRecorder : Component, IAnimationEventReceiver
{
    public List<(string Name, float Time)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void OnAnimationEvent(AnimationEvent animationEvent) => Events.Add((animationEvent.Name, Time.GameTime));
}
