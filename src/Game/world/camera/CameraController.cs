namespace PlatterRush.World.Camera;

using System.Collections;
using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// The camera rig: the preset views as virtual cameras, the brain on the main camera that blends
/// between them, and the target follower every view tracks. A second brain, on its own channel,
/// runs the heading views: the chef steers by their heading, which turns with the target as the
/// first play and finish views did, so a change of what is shown never changes where a stick
/// sends him (recorded runs and the level checks stay the same).
/// </summary>
public sealed class CameraController : Component
{
    public const string TargetGroupName = "TargetGroup";

    internal CameraItem[] _switchCameras = [];
    internal int _activeSwitchCamera;
    internal CameraItem[] _cameras = [];
    internal CameraItem[] _headingCameras = [];
    internal CameraBrain? _brain;
    internal CameraBrain? _headingBrain;
    internal Camera[] _mainChildCameras = [];
    internal TargetGroup? _targetGroup;
    private readonly List<Camera> _scratch = [];
    private Rect? _arena;
    private float _arenaHeight;
    private Func<Vector3, Vector3>? _framePlay;

    public event Action? OnCameraChanged;

    public event Action? OnCameraBlendEnded;

    public Camera? Main { get; private set; }

    public CameraItem? ActiveCamera { get; private set; }

    public CameraTargetFollower? TargetFollower { get; private set; }

    public IReadOnlyList<CameraItem> Cameras => _cameras;

    public CameraBrain? Brain => _brain;

    /// <summary>What steering reads: the heading views' pose, or the main camera's on a rig without them.</summary>
    public Transform? Heading => _headingBrain is { } heading && heading ? heading.Transform : Main?.Transform;

    /// <summary>The floor the play view keeps to (x across, y in world z); null while there is none.</summary>
    public Rect? Arena => _arena;

    /// <summary>The height of the floor the play view keeps to; null while there is none.</summary>
    public float? ArenaHeight => _arena is null ? null : _arenaHeight;

    /// <summary>Shows the first view of that type; the brain blends to it.</summary>
    public void SetActive(CameraTypeEnum type)
    {
        DeactivateAll();
        var item = Array.Find(_cameras, c => c.type == type) ?? throw new InvalidOperationException($"Cant find camera with type {type}");
        Show(item);
        Array.Find(_headingCameras, c => c.type == type)?.camera?.GameObject.SetActive(true);
    }

    public void SetActive(CameraItem cameraItem)
    {
        ArgumentNullException.ThrowIfNull(cameraItem);
        DeactivateAll();
        Show(cameraItem);
    }

    public void SetSwitchCamera(int index)
    {
        if (index < 0 || index >= _switchCameras.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No switch camera at this index.");
        }

        _activeSwitchCamera = index;
        SetActive(_switchCameras[index]);
    }

    /// <summary>
    /// Steps to the next switch camera and wraps: with 3 cameras, index 2 gives (2 + 1) % 3 = 0. An
    /// empty list passes 0, which avoids a modulo by zero, and SetSwitchCamera then throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    public void ChangeSwitchCamera() => SetSwitchCamera(_switchCameras.Length == 0 ? 0 : (_activeSwitchCamera + 1) % _switchCameras.Length);

    /// <summary>
    /// The floor the play view keeps to: while it is shown, the follower stays where the view
    /// shows at most a thin band past the floor (see <see cref="FloorFraming"/>). Null frees it.
    /// </summary>
    public void SetArena(Rect? floor, float height)
    {
        _arena = floor;
        _arenaHeight = height;
        ConfineFollower();
    }

