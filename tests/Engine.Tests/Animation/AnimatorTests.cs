/*
 * Drives an Animator by hand with chosen time steps, or through the headless host's frame pass,
 * and checks the events it sends, the states it enters and the pose it leaves on a child object.
 * Model builds the object, its arm and a listener around a controller; Swing supplies a clip full
 * of events and Locomotion a small state machine. Each test disposes the host that Model returns.
 */
namespace PlatterRush.Engine.Tests.Animation;

using System.Numerics;

public sealed class AnimatorTests
{
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<(string Name, string? Argument, float At)> Events { get; } = [];

        public Animator? Animator { get; set; }

        public void OnAnimationEvent(AnimationEvent e) => Events.Add((e.Name, e.StringParameter, Animator?.GetCurrentStateInfo().NormalizedTime ?? 0f));
    }

    /// <summary>
    /// The clips address the arm by the name "Arm", so the child must keep that name. The log sits
    /// on the same object as the Animator, where the events are delivered.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, EventLog Log, Transform Arm) Model(AnimatorController controller)
    {
        var host = new HeadlessHost();
        var root = new GameObject("Chef");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var log = root.AddComponent<EventLog>();
        log.Animator = animator;
        return (host, animator, log, arm.Transform);
    }

    /// <summary>
    /// One second long, with events on both ends as well as inside, so that the seam between two
    /// passes is covered. The arm rises to 2, which shows where the clip stopped.
    /// </summary>
    private static AnimationClip Swing(bool loop) => new AnimationClip("Swing", loop)
        .Position("Arm", (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 0f)))
        .Event(0f, "NewEvent", "ShowKnife")
        .Event(0.25f, "NewEvent", "EnableHitbox")
        .Event(0.75f, "NewEvent", "DisableHitbox")
        .Event(1f, "NewEvent", "End");

    /// <summary>
    /// The rows play about 2.6 to 3.5 seconds each, from many small ticks to a single tick that
    /// spans more than two passes.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 180)]
    [InlineData(1f / 30f, 90)]
    [InlineData(0.1f, 31)]
    [InlineData(0.25f, 12)]
    [InlineData(0.3f, 10)]
    [InlineData(0.7f, 5)]
    [InlineData(1.5f, 2)]
    [InlineData(2.6f, 1)]
    public void LoopingEventsFireOncePerPassWhateverTheFrameDelta(float delta, int frames)
    {
        var controller = new AnimatorController();
        controller.AddState("Swing", Swing(loop: true));
        var (host, animator, log, _) = Model(controller);
        using var _ = host;
        // Summed tick by tick like the playback, so that rounding is part of the expected time
        // when an event falls right at the end.
        var time = 0f;
        for (var i = 0; i < frames; i++)
        {
            animator.Tick(delta);
            time += delta;
        }

        // Each event time e fires for every pass k with e + k within the time played.
        var expected = new List<string>();
        // One pass more than needed is tried; the time test below drops what was not reached. For
        // one tick of 2.6 this leaves ten events, the last at 2.25, as 2.75 is too late.
        for (var k = 0; k <= (int)time + 1; k++)
        {
            foreach (var (at, name) in new[] { (0f, "ShowKnife"), (0.25f, "EnableHitbox"), (0.75f, "DisableHitbox"), (1f, "End") })
            {
                if (at + k <= time && (at + k > 0f || k == 0))
                {
                    expected.Add($"{at + k:0.00} {name}");
                }
            }
        }

        // Text order is time order here because the times stay below 10. At a shared time "1.00
        // End" sorts before "1.00 ShowKnife": a pass ends before the next begins.
        expected.Sort(StringComparer.Ordinal);
        var names = log.Events.Select(e => e.Argument).ToList();
        // Cuts off the time, "1.25 EnableHitbox" becoming "EnableHitbox", since only names and
        // their order are compared.
        Assert.Equal(expected.Select(e => e[(e.IndexOf(' ') + 1)..]), names);
    }

    /// <summary>
    /// The last row overshoots the whole clip in its first tick: all four events must come then,
    /// and none again in the second.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 300)]
    [InlineData(0.3f, 20)]
    [InlineData(5f, 2)]
    public void AClipThatDoesNotLoopFiresEachEventOnce(float delta, int frames)
    {
        var controller = new AnimatorController();
        controller.AddState("Swing", Swing(loop: false));
        var (host, animator, log, arm) = Model(controller);
        using var _ = host;
        for (var i = 0; i < frames; i++)
        {
            animator.Tick(delta);
        }

        Assert.Equal(["ShowKnife", "EnableHitbox", "DisableHitbox", "End"], log.Events.Select(e => e.Argument));
        Assert.All(log.Events, e => Assert.Equal("NewEvent", e.Name));
        // Once past its end the clip holds the last keyframe.
        Assert.Equal(new Vector3(0f, 2f, 0f), arm.LocalPosition);
    }

    [Fact]
    public void EventsReachListenersThroughTheFramePass()
    {
        var controller = new AnimatorController();
        controller.AddState("Swing", Swing(loop: true));
        var (host, _, log, _) = Model(controller);
        using var _ = host;
        // Ends just after the seam at 1 second, so the second pass has sent its first event but
        // not the one at 1.25.
        host.StepSeconds(1.05f);
        Assert.Equal(["ShowKnife", "EnableHitbox", "DisableHitbox", "End", "ShowKnife"], log.Events.Select(e => e.Argument));
    }

    /// <summary>
    /// Each clip holds the arm at one fixed place (Idle at zero, Run at x = 1, Attack at z = 3), so
    /// the arm's position reads directly as the blend weight. Input moves between Idle and Run with
    /// 0.2 s fades; Spawn cuts to Attack from any state, and Attack returns to Idle when its clip
    /// is over.
    /// </summary>
    private static AnimatorController Locomotion()
    {
        var idle = new AnimationClip("Idle", loop: true).Position("Arm", (0f, Vector3.Zero), (1f, Vector3.Zero));
        var run = new AnimationClip("Run", loop: true).Position("Arm", (0f, new Vector3(1f, 0f, 0f)), (1f, new Vector3(1f, 0f, 0f)));
        var attack = new AnimationClip("Attack").Position("Arm", (0f, new Vector3(0f, 0f, 3f)), (0.5f, new Vector3(0f, 0f, 3f)));
        var c = new AnimatorController().AddFloat("Input").AddBool("IsAttacking").AddTrigger("Spawn").AddInt("Mood");
        var idleState = c.AddState("Idle", idle);
        var runState = c.AddState("Run", run);
        var attackState = c.AddState("Attack", attack);
        idleState.AddTransition(runState, 0.2f).When("Input", ConditionMode.Greater, 0.1f);
        runState.AddTransition(idleState, 0.2f).When("Input", ConditionMode.Less, 0.1f);
        c.AddAnyStateTransition(attackState, 0f).WhenTrigger("Spawn");
        attackState.AddTransition(idleState, 0f).AtExitTime(1f);
        return c;
    }

    [Fact]
    public void ParametersDriveTransitionsThatCrossFade()
    {
        var (host, animator, _, arm) = Model(Locomotion());
        using var _ = host;
        animator.Tick(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        // Set by hash and read back by name: both must reach the same parameter.
        animator.SetFloat(Animator.StringToHash("Input"), 1f);
        Assert.Equal(1f, animator.GetFloat("Input"));
        // This tick only starts the fade. The next one brings it to 0.1 / 0.2 = 0.5, which the arm
        // shows as x = 0.5.
        animator.Tick(0.1f);
        Assert.True(animator.IsInTransition);
        Assert.True(animator.GetNextStateInfo().IsName("Run"));
        animator.Tick(0.1f);
        Assert.Equal(0.5f, arm.LocalPosition.X, 4); // half-way through the 0.2 s cross-fade
        animator.Tick(0.1f);
        // Carries the time a little past the fade's 0.2 s, so Run is surely the current state.
        animator.Tick(0.01f);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));
        Assert.Equal(1f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void ATriggerStaysSetUntilUsedAndCanBeReset()
    {
        var (host, animator, _, arm) = Model(Locomotion());
        using var _ = host;
        animator.Tick(0.1f);
        animator.SetTrigger("Spawn");
        // Set and reset before any tick, the trigger must leave no trace.
        animator.ResetTrigger("Spawn");
        animator.Tick(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        animator.SetTrigger("Spawn");
        animator.Tick(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Attack"));
        // Taking the transition uses the trigger up; otherwise the any-state transition could fire
        // again.
        Assert.False(animator.GetBool("Spawn"));
        animator.Tick(0.1f);
        Assert.Equal(3f, arm.LocalPosition.Z, 4);
        // The attack plays to its end, then leaves by exit time.
        animator.Tick(0.45f);
        // The last two ticks add up to 0.55 s, more than the 0.5 s clip, so the exit time is
        // reached. The transition has no length, so Idle is current within the same tick.
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    /// <summary>
    /// Runs a test's action from inside the event callback, while the Animator is still busy with
    /// its tick. It must sit on the same object as the Animator.
    /// </summary>
    private sealed class Meddler : Component, IAnimationEventReceiver
    {
        public Action<Animator>? OnEvent { get; set; }

        public void OnAnimationEvent(AnimationEvent e) => OnEvent?.Invoke(GetComponent<Animator>()!);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("swap-controller")]
    [InlineData("play-other")]
    public void ListenersMayChangeTheAnimatorInsideAnEvent(string change)
    {
        var controller = Locomotion();
        // Early in the Idle clip, so the event comes within the few frames stepped below.
        controller.FindState("Idle")!.Clip.Event(0.05f, "Poke");
        var (host, animator, _, _) = Model(controller);
        using var _ = host;
        animator.GameObject.AddComponent<Meddler>().OnEvent = a =>
        {
            switch (change)
            {
                case "deactivate":
                    a.GameObject.SetActive(false);
                    break;
                case "swap-controller":
                    // A fresh controller, whose Idle clip does not carry the Poke event.
                    a.Controller = Locomotion();
                    break;
                default:
                    a.Play("Run");
                    break;
            }
        };
        host.Step(10);
        // Getting here without an exception is the main check; only the deactivating case may
        // leave the object inactive.
        Assert.Equal(change != "deactivate", animator.GameObject.ActiveSelf);
        if (change == "play-other")
        {
            // Input is still 0, so Run soon begins its 0.2 s fade back to Idle. Run stays current
            // only while that fade lasts, so many more steps above would break this.
            Assert.True(animator.GetCurrentStateInfo().IsName("Run"));
        }
    }

    [Fact]
    public void UnknownParametersAreReportedNotThrown()
    {
        var (host, animator, _, _) = Model(Locomotion());
        using var _ = host;
        // A misspelt parameter must not stop the game: the write has no effect and the read gives
        // false.
        animator.SetBool("NoSuchThing", true);
        Assert.False(animator.GetBool("NoSuchThing"));
        animator.SetInteger("Mood", 3);
        Assert.Equal(3, animator.GetInteger("Mood"));
        // An unknown state throws, unlike an unknown parameter, and so do keyframe times that run
        // backwards, here 0.5 then 0.2.
        Assert.Throws<ArgumentException>(() => animator.Play("NoSuchState"));
        Assert.Throws<ArgumentException>(() => new AnimationClip("Bad").Position("Arm", (0.5f, Vector3.Zero), (0.2f, Vector3.One)));
    }
}
