/*
 * Builds a diner's three clips and chains them into a one-way state machine: sitting loops until
 * "Eat" is triggered, the cheer plays once, and eating then loops with no transition out. The
 * clips meet in a common arm pose, so the arms stay put across the blends. The cheer raises
 * "Grounded" at the moment its hop returns to the seat's height. The controller is built on first
 * use and shared.
 */
namespace PlatterRush.Art.Animation;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// A diner's clips: sitting and waiting; on "Eat" a happy hop off the seat whose landing fires
/// "Grounded" (the shock wave), then eating with the fork for as long as the level lasts.
/// </summary>
public static class DinerAnimations
{
    /// <summary>
    /// Last key of the cheer's tracks, and so the time at which eating can take over. It leaves
    /// 0.35 s after the touchdown for the bounce to settle.
    /// </summary>
    public const float CheerLength = 0.9f;
    /// <summary>
    /// When the body is back at its starting height and "Grounded" fires. It must stay after the
    /// hop's peak at 0.32 s and more than 0.1 s before CheerLength, or the keys around it fall out
    /// of order.
    /// </summary>
    public const float LandingTime = 0.55f;

    /// <summary>
    /// Arms pitched 60 degrees about X. Sitting holds this pose, and the cheer and the eating cycle
    /// both start and end in it.
    /// </summary>
    private static readonly Vector3 ArmsOnTable = new(-60f, 0f, 0f);

    /// <summary>
    /// Defers Create until the first read of Controller; after that the diners play from the same
    /// instance, so a change to it reaches them all.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Create);

    public static AnimatorController Controller => Shared.Value;

    /// <summary>
    /// The legs dangle half a loop apart, one at -5 degrees while the other is at 8. The constant
    /// mouth key keeps it at its normal size.
    /// </summary>
    public static AnimationClip Sit() => new AnimationClip(AnimationNames.Sit, loop: true)
        .Position("Body", (0f, Vector3.Zero), (1f, new(0f, 0.015f, 0f)), (2f, Vector3.Zero))
        .EulerRotation("Body/Head", (0f, new(0f, 0f, -5f)), (1f, new(0f, 0f, 5f)), (2f, new(0f, 0f, -5f)))
        .EulerRotation("Body/ArmL", (0f, ArmsOnTable))
        .EulerRotation("Body/ArmR", (0f, ArmsOnTable))
        .EulerRotation("LegL", (0f, new(-5f, 0f, 0f)), (1f, new(8f, 0f, 0f)), (2f, new(-5f, 0f, 0f)))
        .EulerRotation("LegR", (0f, new(8f, 0f, 0f)), (1f, new(-5f, 0f, 0f)), (2f, new(8f, 0f, 0f)))
        .Scale("Body/Head/Mouth", (0f, Vector3.One));

    public static AnimationClip Cheer()
    {
        var up = new Vector3(0f, 0.35f, 0f);
        var t = LandingTime;
        // The body dips and squashes at 0.1 s to gather for the jump, peaks at 0.32 s and lands at
        // 0.55 s. The squash is deepest at 0.6 s and the body lowest at 0.65 s, which gives the
        // landing its weight, and all is back at rest at 0.9 s.
        return new AnimationClip(AnimationNames.Cheer)
            .Position("Body", (0f, Vector3.Zero), (0.1f, new(0f, -0.05f, 0f)), (0.32f, up), (t, Vector3.Zero), (t + 0.1f, new(0f, -0.06f, 0f)), (CheerLength, Vector3.Zero))
            .Scale("Body", (0f, Vector3.One), (0.1f, new(1.1f, 0.9f, 1.1f)), (0.32f, new(0.95f, 1.08f, 0.95f)), (t + 0.05f, new(1.12f, 0.88f, 1.12f)), (CheerLength, Vector3.One))
            .EulerRotation("Body/ArmL", (0f, ArmsOnTable), (0.3f, new(0f, 0f, -160f)), (t + 0.1f, new(0f, 0f, -150f)), (CheerLength, ArmsOnTable))
            .EulerRotation("Body/ArmR", (0f, ArmsOnTable), (0.3f, new(0f, 0f, 160f)), (t + 0.1f, new(0f, 0f, 150f)), (CheerLength, ArmsOnTable))
            .Scale("Body/Head/Mouth", (0f, Vector3.One), (0.3f, new(1.4f, 3f, 1f)), (CheerLength, Vector3.One))
            .Event(t, AnimationNames.Grounded);
    }

    public static AnimationClip Eating()
    {
        // One bite, with key times as fractions of it. The right arm is up from 0.28 to 0.44 s;
        // the mouth is widest at 0.24 s, just before it arrives, and shuts at 0.36 s while it is
        // still there. The smaller opening at 0.48 s is the chewing.
        const float c = 0.8f;
        return new AnimationClip(AnimationNames.Eating, loop: true)
            .EulerRotation("Body/ArmR", (0f, ArmsOnTable), (c * 0.35f, new(-150f, -20f, 0f)), (c * 0.55f, new(-150f, -20f, 0f)), (c, ArmsOnTable))
            .EulerRotation("Body/ArmL", (0f, ArmsOnTable))
            .EulerRotation("Body/Head", (0f, new(10f, 0f, 0f)), (c * 0.4f, new(-5f, 0f, 0f)), (c * 0.6f, new(4f, 0f, 0f)), (c * 0.8f, new(-3f, 0f, 0f)), (c, new(10f, 0f, 0f)))
            .Scale("Body/Head/Mouth", (0f, Vector3.One), (c * 0.3f, new(1.2f, 3f, 1f)), (c * 0.45f, new(1f, 0.6f, 1f)), (c * 0.6f, new(1.1f, 2f, 1f)), (c * 0.75f, new(1f, 0.6f, 1f)), (c, Vector3.One))
            .Position("Body", (0f, Vector3.Zero), (c * 0.5f, new(0f, 0.02f, 0f)), (c, Vector3.Zero));
    }

    private static AnimatorController Create()
    {
        var controller = new AnimatorController().AddTrigger(AnimationNames.Eat);
        var sit = controller.AddState(AnimationNames.Sit, Sit());
        var cheer = controller.AddState(AnimationNames.Cheer, Cheer());
        var eating = controller.AddState(AnimationNames.Eating, Eating());
        // Does not wait for exit time, so the hop starts at any point of the sitting loop.
        sit.AddTransition(cheer, 0.1f).WhenTrigger(AnimationNames.Eat);
        // Eating gets no transition of its own, so a further "Eat" cannot replay the cheer.
        cheer.AddTransition(eating, 0.15f).AtExitTime();
        return controller;
    }
}
