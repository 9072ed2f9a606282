/*
 * Builds a resting and a running clip for each of four animals and joins each pair into a
 * two-state controller switched by "IsRunning". Clips are written through LookTracks, so a track
 * named once here moves that part in each damage look. Swing and Bounce supply the keys of the
 * walking legs and the bobbing body for pig, chicken and cow; the rabbit hops and has its keys
 * written out. Run clips state their key times as fractions of a cycle length, so that one number
 * sets the tempo.
 */
namespace PlatterRush.Art.Animation;

using System.Numerics;
using PlatterRush.Art.Models;
using PlatterRush.Engine;

/// <summary>
/// The animals' clips: resting (breathing, sniffing, pecking) and running away, switched by
/// "IsRunning". One controller per kind, shared by every animal of that kind.
/// </summary>
public static class PreyAnimations
{
    /// <summary>
    /// The clips are made inside the lambda, so reading one kind's controller builds nothing for
    /// the others. Kinds cannot share one, because the clips hold that animal's own rest height and
    /// part names.
    /// </summary>
    private static readonly Lazy<AnimatorController> SharedPig = new(() => Create(PigIdle(), PigRun()));
    private static readonly Lazy<AnimatorController> SharedChicken = new(() => Create(ChickenIdle(), ChickenRun()));
    private static readonly Lazy<AnimatorController> SharedRabbit = new(() => Create(RabbitIdle(), RabbitRun()));
    private static readonly Lazy<AnimatorController> SharedCow = new(() => Create(CowIdle(), CowRun()));

    public static AnimatorController Pig => SharedPig.Value;

    public static AnimatorController Chicken => SharedChicken.Value;

    public static AnimatorController Rabbit => SharedRabbit.Value;

    public static AnimatorController Cow => SharedCow.Value;

    public static AnimationClip PigIdle()
    {
        var b = PigModel.BodyRest;
        // The head dips to 12 degrees, lifts to 6 and dips again while turned 8 degrees aside: two
        // sniffs in the first 1.2 s of a 2 s loop.
        return new LookTracks(new AnimationClip(AnimationNames.Idle, loop: true))
            .Position("Body", (0f, b), (1f, b + new Vector3(0f, 0.02f, 0f)), (2f, b))
            .Euler("Body/Head", (0f, Vector3.Zero), (0.6f, new(12f, 8f, 0f)), (0.9f, new(6f, 8f, 0f)), (1.2f, new(12f, 8f, 0f)), (2f, Vector3.Zero))
            .Euler("Body/Tail", (0f, new(-30f, -20f, 0f)), (1f, new(-30f, 20f, 0f)), (2f, new(-30f, -20f, 0f)))
            .Clip;
    }

    public static AnimationClip PigRun()
    {
        const float c = 0.36f;
        // Legs move in diagonal pairs, front left with back right and front right with back left
        // half a cycle later, which makes a trot. The body pitches once a cycle while it bounces
        // twice.
        return new LookTracks(new AnimationClip(AnimationNames.Run, loop: true))
            .Position("Body", Bounce(PigModel.BodyRest, 0.07f, c))
            .Euler("Body", (0f, new(-6f, 0f, 0f)), (c * 0.5f, new(6f, 0f, 0f)), (c, new(-6f, 0f, 0f)))
            .Euler("LegFL", Swing(40f, c, 0f)).Euler("LegBR", Swing(40f, c, 0f))
            .Euler("LegFR", Swing(40f, c, 0.5f)).Euler("LegBL", Swing(40f, c, 0.5f))
            .Euler("Body/Head", (0f, new(-8f, 0f, 0f)))
            .Euler("Body/Tail", (0f, new(-60f, 0f, 0f)))
            .Clip;
    }

    public static AnimationClip ChickenIdle()
    {
        var b = ChickenModel.BodyRest;
        // Looks about, then pecks at the ground twice.
        return new LookTracks(new AnimationClip(AnimationNames.Idle, loop: true))
            .Position("Body", (0f, b), (1.2f, b + new Vector3(0f, 0.015f, 0f)), (2.4f, b))
            .Euler("Body", (0f, Vector3.Zero), (1.4f, Vector3.Zero), (1.6f, new(30f, 0f, 0f)), (1.75f, new(10f, 0f, 0f)), (1.9f, new(30f, 0f, 0f)), (2.1f, Vector3.Zero), (2.4f, Vector3.Zero))
            .Euler("Body/Head", (0f, Vector3.Zero), (0.5f, new(0f, 35f, 0f)), (0.9f, new(0f, -35f, 0f)), (1.3f, Vector3.Zero), (1.6f, new(35f, 0f, 0f)), (2.1f, Vector3.Zero), (2.4f, Vector3.Zero))
            .Euler("Body/WingL", (0f, Vector3.Zero))
            .Euler("Body/WingR", (0f, Vector3.Zero))
            .Clip;
    }

