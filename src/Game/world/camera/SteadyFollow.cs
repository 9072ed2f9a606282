namespace PlatterRush.World.Camera;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// The play view's steady follow. The view keeps one heading and one tilt and slides over the
/// arena after the chef, so the back fence never tilts as he runs sideways. It looks a little past
/// him (he stands below the screen's middle, with room in front) and a little ahead of where he
/// runs; the framed point eases after that spot but never trails it by more than the soft zone,
/// and it keeps to the floor (<see cref="FloorFraming"/>) so the screen shows floor to its edges.
/// The view only reads the chef: nothing of the game reads the view.
/// </summary>
public sealed class SteadyFollow : Component
{
    /// <summary>Seconds of running the view looks ahead.</summary>
    public const float LookAhead = 0.3f;

    /// <summary>The longest look-ahead, in units.</summary>
    public const float MostLead = 1.2f;

    /// <summary>Seconds for the look-ahead to settle after a turn, so a turn swings the view softly.</summary>
    public const float LeadDamping = 0.4f;

    /// <summary>Seconds for the framed point to close (all but 1 % of) its gap.</summary>
    public const float Damping = 0.3f;

    /// <summary>How far past the chef, in units of depth, the view looks: he stands a little below the middle.</summary>
    public const float Beyond = 1.6f;

    /// <summary>How far, in units across and in depth, the framed point may trail the spot it follows.</summary>
    public static readonly Vector2 SoftZone = new(0.45f, 0.35f);

    /// <summary>
    /// The band past the floor and the safe zone of the chef's head for this view: the floor runs
    /// to the screen's edges but for the top strip, under the coin counter, where the back fence
    /// and the tables behind it stay clear of the counter.
    /// </summary>
    public static readonly FramingLimits Limits = new(Band: 0.015f, BandTop: TopStrip, SafeAcross: 0.75f, SafeAbove: 0.88f, SafeBelow: 0.72f);

    /// <summary>The share of the screen's height at the top that the counters stand over.</summary>
    public const float TopStrip = 0.1f;

    /// <summary>How tall the chef stands, in units.</summary>
    public const float ChefHeight = 2f;

    /// <summary>The nearest the view comes in on a floor smaller than it, as a share of its distance.</summary>
    public const float NearestScale = 0.7f;

    private const float NegligibleResidual = 4.6051702f; // -ln(0.01)
    private const int FitHalvings = 12;

    internal CameraController? _controller;
    internal VirtualCamera? _view;

    /// <summary>The view's place from the point it frames on a floor that fills the screen.</summary>
    internal Vector3 _offset;

    private Fitting? _fittedFor;

    private Vector3 _focus;
    private Vector3 _lead;
    private Vector3 _last;
    private bool _tracking;

    /// <summary>Where the chef stood when the view last framed him.</summary>
    public Vector3? LastFollowed => _tracking ? _last : null;

    /// <summary>The view's one rotation: looking along its offset back towards the framed point.</summary>
    public static Quaternion Heading(Vector3 offset) => MathUtil.LookRotation(-offset, Vector3.UnitY);

    protected override void OnEnable() => _tracking = false;

    protected override void LateUpdate()
    {
        if (_controller is not { } controller || _view is not { } view || controller.TargetFollower?.GetTarget() is not { } target || !target.GameObject)
        {
            return;
        }

        var chef = target.Position;
        var dt = Time.DeltaTime;
        if (!_tracking)
        {
            // The view snaps to its framing when it is shown; the brain blends in from the last view.
            _tracking = true;
            _lead = Vector3.Zero;
            _last = chef;
            _focus = Wanted(chef, controller);
        }
        else if (dt > 0f)
        {
            var velocity = (chef - _last) / dt;
            velocity.Y = 0f;
            var lead = velocity * LookAhead;
            if (lead.LengthSquared() > MostLead * MostLead)
            {
                lead = Vector3.Normalize(lead) * MostLead;
            }

            _lead += (lead - _lead) * Share(dt, LeadDamping);
            _last = chef;
            var wanted = Wanted(chef, controller);
            _focus += (wanted - _focus) * Share(dt, Damping);
            _focus = new Vector3(
                Math.Clamp(_focus.X, wanted.X - SoftZone.X, wanted.X + SoftZone.X),
                wanted.Y,
                Math.Clamp(_focus.Z, wanted.Z - SoftZone.Y, wanted.Z + SoftZone.Y));
        }

        Fit(controller, view, chef);
        // The safe zone holds his head: near the back fence it is what would leave the screen first.
        var framed = controller.FrameSteady(view, _focus, chef + new Vector3(0f, ChefHeight, 0f));
        Transform.Position = framed + view.FollowOffset;
        Transform.Rotation = Heading(view.FollowOffset);
    }

    /// <summary>
    /// On a floor smaller than the screen shows, the view comes closer (down to
    /// <see cref="NearestScale"/> of its distance) until the floor fills it; worked out again only
    /// when the floor, the screen's shape or the lens change.
    /// </summary>
    private void Fit(CameraController controller, VirtualCamera view, Vector3 chef)
    {
        var key = controller.Arena is { } floor && controller.Main is { } main && main
            ? new Fitting(floor, controller.ArenaHeight ?? 0f, main.Aspect, view.FieldOfView)
            : (Fitting?)null;
        if (key == _fittedFor)
        {
            return;
        }

        _fittedFor = key;
        if (key is not { } fit || new FloorFraming(_offset, fit.Fov, fit.Aspect, fit.Floor, fit.Height, Limits).CanFill(chef with { Y = fit.Height }))
        {
            view.FollowOffset = _offset;
            return;
        }

        var near = NearestScale;
        var far = 1f;
        for (var i = 0; i < FitHalvings; i++)
        {
            var middle = (near + far) * 0.5f;
            if (new FloorFraming(_offset * middle, fit.Fov, fit.Aspect, fit.Floor, fit.Height, Limits).CanFill(chef with { Y = fit.Height }))
            {
                near = middle;
            }
            else
            {
                far = middle;
            }
        }

        view.FollowOffset = _offset * near;
    }

    /// <summary>The spot the view follows: past the chef and ahead of him, at the floor's height, so a hop never bobs the view.</summary>
    private Vector3 Wanted(Vector3 chef, CameraController controller) =>
        new(chef.X + _lead.X, controller.ArenaHeight ?? chef.Y, chef.Z + _lead.Z + Beyond);

    private static float Share(float dt, float damping) => 1f - MathF.Exp(-NegligibleResidual * dt / damping);

    /// <summary>What the view's distance was fitted for.</summary>
    private readonly record struct Fitting(Rect Floor, float Height, float Aspect, float Fov);
}
