/*
 * Drives a look-at solver on a small head-and-eye rig and checks how far the head turns, what the
 * eye adds, and how the turn combines with animation. Each test builds the same rig through Diner,
 * moves the target or changes the weight, steps the host so that the solver runs, and then reads
 * the resulting rotations. A change of weight or target shows only after a step, while switching
 * the solver off is checked straight away.
 */
namespace PlatterRush.Engine.Tests.IK;

using System.Numerics;

public sealed class LookAtSolverTests
{
    /// <summary>
    /// Head and target share the height 1.5, so the turn wanted is pure yaw. The caller owns the
    /// returned host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, LookAtSolver Solver, Transform Head, Transform Target) Diner()
    {
        var host = new HeadlessHost();
        var body = new GameObject("Diner");
        var head = new GameObject("Head");
        head.Transform.SetParent(body.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var eye = new GameObject("Eye");
        eye.Transform.SetParent(head.Transform, worldPositionStays: false);
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(10f, 1.5f, 0f); // 90° to the right
        var solver = body.AddComponent<LookAtSolver>();
        solver.Head = head.Transform;
        solver.Eyes.Add(eye.Transform);
        solver.Target = target;
        return (host, solver, head.Transform, target);
    }

    /// <summary>
    /// The target is 90° away, and weight scales the turn after clamping: 0.5 gives half of 70,
    /// which is 35, not half of 90.
    /// </summary>
    [Theory]
    [InlineData(1f, 70f)] // clamped to the head's limit
    [InlineData(0.5f, 35f)]
    [InlineData(0f, 0f)]
    public void TurnsTheHeadByWeightWithinItsLimit(float weight, float expected)
    {
        var (host, solver, head, _) = Diner();
        using var _ = host;
        solver.Weight = weight;
        host.Step(3);
        Assert.Equal(expected, MathUtil.Angle(Quaternion.Identity, head.LocalRotation), 1);
    }

    [Fact]
    public void EyesFinishWhatTheHeadCannotAndTheRestPoseComesBack()
    {
        var (host, solver, head, target) = Diner();
        using var _ = host;
        target.Position = new Vector3(10f, 1.5f, 10f); // 45° right: within reach
        host.Step(3);
        var eye = head.GetChild(0);
        var look = Vector3.Transform(Vector3.UnitZ, eye.Rotation);
        // A dot product above 0.9999 means the eye is within about 0.8° of the target direction.
        Assert.True(Vector3.Dot(look, Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.9999f);
        solver.Weight = 0f;
        host.Step();
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, head.LocalRotation), 2);
        solver.Weight = 1f;
        host.Step();
        // No step follows, so disabling must itself put the rest pose back.
        solver.Enabled = false;
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, head.LocalRotation), 2);
    }

    [Fact]
    public void LookingIsAppliedOnTopOfTheAnimatedPoseEveryFrame()
    {
        var (host, solver, head, target) = Diner();
        using var _ = host;
        target.Position = new Vector3(0f, 1.5f, 10f); // straight ahead
        // Two equal keys hold the yaw at 20° for the whole loop.
        var nod = new AnimationClip("Nod", loop: true).EulerRotation("Head", (0f, new Vector3(0f, 20f, 0f)), (1f, new Vector3(0f, 20f, 0f)));
        var controller = new AnimatorController();
        controller.AddState("Nod", nod);
        solver.GameObject.AddComponent<Animator>().Controller = controller;
        host.Step(5);
        // The animation turns the head 20° away; the look turns it back to the target each frame.
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, head.Rotation), 1);
    }
}
