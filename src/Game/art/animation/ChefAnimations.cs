/*
 * Builds the chef's four keyframed clips and joins them into one state machine, created the first
 * time the controller is read. Each clip addresses the model's parts by path, such as
 * "Body/ArmR/HandR", so the paths must match the part names of the chef model. Gameplay drives the
 * machine through "Input", "IsAttacking" and "Spawn"; the clips answer with events for footsteps,
 * knife, hitbox and touchdown. Idle and running switch freely on "Input", while the swing and the
 * landing move on to them only at exit time. The timing constants feed both the poses and the
 * events, which keeps the two in step.
 */
namespace PlatterRush.Art.Animation;

using System.Numerics;
using PlatterRush.Art.Models;
using PlatterRush.Engine;

/// <summary>
/// The chef's clips and the controller that plays them: idle, running, the swing with its
/// hitbox and knife events, and the landing of the spawn with its shock wave.
/// </summary>
public static class ChefAnimations
{
    /// <summary>
    /// Time of the last key of the swing's arm, hand, body and leg tracks. The next swing waits for
    /// exit time, so this also sets the pace of repeated attacks.
    /// </summary>
    public const float AttackLength = 0.45f;
    /// <summary>
    /// Just after the arm starts its sweep at 0.1 s. The trail begins to unfold at this moment and
    /// its next key is at 0.2 s, so the value has to stay below that.
    /// </summary>
    public const float HitboxOn = 0.12f;
    /// <summary>
    /// Matches the 0.3 s key that ends the arm's sweep, which is written out separately in the
    /// clip: move both together. The trail's keys need it between 0.2 and 0.38 s.
    /// </summary>
    public const float HitboxOff = 0.3f;
    /// <summary>
    /// Seconds into the landing clip at which the feet touch down. Until then the clip holds the
    /// body at its rest height, so the fall itself is not in its tracks.
    /// </summary>
    public const float LandingTime = 0.5f;

    /// <summary>
    /// Zero on X flattens the trail to nothing, and the swing unfolds it along that axis alone. The
    /// other clips hold it folded, so a swing cut short by "Spawn" leaves no trail showing.
    /// </summary>
    public static readonly Vector3 TrailFolded = new(0f, 1f, 1f);

    /// <summary>
    /// Create runs on the first read of Controller and once only, even if several threads ask
    /// together. An exception thrown there is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Create);

    /// <summary>One controller for every chef: clips hold no per-model state.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>
    /// First and last keys are equal, so the 1.6 s loop closes without a jump. The single-key
    /// tracks pin the legs straight and the trail folded, whatever the clip before left there.
    /// </summary>
    public static AnimationClip Idle()
    {
        // Position keys are places, not offsets, so the breathing movement is added to the rest
        // position.
        var b = ChefModel.BodyRest;
        return new AnimationClip(AnimationNames.Idle, loop: true)
            .Position("Body", (0f, b), (0.8f, b + new Vector3(0f, 0.025f, 0f)), (1.6f, b))
            .EulerRotation("Body/Head", (0f, new(0f, 0f, -3f)), (0.8f, new(3f, 0f, 3f)), (1.6f, new(0f, 0f, -3f)))
            .EulerRotation("Body/ArmL", (0f, new(0f, 0f, -6f)), (0.8f, new(0f, 0f, -10f)), (1.6f, new(0f, 0f, -6f)))
            .EulerRotation("Body/ArmR", (0f, new(0f, 0f, 6f)), (0.8f, new(0f, 0f, 10f)), (1.6f, new(0f, 0f, 6f)))
            .EulerRotation("LegL", (0f, Vector3.Zero))
            .EulerRotation("LegR", (0f, Vector3.Zero))
            .Scale("Body/ArmR/HandR/Knife/Trail", (0f, TrailFolded));
    }

