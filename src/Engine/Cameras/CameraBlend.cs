namespace PlatterRush.Engine;

/// <summary>A blend the brain is running: from a camera (or a frozen mixed view) to a camera.</summary>
public sealed class CameraBlend
{
    internal CameraBlend(VirtualCamera? fromCamera, CameraState fromState, VirtualCamera to, CameraBlendDefinition definition, float duration)
    {
        FromCamera = fromCamera;
        FromState = fromState;
        To = to;
        Definition = definition;
        Duration = duration;
    }

    /// <summary>The camera being left, or null when the blend starts from the middle of another blend.</summary>
    public VirtualCamera? FromCamera { get; }

    public VirtualCamera To { get; }

    public CameraBlendDefinition Definition { get; }

    public float Duration { get; }

    public float TimeInBlend { get; internal set; }

    public float Weight => Duration <= 0f ? 1f : Definition.Evaluate(TimeInBlend / Duration);

    public bool IsComplete => TimeInBlend >= Duration;

    /// <summary>Where the blend starts: the outgoing camera's view, or the mixed view frozen when this blend began.</summary>
    internal CameraState FromState { get; }

    internal CameraState Evaluate()
    {
        var from = FromCamera is { } cam ? cam.State : FromState;
        return CameraState.Lerp(from, To.State, Weight);
    }
}
