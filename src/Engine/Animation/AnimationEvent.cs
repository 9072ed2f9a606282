namespace PlatterRush.Engine;

/// <summary>A named moment of a clip; the animator calls the listeners of its object when a pass reaches it.</summary>
public sealed record AnimationEvent(float Time, string Name, string? StringParameter = null, float FloatParameter = 0f, int IntParameter = 0);
