namespace PlatterRush.World.Zones;

using System.Numerics;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;
using PlatterRush.World.Loot;
using PlatterRush.World.Player;

/// <summary>
/// Wet feet: after a puddle the character leaves a footprint on every footstep event of its
/// animations, each one using up <see cref="PowerLoss"/> of its <see cref="Power"/>, until the
/// feet are dry.
/// </summary>
public sealed class PuddleFootstepsComponent : Component
{
    public const string FootstepLeft = "FootstepLeft";
    public const string FootstepRight = "FootstepRight";

    /// <summary>How far above the foot a print is placed, so it does not flicker in the ground.</summary>
    public const float PrintLift = 0.05f;

    // Power left after repeated subtractions of a loss like 0.1 is a few millionths above zero;
    // that crumb is dry, or a loss of 0.1 would print an eleventh step.
    private const float DryBelow = 1e-5f;

    internal Template? _footstepLeftFXTemplate;
    internal Template? _footstepRightFXTemplate;
    internal Transform? _leftFoot;
    internal Transform? _rightFoot;

    private AnimationEventListener? _subscribed;

    public float PowerLoss { get; set; } = 0.25f;

    public float Power { get; set; }

    public AnimationEventListener? AnimationEventListener { get; private set; }

    /// <summary>Wet feet: prints start again.</summary>
    public void Refill() => Power = 1f;

    /// <summary>Dry feet (or feet inside the puddle): no prints.</summary>
    public void Clear() => Power = 0f;

    protected override void Awake() => AnimationEventListener = GetComponentInChildren<AnimationEventListener>(includeInactive: true);

    protected override void Start()
    {
        if (AnimationEventListener is not null)
        {
            _subscribed = AnimationEventListener;
            _subscribed.OnEvent += OnAnimationEvent;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnEvent -= OnAnimationEvent;
            _subscribed = null;
        }
    }

    private void OnAnimationEvent(string eventName)
    {
        switch (eventName)
        {
            case FootstepLeft:
                Footprint(_footstepLeftFXTemplate, _leftFoot);
                break;
            case FootstepRight:
                Footprint(_footstepRightFXTemplate, _rightFoot);
                break;
        }
    }

    private void Footprint(Template? template, Transform? foot)
    {
        if (Power <= DryBelow)
        {
            return;
        }

        Power -= PowerLoss;
        if (template is null)
        {
            return;
        }

        var position = (foot ?? Transform).Position + (Vector3.UnitY * PrintLift);
        var forward = Transform.Forward;
        forward.Y = 0f;
        var rotation = forward.LengthSquared() > 1e-8f ? MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY) : Quaternion.Identity;
        var print = LevelContext.Spawn(template, position, rotation);
        Play(print);
    }

    private static void Play(GameObject print)
    {
        if (print.GetComponent<EffectPlayback>() is { } playback)
        {
            if (!playback.IsPlaying)
            {
                playback.Play();
            }
        }
        else if (print.GetComponent<ParticleSystem>() is { } particles)
        {
            particles.Play();
        }
    }
}
