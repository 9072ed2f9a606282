/*
 * Checks the figures behind the debug overlay and the key that shows it, on a `HeadlessHost` that
 * the tests advance one frame at a time with `Step`. The first test reads the fixed-step count
 * after each frame, the second compares a gathered readout with a scene of known size, and the
 * third feeds key states to the overlay by hand.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

public sealed class DebugOverlayTests
{
    /// <summary>
    /// At 0.05 s the first frame runs 2 steps and leaves 0.01 s; the next has 0.06 s and runs 3,
    /// leaving nothing, so the pattern repeats. At 0.01 s every second frame completes a step.
    /// </summary>
    [Theory]
    [InlineData(0.01f, new[] { 0, 1, 0, 1 })]
    [InlineData(0.05f, new[] { 2, 3, 2, 3 })]
    [InlineData(0.02f, new[] { 1, 1, 1, 1 })]
    public void CountsTheFixedStepsOfEachFrame(float frameDelta, int[] expected)
    {
        // Fixed steps of 0.02 s: a frame runs as many as its time (plus what is left over) covers.
        using var host = new HeadlessHost(frameDelta);
        var stats = host.World.GetSystem<FrameStatistics>();
        var seen = new int[expected.Length];
        for (var i = 0; i < expected.Length; i++)
        {
            host.Step();
            seen[i] = stats.FixedSteps;
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void ReadoutCountsObjectsCollidersAgentsParticlesAndAnimators()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Level");
        for (var i = 0; i < 3; i++)
        {
            var crate = new GameObject("Crate " + i);
            crate.Transform.SetParent(root.Transform, worldPositionStays: false);
            crate.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            crate.AddComponent<BoxCollider>();
        }

        new GameObject("Walker").AddComponent<NavMeshAgent>();
        new GameObject("Dancer").AddComponent<Animator>();
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        // With no continuous emission, the seven particles emitted below are the only ones,
        // whatever time the step covers.
        sparks.RateOverTime = 0f;
        sparks.Emit(7);
        GameObject.Destroy(new GameObject("Gone"));
        host.Step();

        // The seven objects are the level root, three crates, the walker, the dancer and the
        // sparks. "Gone" was destroyed before the step, so it is not counted.
        var readout = DebugReadout.Gather(host.World, 16.7, 59.9, drawCalls: 5, instances: 42);

        // No frame statistics in this world: the fixed steps count as none rather than making one.
        Assert.Equal(new DebugReadout(16.7, 59.9, 0, 7, 3, 1, 7, 1, 5, 42), readout);
        Assert.Null(host.World.FindSystem<FrameStatistics>());
        // The frame rate is rounded to a whole number, 59.9 to 60, while the frame time keeps one
        // decimal.
        Assert.Equal(
            ["frame 16.7 ms  60 fps  fixed steps 0", "objects 7  colliders 3  agents 1", "particles 7  animators 1", "draw calls 5  instances 42"],
            readout.Lines());
    }

    [Fact]
    public void F3FlipsTheOverlayOncePerPress()
    {
        using var host = new HeadlessHost();
        var overlay = new DebugOverlay(() => (0, 0));
        var input = host.World.Input;

        input.SetKey(Key.F3, true);
        // The step belongs between changing a key and `HandleInput`: advancing the frame is what
        // separates a new press from a key still held.
        host.Step();
        overlay.HandleInput(input);
        Assert.True(overlay.Visible);

        // Held down, it does not flip again; released and pressed again, it does.
        host.Step();
        overlay.HandleInput(input);
        Assert.True(overlay.Visible);
        // The final state also covers the release: had letting go flipped the overlay too, the
        // second press would leave it visible.
        input.SetKey(Key.F3, false);
        host.Step();
        overlay.HandleInput(input);
        input.SetKey(Key.F3, true);
        host.Step();
        overlay.HandleInput(input);
        Assert.False(overlay.Visible);
    }
}
