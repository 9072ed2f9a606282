/*
 * Checks when a FeedbackPlayer starts its feedbacks, when it reports completion, and what it
 * leaves behind. The tests add feedbacks to a player, step once, call PlayFeedbacks and then count
 * 0.02 s frames against the delays. Haptics are observed through a recording backend or the
 * system's PlayedCount, shakes through the camera impulses or the transform.
 */
namespace PlatterRush.Engine.Tests.Feedback;

using System.Numerics;

public sealed class FeedbackPlayerTests
{
    /// <summary>
    /// Stands in for a device and keeps the patterns in the order they were played.
    /// </summary>
    private sealed class RecordingHaptics : IHapticsBackend
    {
        public List<HapticPattern> Played { get; } = [];

        public void Play(HapticPattern pattern) => Played.Add(pattern);
    }

    [Fact]
    public void PlaysEachFeedbackAfterItsDelay()
    {
        using var host = new HeadlessHost(0.02f);
        var haptics = new RecordingHaptics();
        host.World.GetSystem<HapticsSystem>().Backend = haptics;
        var player = new GameObject("Hit").AddComponent<FeedbackPlayer>();
        player.Add(new HapticFeedback { Pattern = HapticPattern.Heavy })
            .Add(new HapticFeedback { Pattern = HapticPattern.Success, Delay = 0.1f })
            .Add(new CameraShakeFeedback());
        var completed = 0;
        player.Completed += () => completed++;
        host.Step();
        player.PlayFeedbacks();
        // No step since PlayFeedbacks: a feedback without delay plays inside the call.
        Assert.Equal([HapticPattern.Heavy], haptics.Played);
        Assert.Equal(1, host.World.GetSystem<CameraSystem>().Impulses.ActiveCount);
        // Four frames are 0.08 s, short of the 0.1 s delay; the next step reaches it.
        host.Step(4);
        Assert.Single(haptics.Played);
        host.Step();
        Assert.Equal([HapticPattern.Heavy, HapticPattern.Success], haptics.Played);
        Assert.Equal(1, completed);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void HapticsCanBeSwitchedOffAndCooldownHoldsRepeats()
    {
        using var host = new HeadlessHost(0.02f);
        var system = host.World.GetSystem<HapticsSystem>();
        var player = new GameObject("Land").AddComponent<FeedbackPlayer>();
        player.Cooldown = 0.5f;
        player.Add(new HapticFeedback());
        host.Step();
        player.PlayFeedbacks();
        // Falls within the 0.5 s cooldown of the call before it, so it is dropped and not queued.
        player.PlayFeedbacks();
        Assert.Equal(1, system.PlayedCount);
        // 0.6 s passes, so the cooldown is over and the switched-off system alone keeps the count
        // at 1.
        host.Step(30);
        system.Enabled = false;
        player.PlayFeedbacks();
        Assert.Equal(1, system.PlayedCount);
    }

    [Fact]
    public void TransformShakeReturnsToRest()
    {
        using var host = new HeadlessHost(0.02f);
        var player = new GameObject("Model").AddComponent<FeedbackPlayer>();
        player.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        player.Add(new TransformShakeFeedback { ShakeDuration = 0.2f });
        host.Step();
        player.PlayFeedbacks();
        // 0.06 s is well inside the 0.2 s shake; the ten frames after it bring the total to 0.26
        // s, past its end.
        host.Step(3);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), player.Transform.LocalPosition);
        host.Step(10);
        // Compared exactly: the resting position has to be restored as it was, without leftover
        // rounding from the shake.
        Assert.Equal(new Vector3(1f, 2f, 3f), player.Transform.LocalPosition);
        Assert.False(player.IsPlaying);
    }
}