    /// <summary>Makes the follower's target a group of these transforms.</summary>
    public void SetTarget(Transform[] targets, bool instant, CameraGroupTargetParameters[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(targets);
        // A longer array is accepted and its extra entries are ignored. Checking before the group
        // is touched keeps the previous members in place when this throws.
        if (parameters is not null && parameters.Length < targets.Length)
        {
            throw new ArgumentException("Parameters array length less then elements count");
        }

        if (_targetGroup is null || !_targetGroup)
        {
            var group = new GameObject(TargetGroupName);
            group.Transform.SetParent(Transform, false);
            _targetGroup = group.AddComponent<TargetGroup>();
        }

        // The group object is reused between calls, so the old members must go first. Without
        // parameters each member gets weight 1 and radius 1.
        _targetGroup.Members.Clear();
        for (var i = 0; i < targets.Length; i++)
        {
            var weight = parameters?[i].Weight ?? 1f;
            var radius = parameters?[i].Radius ?? 1f;
            _targetGroup.AddMember(targets[i], weight, radius);
        }

        RequireFollower().SetTarget(_targetGroup.Transform, instant);
    }

    /// <summary>The follower, made on first need: a level may name its camera target in the frame the rig is made.</summary>
    internal CameraTargetFollower RequireFollower()
    {
        if (TargetFollower is null || !TargetFollower)
        {
            TargetFollower = CameraTargetFollower.CreateTarget();
            // The follower is an object of its own outside the rig's hierarchy, so it has to be
            // kept across scene changes separately.
            DontDestroyOnLoad(TargetFollower.GameObject);
        }

        return TargetFollower;
    }

    protected override void Start()
    {
        foreach (var item in _cameras.Concat(_headingCameras))
        {
            if (item.camera is null || !item.camera)
            {
                throw new NullReferenceException($"Camera item {item.type} has no virtual camera.");
            }
        }

        Main = Camera.Main ?? throw new NullReferenceException("MainCamera is null");
        _scratch.Clear();
        Main.GameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        _mainChildCameras = [.. _scratch];
        _brain = Main.GetComponent<CameraBrain>();
        if (_brain is not null)
        {
            _brain.CameraActivated += OnBrainCameraActivated;
        }

        RequireFollower();
        StartCoroutine(PointViews(follow: true));
        StartCoroutine(PointViews(follow: false));
        if (_cameras.Length > 0)
        {
            SetActive(_cameras[0]);
        }
    }

    protected override void Update()
    {
        if (Main is not { } main || !main)
        {
            return;
        }

        // Repeats the main camera's projection on the cameras below it each frame. The list was
        // taken once in Start, so a camera added later is not included, and one destroyed since is
        // skipped.
        foreach (var camera in _mainChildCameras)
        {
            if (camera != main && camera)
            {
                camera.Orthographic = main.Orthographic;
                camera.OrthographicSize = main.OrthographicSize;
                camera.FieldOfView = main.FieldOfView;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_brain is not null)
        {
            _brain.CameraActivated -= OnBrainCameraActivated;
        }
    }

    private void DeactivateAll()
    {
        foreach (var item in _cameras)
        {
            item.camera?.GameObject.SetActive(false);
        }

        foreach (var item in _headingCameras)
        {
            item.camera?.GameObject.SetActive(false);
        }
    }

    private void Show(CameraItem item)
    {
        var camera = item.camera ?? throw new NullReferenceException($"Camera item {item.type} has no virtual camera.");
        if (item.type == CameraTypeEnum.FINISH)
        {
            FaceAwayFromTheChef(camera);
        }

        camera.GameObject.SetActive(true);
        ActiveCamera = item;
        ConfineFollower();
    }

    /// <summary>Where the steady play view frames: near <paramref name="centre"/>, keeping to the floor with <paramref name="followed"/> in sight.</summary>
    internal Vector3 FrameSteady(VirtualCamera view, Vector3 centre, Vector3 followed)
    {
        if (_arena is not { } floor || Main is not { } main || !main)
        {
            return centre;
        }

        return new FloorFraming(view.FollowOffset, view.FieldOfView, main.Aspect, floor, _arenaHeight, SteadyFollow.Limits).Confine(centre, followed);
    }

    /// <summary>
    /// The finish view stands at a three-quarter angle on the side away from where the chef was,
    /// so he is never between the view and the diners' table.
    /// </summary>
    private void FaceAwayFromTheChef(VirtualCamera finish)
    {
        if (TargetFollower is not { } follower || follower.GetTarget() is not { } target || !target.GameObject)
        {
            return;
        }

        var chef = Array.Find(_cameras, c => c.type == CameraTypeEnum.PLAY)?.camera?.GetComponent<SteadyFollow>()?.LastFollowed ?? follower.Transform.Position;
        var side = chef.X > target.Position.X ? -1f : 1f;
        finish.FollowOffset = finish.FollowOffset with { X = side * MathF.Abs(finish.FollowOffset.X) };
    }

    /// <summary>Only the play view keeps to the floor: the spawn and the finish look where the level says.</summary>
    private void ConfineFollower() =>
        RequireFollower().Confine(ActiveCamera is { type: CameraTypeEnum.PLAY } && _arena is not null ? _framePlay ??= FramePlay : null);

    /// <summary>The follower keeps to the floor as the heading's play view sees it, so the heading turns as it always did.</summary>
    private Vector3 FramePlay(Vector3 target)
    {
        var play = Array.Find(_headingCameras, c => c.type == CameraTypeEnum.PLAY) ?? ActiveCamera;
        if (play?.camera is not { } view || _arena is not { } floor || Main is not { } main || !main)
        {
            return target;
        }

        return new FloorFraming(view.FollowOffset, view.FieldOfView, main.Aspect, floor, _arenaHeight).Confine(target);
    }

    /// <summary>The shown views, then the heading's own (a view shared by both comes once).</summary>
    private IEnumerable<CameraItem> AllViews() => _cameras.Concat(_headingCameras.Where(h => Array.TrueForAll(_cameras, c => c.camera != h.camera)));

    private void OnBrainCameraActivated(VirtualCamera incoming, VirtualCamera? outgoing)
    {
        OnCameraChanged?.Invoke();
        // The duration is read at activation, while the new blend is the active one. A cut without
        // a blend counts as 0 seconds.
        StartCoroutine(RaiseBlendEnded(_brain?.ActiveBlend?.Duration ?? 0f));
    }

    private IEnumerator RaiseBlendEnded(float duration)
    {
        // Counts real seconds, so slowing or pausing game time does not delay the event.
        yield return new WaitForSecondsRealtime(duration);
        OnCameraBlendEnded?.Invoke();
    }

    /// <summary>The views get their target a frame after being switched off, so none starts from a stale pose.</summary>
    private IEnumerator PointViews(bool follow)
    {
        foreach (var item in AllViews())
        {
            item.camera!.Enabled = false;
        }

        yield return null;
        var target = RequireFollower().Transform;
        foreach (var item in AllViews())
        {
            if (follow)
            {
                item.camera!.Follow = target;
            }
            else
            {
                item.camera!.LookAt = target;
            }

            // A view that gets its target snaps to it instead of drifting in from where it stood.
            item.camera!.PreviousStateIsInvalid();
            item.camera!.Enabled = true;
        }
    }
}