    public static AnimationClip Run()
    {
        // Length of one full stride, left and right. Key and event times are fractions of it, so
        // changing it alone speeds up or slows down the whole run: at 0.5 s the body peaks at
        // 0.125 and 0.375 s and the feet land at 0 and 0.25 s.
        const float c = 0.5f;
        var b = ChefModel.BodyRest;
        var up = b + new Vector3(0f, 0.07f, 0f);
        // Each arm swings against the leg on its own side, and the body is at its lowest when a
        // foot lands. There is no footstep at the end of the cycle, because that moment is also
        // time 0 of the next loop and the left foot would sound twice.
        return new AnimationClip(AnimationNames.Run, loop: true)
            .Position("Body", (0f, b), (c * 0.25f, up), (c * 0.5f, b), (c * 0.75f, up), (c, b))
            .EulerRotation("Body", (0f, new(8f, -4f, 0f)), (c * 0.5f, new(8f, 4f, 0f)), (c, new(8f, -4f, 0f)))
            .EulerRotation("LegL", (0f, new(-38f, 0f, 0f)), (c * 0.5f, new(38f, 0f, 0f)), (c, new(-38f, 0f, 0f)))
            .EulerRotation("LegR", (0f, new(38f, 0f, 0f)), (c * 0.5f, new(-38f, 0f, 0f)), (c, new(38f, 0f, 0f)))
            .EulerRotation("Body/ArmL", (0f, new(34f, 0f, -8f)), (c * 0.5f, new(-34f, 0f, -8f)), (c, new(34f, 0f, -8f)))
            .EulerRotation("Body/ArmR", (0f, new(-30f, 0f, 8f)), (c * 0.5f, new(30f, 0f, 8f)), (c, new(-30f, 0f, 8f)))
            .EulerRotation("Body/Head", (0f, new(-6f, 0f, 0f)))
            .Scale("Body/ArmR/HandR/Knife/Trail", (0f, TrailFolded))
            // Each foot touches down once a stride: puddles leave prints on these.
            .Event(0f, "FootstepLeft")
            .Event(c * 0.5f, "FootstepRight");
    }

    /// <summary>
    /// A wide forehand slash: the arm comes up with the knife along it, sweeps from the right
    /// across the front, and the hitbox is live for the middle of the sweep.
    /// </summary>
    public static AnimationClip Attack()
    {
        // The hand hangs from the arm and the trail from the knife in that hand, so turning the
        // arm carries them all along.
        const string arm = "Body/ArmR";
        const string hand = "Body/ArmR/HandR";
        const string trail = "Body/ArmR/HandR/Knife/Trail";
        // The arm winds up until 0.1 s, then turns from 70 to -75 degrees by 0.3 s, 145 degrees in
        // 0.2 s, with the body twisting the same way. The trail is fully open from 0.2 to 0.3 s
        // and folded again at 0.38 s, before the clip ends, so a swing that follows directly
        // starts without it.
        return new AnimationClip(AnimationNames.Attack)
            .EulerRotation(arm, (0f, new(-20f, 0f, 10f)), (0.1f, new(-85f, 70f, 0f)), (0.3f, new(-85f, -75f, 0f)), (AttackLength, new(-30f, -20f, 8f)))
            .EulerRotation(hand, (0f, Vector3.Zero), (0.1f, new(90f, 0f, 0f)), (0.3f, new(90f, 0f, 0f)), (AttackLength, Vector3.Zero))
            .EulerRotation("Body", (0f, Vector3.Zero), (0.1f, new(4f, 25f, 0f)), (0.3f, new(6f, -30f, 0f)), (AttackLength, Vector3.Zero))
            .EulerRotation("Body/ArmL", (0f, new(0f, 0f, -8f)), (0.1f, new(-40f, 0f, -20f)), (0.3f, new(20f, 0f, -30f)), (AttackLength, new(0f, 0f, -8f)))
            .EulerRotation("LegL", (0f, Vector3.Zero), (0.3f, new(-10f, 0f, 0f)), (AttackLength, Vector3.Zero))
            .EulerRotation("LegR", (0f, Vector3.Zero), (0.3f, new(12f, 0f, 0f)), (AttackLength, Vector3.Zero))
            .Scale(trail, (0f, TrailFolded), (HitboxOn, TrailFolded), (0.2f, Vector3.One), (HitboxOff, Vector3.One), (0.38f, TrailFolded))
            .Event(0f, AnimationNames.ShowKnife)
            .Event(HitboxOn, AnimationNames.EnableHitbox)
            .Event(HitboxOff, AnimationNames.DisableHitbox);
    }

