/*
 * Collects the view correctors around a camera in Awake, gives each the camera and reference size,
 * then applies them in OnEnable, which needs the list Awake built.
 */
namespace PlatterRush.World.Camera;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>On the camera: finds the correctors of the views beside it and has them follow the screen's shape.</summary>
public sealed class CamerasResolutionCorrector : Component
{
    public static readonly Vector2 ReferenceResolution = new(360f, 640f);

    internal Vector2 _defaultResolution = ReferenceResolution;
    /// <summary>
    /// Passed to each corrector: 0 holds the reference width, 1 its height.
    /// </summary>
    internal float _widthOrHeight;
    internal bool _debug;
    internal BaseCameraCorrector[] _correctors = [];
    private readonly List<BaseCameraCorrector> _scratch = [];

    protected override void Awake()
    {
        var camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"{GameObject.Name} has no camera to correct for.");
        // The rig's views are siblings of the camera, so the search starts at the parent; inactive
        // ones count because all but the start view begin switched off.
        var scope = Transform.Parent?.GameObject ?? GameObject;
        _scratch.Clear();
        scope.GetComponentsInChildren(_scratch, includeInactive: true);
        _correctors = [.. _scratch];
        foreach (var corrector in _correctors)
        {
            corrector.Init(camera, _defaultResolution);
        }
    }

    protected override void OnEnable() => Sync();

    protected override void Update()
    {
        // Without this flag, correction runs only on enable.
        if (_debug)
        {
            Sync();
        }
    }

    private void Sync()
    {
        foreach (var corrector in _correctors)
        {
            corrector.SyncCameraProperty(_widthOrHeight);
        }
    }
}
