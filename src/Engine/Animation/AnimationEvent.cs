namespace PlatterRush.Engine;

/// <summary>A named moment of a clip; the animator calls the listeners of its object when a pass reaches it.</summary>
public sealed record AnimationEvent(float Time, string Name, string? StringParameter = null, float FloatParameter = 0f, int IntParameter = 0);

/// <summary>A component that hears the animation events of the animator on its object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