    public static AnimationClip ChickenRun()
    {
        const float c = 0.28f;
        // The wings mirror each other through opposite signs on Z and beat once a cycle, from 10
        // to 70 degrees, while the body bounces twice.
        return new LookTracks(new AnimationClip(AnimationNames.Run, loop: true))
            .Position("Body", Bounce(ChickenModel.BodyRest, 0.06f, c))
            .Euler("Body", (0f, new(14f, 0f, 0f)))
            .Euler("LegL", Swing(45f, c, 0f))
            .Euler("LegR", Swing(45f, c, 0.5f))
            .Euler("Body/WingL", (0f, new(0f, 0f, -10f)), (c * 0.5f, new(0f, 0f, -70f)), (c, new(0f, 0f, -10f)))
            .Euler("Body/WingR", (0f, new(0f, 0f, 10f)), (c * 0.5f, new(0f, 0f, 70f)), (c, new(0f, 0f, 10f)))
            .Euler("Body/Head", (0f, new(-10f, 0f, 0f)), (c * 0.5f, new(5f, 0f, 0f)), (c, new(-10f, 0f, 0f)))
            .Clip;
    }

    public static AnimationClip RabbitIdle()
    {
        var b = RabbitModel.BodyRest;
        // The quick -6, -2, -6 degrees between 0.3 and 0.5 s is a twitch of the head. The back
        // legs are keyed to zero because the run turns them.
        return new LookTracks(new AnimationClip(AnimationNames.Idle, loop: true))
            .Position("Body", (0f, b), (0.9f, b + new Vector3(0f, 0.015f, 0f)), (1.8f, b))
            .Euler("Body/Head", (0f, Vector3.Zero), (0.3f, new(-6f, 0f, 4f)), (0.4f, new(-2f, 0f, 4f)), (0.5f, new(-6f, 0f, 4f)), (1.2f, new(0f, -10f, 0f)), (1.8f, Vector3.Zero))
            .Euler("LegBL", (0f, Vector3.Zero))
            .Euler("LegBR", (0f, Vector3.Zero))
            .Clip;
    }

    public static AnimationClip RabbitRun()
    {
        // Hops: the back feet push, the body arcs up, the front paws reach out to land.
        const float c = 0.4f;
        var b = RabbitModel.BodyRest;
        // Top of the hop, reached at 0.18 s of the 0.4 s cycle.
        var peak = b + new Vector3(0f, 0.24f, 0f);
        // The body is in the air until 0.36 s; the last 0.04 s are spent on the ground, tipping
        // from 10 degrees nose-down back to -12 for the next push. The legs are not children of
        // the body, so they need lifts of their own: 0.18 for the back pair and 0.2 for the front,
        // which also reaches 0.04 forward. Their positions are absolute, so they take the place of
        // those the model gives the legs.
        return new LookTracks(new AnimationClip(AnimationNames.Run, loop: true))
            .Position("Body", (0f, b), (c * 0.45f, peak), (c * 0.9f, b), (c, b))
            .Position("LegBL", (0f, new(-0.15f, 0.14f, -0.1f)), (c * 0.45f, new(-0.15f, 0.32f, -0.1f)), (c * 0.9f, new(-0.15f, 0.14f, -0.1f)), (c, new(-0.15f, 0.14f, -0.1f)))
            .Position("LegBR", (0f, new(0.15f, 0.14f, -0.1f)), (c * 0.45f, new(0.15f, 0.32f, -0.1f)), (c * 0.9f, new(0.15f, 0.14f, -0.1f)), (c, new(0.15f, 0.14f, -0.1f)))
            .Position("LegFL", (0f, new(-0.1f, 0.14f, 0.16f)), (c * 0.45f, new(-0.1f, 0.34f, 0.2f)), (c * 0.9f, new(-0.1f, 0.14f, 0.16f)), (c, new(-0.1f, 0.14f, 0.16f)))
            .Position("LegFR", (0f, new(0.1f, 0.14f, 0.16f)), (c * 0.45f, new(0.1f, 0.34f, 0.2f)), (c * 0.9f, new(0.1f, 0.14f, 0.16f)), (c, new(0.1f, 0.14f, 0.16f)))
            .Euler("LegBL", (0f, new(-30f, 0f, 0f)), (c * 0.45f, new(20f, 0f, 0f)), (c * 0.9f, Vector3.Zero), (c, new(-30f, 0f, 0f)))
            .Euler("LegBR", (0f, new(-30f, 0f, 0f)), (c * 0.45f, new(20f, 0f, 0f)), (c * 0.9f, Vector3.Zero), (c, new(-30f, 0f, 0f)))
            .Euler("Body", (0f, new(-12f, 0f, 0f)), (c * 0.45f, Vector3.Zero), (c * 0.9f, new(10f, 0f, 0f)), (c, new(-12f, 0f, 0f)))
            .Euler("Body/Head", (0f, new(8f, 0f, 0f)))
            .Clip;
    }

