namespace PlatterRush.Engine;

/// <summary>
/// Runs the virtual cameras after LateUpdate: target groups move first, then every enabled
/// virtual camera computes its view, then each brain picks, blends and writes its camera.
/// </summary>
public sealed class CameraSystem : WorldSystem
{
    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<CameraBrain> _brains = [];
    private readonly List<TargetGroup> _groups = [];
    private int _activations;

    public IReadOnlyList<VirtualCamera> VirtualCameras => _cameras;

    public CameraImpulses Impulses { get; } = new();

    /// <summary>The live camera of highest priority on any of <paramref name="channels"/>; among equals the one enabled last.</summary>
    public VirtualCamera? BestCamera(int channels = CameraBrain.AllChannels)
    {
        VirtualCamera? best = null;
        foreach (var c in _cameras)
        {
            if ((c.Channel & channels) == 0)
            {
                continue;
            }

            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationId > best.ActivationId))
            {
                best = c;
            }
        }

        return best;
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationId = ++_activations;
        _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Add(CameraBrain brain) => _brains.Add(brain);

    internal void Remove(CameraBrain brain) => _brains.Remove(brain);

    internal void Add(TargetGroup group) => _groups.Add(group);

    internal void Remove(TargetGroup group) => _groups.Remove(group);

    protected internal override void AfterLateUpdate()
    {
        var time = World.Time;
        var realTime = _brains.Count > 0 && _brains[0].IgnoreTimeScale;
        var dt = realTime ? time.UnscaledDeltaTime : time.FrameDeltaTime;
        Impulses.Advance(realTime ? time.RealTime : time.Time);
        foreach (var group in _groups)
        {
            group.DoUpdate();
        }

        var aspect = World.Screen.Aspect;
        foreach (var camera in _cameras)
        {
            camera.UpdateState(dt, aspect);
        }

        // By index: a camera-activated listener may switch brains on or off.
        for (var i = 0; i < _brains.Count; i++)
        {
            _brains[i].Tick(this, dt);
        }
    }
}
