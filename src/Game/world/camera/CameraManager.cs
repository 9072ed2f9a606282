namespace PlatterRush.World.Camera;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;

/// <summary>The game's way to the camera rig: views, targets and the main camera. Each game (world) has its own rig.</summary>
public static class CameraManager
{
    public const string ControllerPath = "Main/CameraController";

    public const bool DEFAULT_CAMERA_INSTANT_TARGET_SET = false;

    public static event Action? OnCameraChanged
    {
        add => Current.CameraChanged += value;
        remove => Current.CameraChanged -= value;
    }

    public static event Action? OnCameraBlendEnded
    {
        add => Current.BlendEnded += value;
        remove => Current.BlendEnded -= value;
    }

    public static CameraController Controller => Current.Controller is { } c && c ? c : throw new InvalidOperationException("CameraManager.Init has not run.");

    public static CameraFeedbacks? Feedbacks => Current.Feedbacks;

    /// <summary>The main camera once the rig has started, else the scene's main camera.</summary>
    public static Camera? Main => Current.Controller is { } c && c && c.Main is { } main ? main : Camera.Main;

    /// <summary>
    /// What the chef steers by (its forward on the ground is "up" on the stick) once the rig has
    /// started; null before, when steering goes by the scene's main camera.
    /// </summary>
    public static Transform? Heading => Current.Controller is { } c && c && c.Main is not null ? c.Heading : null;

    /// <summary>Makes the rig if there is none and hooks the forwarding handlers once.</summary>
    public static void Init()
    {
        var state = Current;
        // Also true for a rig that has been destroyed, so a later Init replaces it.
        if (state.Controller is null || !state.Controller)
        {
            state.Controller = Assets.CreateImmortal<CameraController>(ControllerPath);
        }

        var controller = state.Controller;
        // Removing before adding leaves exactly one subscription however often Init runs. This
        // works because State keeps one delegate instance per event; a fresh lambda here would not
        // match the earlier one.
        controller.OnCameraChanged -= state.ForwardChanged;
        controller.OnCameraChanged += state.ForwardChanged;
        controller.OnCameraBlendEnded -= state.ForwardBlendEnded;
        controller.OnCameraBlendEnded += state.ForwardBlendEnded;
        state.Feedbacks = controller.GetComponentInChildren<CameraFeedbacks>() ?? throw new NullReferenceException("Camera feedbacks is null");
    }

    public static void Activate(CameraTypeEnum type) => Controller.SetActive(type);

    /// <summary>
    /// Uses RequireFollower, so a target can be set after Init even before the rig's Start has made
    /// the follower.
    /// </summary>
    public static void SetTarget(Transform? target, bool instant = DEFAULT_CAMERA_INSTANT_TARGET_SET) => Controller.RequireFollower().SetTarget(target, instant);

    public static void SetTarget(Transform[] targetsTransforms, bool instant, CameraGroupTargetParameters[]? parameters = null) =>
        Controller.SetTarget(targetsTransforms, instant, parameters);

    /// <summary>The floor the play view keeps to (x across, y in world z), at that height; null lets it go anywhere.</summary>
    public static void SetArena(Rect? floor, float height = 0f) => Controller.SetArena(floor, height);

    /// <summary>
    /// Null while no follower exists yet, as well as when no target is set.
    /// </summary>
    public static Transform? GetTarget() => Controller.TargetFollower?.GetTarget();

    /// <summary>
    /// Gives a group only when the current target's object carries one, as after the array form of
    /// SetTarget; a plain transform target normally yields null.
    /// </summary>
    public static TargetGroup? GetTargetGroup() => GetTarget()?.GameObject.GetComponent<TargetGroup>();

    public static CameraItem? GetActiveCamera() => Controller.ActiveCamera;

    private static State Current => World.RequireCurrent().GetSystem<State>();

    private sealed class State : WorldSystem
    {
        public State()
        {
            ForwardChanged = () => CameraChanged?.Invoke();
            ForwardBlendEnded = () => BlendEnded?.Invoke();
        }

        public event Action? CameraChanged;

        public event Action? BlendEnded;

        public CameraController? Controller { get; set; }

        public CameraFeedbacks? Feedbacks { get; set; }

        public Action ForwardChanged { get; }

        public Action ForwardBlendEnded { get; }
    }
}