    public static AnimationClip CowIdle()
    {
        var b = CowModel.BodyRest;
        // Chews and swishes its tail, now and then looking round.
        return new LookTracks(new AnimationClip(AnimationNames.Idle, loop: true))
            .Position("Body", (0f, b), (1.5f, b + new Vector3(0f, 0.02f, 0f)), (3f, b))
            .Euler("Body/Head", (0f, new(20f, 0f, 0f)), (0.4f, new(22f, 0f, 3f)), (0.8f, new(20f, 0f, -3f)), (1.6f, new(0f, -25f, 0f)), (2.4f, new(0f, -25f, 0f)), (3f, new(20f, 0f, 0f)))
            .Euler("Body/Tail", (0f, new(-20f, 0f, -25f)), (0.75f, new(-20f, 0f, 25f)), (1.5f, new(-20f, 0f, -25f)), (2.25f, new(-20f, 0f, 25f)), (3f, new(-20f, 0f, -25f)))
            .Clip;
    }

    public static AnimationClip CowRun()
    {
        const float c = 0.44f;
        // The same diagonal trot as the pig's, slower and with a shorter swing. Head and body
        // pitch together, so the head nods 10 degrees each way in all.
        return new LookTracks(new AnimationClip(AnimationNames.Run, loop: true))
            .Position("Body", Bounce(CowModel.BodyRest, 0.08f, c))
            .Euler("Body", (0f, new(-5f, 0f, 0f)), (c * 0.5f, new(5f, 0f, 0f)), (c, new(-5f, 0f, 0f)))
            .Euler("LegFL", Swing(35f, c, 0f)).Euler("LegBR", Swing(35f, c, 0f))
            .Euler("LegFR", Swing(35f, c, 0.5f)).Euler("LegBL", Swing(35f, c, 0.5f))
            .Euler("Body/Head", (0f, new(-5f, 0f, 0f)), (c * 0.5f, new(5f, 0f, 0f)), (c, new(-5f, 0f, 0f)))
            .Euler("Body/Tail", (0f, new(-70f, 0f, 0f)))
            .Clip;
    }

    /// <summary>A leg swinging forward and back about the hip, starting <paramref name="phase"/> of a cycle in.</summary>
    private static (float, Vector3)[] Swing(float degrees, float cycle, float phase)
    {
        // The phase only picks which end the leg starts from: below 0.25 it starts at minus the
        // angle, otherwise at plus. Swing(40, 0.36, 0.5) gives 40 at 0 s, -40 at 0.18 s and 40 at
        // 0.36 s, the opposite of phase 0. Equal first and last keys close the loop.
        var sign = phase < 0.25f ? 1f : -1f;
        return
        [
            (0f, new(-degrees * sign, 0f, 0f)),
            (cycle * 0.5f, new(degrees * sign, 0f, 0f)),
            (cycle, new(-degrees * sign, 0f, 0f)),
        ];
    }

    /// <summary>Two bounces a cycle, one per stride.</summary>
    private static (float, Vector3)[] Bounce(Vector3 rest, float height, float cycle)
    {
        // With a height of 0.07 and a cycle of 0.36 s the body is up at 0.09 and 0.27 s and at
        // rest at 0, 0.18 and 0.36 s, just when the legs from Swing are at their widest.
        var up = rest + new Vector3(0f, height, 0f);
        return [(0f, rest), (cycle * 0.25f, up), (cycle * 0.5f, rest), (cycle * 0.75f, up), (cycle, rest)];
    }

    private static AnimatorController Create(AnimationClip idle, AnimationClip run)
    {
        var controller = new AnimatorController().AddBool(AnimationNames.IsRunning);
        var rest = controller.AddState(AnimationNames.Idle, idle);
        var flee = controller.AddState(AnimationNames.Run, run);
        // Neither switch waits for exit time, so an animal bolts in the middle of its resting
        // loop. The blend into running is half as long as the one back, 0.1 against 0.2 s, which
        // makes the start abrupt and the stop gentle.
        rest.AddTransition(flee, 0.1f).When(AnimationNames.IsRunning, ConditionMode.If);
        flee.AddTransition(rest, 0.2f).When(AnimationNames.IsRunning, ConditionMode.IfNot);
        return controller;
    }
}