    /// <summary>
    /// The spawn drop: arms up while falling, a squash on touching down (with the shock wave of
    /// "Grounded"), then the knife comes out and the chef stands up.
    /// </summary>
    public static AnimationClip Land()
    {
        var b = ChefModel.BodyRest;
        // Later keys are offsets from this time, so moving the touchdown moves the squash, the
        // events and the recovery with it. With 0.5 s, "Grounded" fires at 0.5, the squash is
        // deepest at 0.56, the knife appears at 0.65 and the pose settles at 0.9.
        var t = LandingTime;
        return new AnimationClip(AnimationNames.Land)
            .EulerRotation("Body/ArmL", (0f, new(0f, 0f, -150f)), (t, new(0f, 0f, -140f)), (t + 0.1f, new(0f, 0f, -40f)), (t + 0.4f, new(0f, 0f, -6f)))
            .EulerRotation("Body/ArmR", (0f, new(0f, 0f, 150f)), (t, new(0f, 0f, 140f)), (t + 0.1f, new(0f, 0f, 40f)), (t + 0.4f, new(0f, 0f, 6f)))
            .EulerRotation("LegL", (0f, new(-25f, 0f, -6f)), (t, Vector3.Zero))
            .EulerRotation("LegR", (0f, new(-25f, 0f, 6f)), (t, Vector3.Zero))
            .Position("Body", (0f, b), (t, b), (t + 0.06f, b - new Vector3(0f, 0.14f, 0f)), (t + 0.3f, b))
            .Scale("Body", (0f, new(0.92f, 1.1f, 0.92f)), (t, new(0.95f, 1.06f, 0.95f)), (t + 0.06f, new(1.18f, 0.8f, 1.18f)), (t + 0.2f, new(0.96f, 1.05f, 0.96f)), (t + 0.4f, Vector3.One))
            .Scale("Body/ArmR/HandR/Knife/Trail", (0f, TrailFolded))
            .Event(t, AnimationNames.Grounded)
            .Event(t + 0.15f, AnimationNames.ShowKnife);
    }

    private static AnimatorController Create()
    {
        // "Input" and "IsAttacking" are levels that gameplay keeps up to date; "Spawn" is a
        // trigger, set once for each drop.
        var controller = new AnimatorController()
            .AddFloat(AnimationNames.Input)
            .AddBool(AnimationNames.IsAttacking)
            .AddTrigger(AnimationNames.Spawn);
        var idle = controller.AddState(AnimationNames.Idle, Idle());
        var run = controller.AddState(AnimationNames.Run, Run());
        var attack = controller.AddState(AnimationNames.Attack, Attack());
        var land = controller.AddState(AnimationNames.Land, Land());

        // Reaches the landing from whatever state is playing, mid-swing included. The zero blend
        // puts the arms up at once instead of easing into the falling pose.
        controller.AddAnyStateTransition(land, 0f).WhenTrigger(AnimationNames.Spawn);
        // The landing is left out on purpose of this list: a chef whose "IsAttacking" is already
        // set finishes landing, passes through idle or run, and only then swings.
        foreach (var state in new[] { idle, run })
        {
            state.AddTransition(attack, 0.05f).When(AnimationNames.IsAttacking, ConditionMode.If);
        }

        // The two conditions share one threshold and leave out the value itself: at exactly 0.1
        // neither holds and the chef stays in the current state.
        idle.AddTransition(run, 0.12f).When(AnimationNames.Input, ConditionMode.Greater, AnimationNames.RunThreshold);
        run.AddTransition(idle, 0.15f).When(AnimationNames.Input, ConditionMode.Less, AnimationNames.RunThreshold);

        // A swing always finishes; another follows at once while something is still in reach.
        attack.AddTransition(attack, 0.05f).AtExitTime().When(AnimationNames.IsAttacking, ConditionMode.If);
        attack.AddTransition(run, 0.1f).AtExitTime().When(AnimationNames.Input, ConditionMode.Greater, AnimationNames.RunThreshold);
        // Has no condition, so it is the fallback when the chef neither attacks nor runs. Keep it
        // after the two above, since it would also match in their cases.
        attack.AddTransition(idle, 0.1f).AtExitTime();
        land.AddTransition(run, 0.15f).AtExitTime().When(AnimationNames.Input, ConditionMode.Greater, AnimationNames.RunThreshold);
        land.AddTransition(idle, 0.15f).AtExitTime();
        return controller;
    }
}
