using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Sits on the camera that draws and shows the best live virtual camera of its channels, blending whenever
/// that changes: by the custom blend chosen by the cameras' names, else the default (ease in
/// and out over 2 s). A change during a blend starts from the mixed view; going back to the
/// camera being left takes only as long as the part of the blend already done.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>A mask that listens to every channel.</summary>
    public const int AllChannels = ~0;

    private Camera? _camera;
    private int _activeActivation;
    private CameraImpulses.HoldTrack _hold;

    /// <summary>
    /// The channels of the views this brain shows. Two brains on different channels run two
    /// independent sets of views side by side (say, the view that is drawn and a reference
    /// heading that game code reads).
    /// </summary>
    public int ChannelMask { get; set; } = AllChannels;

    public CameraBlendDefinition DefaultBlend { get; set; } = CameraBlendDefinition.Default;

    public CameraBlendSettings CustomBlends { get; set; } = new();

    /// <summary>
    /// Blend and follow on real time, unaffected by the time scale. The virtual cameras are
    /// stepped once for all brains, on the clock of the first brain enabled.
    /// </summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public CameraBlend? ActiveBlend { get; private set; }

    public bool IsBlending => ActiveBlend is not null;

    /// <summary>The view written to the camera last frame (shake included).</summary>
    public CameraState Output { get; private set; }

    /// <summary>Raised with the incoming and the outgoing camera whenever a camera becomes active.</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    internal void Tick(CameraSystem system, float deltaTime)
    {
        var best = system.BestCamera(ChannelMask);
        if (best is null)
        {
            return;
        }

        if (!ReferenceEquals(best, ActiveVirtualCamera) || best.ActivationId != _activeActivation)
        {
            Activate(best);
        }
        else if (ActiveBlend is { } blend)
        {
            blend.TimeInBlend += deltaTime;
            if (blend.IsComplete)
            {
                ActiveBlend = null;
            }
        }

        var state = ActiveBlend?.Evaluate() ?? best.State;
        state.Position = system.Impulses.Held(ref _hold, state.Position) + (system.Impulses.Displacement(out var roll) * best.ImpulseGain);
        state.Rotation = Quaternion.Normalize(state.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * best.ImpulseGain));
        Output = state;
        Apply(state);
    }

    protected internal override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        World.GetSystem<CameraSystem>().Add(this);
    }

    protected internal override void OnDisable() => World.GetSystem<CameraSystem>().Remove(this);

    private void Activate(VirtualCamera incoming)
    {
        var outgoing = ActiveVirtualCamera;
        ActiveVirtualCamera = incoming;
        _activeActivation = incoming.ActivationId;
        if (outgoing is not null)
        {
            outgoing.IsLive = false;
        }

        incoming.IsLive = true;
        if (outgoing is null || ReferenceEquals(outgoing, incoming))
        {
            // The first camera, or the same one enabled again: shown at once.
            ActiveBlend = null;
        }
        else
        {
            var definition = CustomBlends.Find(outgoing.Name, incoming.Name, DefaultBlend);
            var duration = definition.Duration;
            var previous = ActiveBlend;
            if (previous is not null && ReferenceEquals(previous.FromCamera, incoming) && previous.Duration > 0f)
            {
                // Going back: only as far as the previous blend had come.
                duration *= Math.Clamp(previous.TimeInBlend / previous.Duration, 0f, 1f);
            }

            if (duration <= 0f)
            {
                ActiveBlend = null;
            }
            else
            {
                var fromState = previous is not null ? previous.Evaluate() : outgoing.State;
                ActiveBlend = new CameraBlend(previous is null ? outgoing : null, fromState, incoming, definition, duration);
            }
        }

        CameraActivated?.Invoke(incoming, outgoing);
    }

    private void Apply(in CameraState state)
    {
        Transform.Position = state.Position;
        Transform.Rotation = state.Rotation;
        if (_camera is { } camera)
        {
            camera.FieldOfView = state.FieldOfView;
            camera.OrthographicSize = state.OrthographicSize;
            camera.NearClip = state.NearClip;
            camera.FarClip = state.FarClip;
        }
    }
}
