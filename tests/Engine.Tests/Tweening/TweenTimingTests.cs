/*
 * Tests the life of a single tween: when it starts, which callbacks fire and in what order, and
 * how delays, time scale, loops, kill, restart, pooling and exceptions behave. Tests create a
 * HeadlessHost, set up tweens through the fluent calls and step frames; nothing plays until a
 * step. Settings such as loops must be made before the first update, while callbacks may still be
 * added later.
 */
namespace PlatterRush.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    // Binary fractions keep elapsed times exact, so key times land on frames.
    private const float Frame = 0.125f;

    /// <summary>
    /// Starts at 0 for each test case, because xUnit creates a new instance of the class each time.
    /// </summary>
    private float _value;

    [Fact]
    public void CallbacksOfOneUpdateFireInOrderAfterTheValueIsApplied()
    {
        using var host = new HeadlessHost(Frame);
        var calls = new List<string>();
        // The duration is one frame, so the whole life of the tween passes in one update and shows
        // the order of its callbacks. "update 1" proves that the setter ran before OnUpdate.
        Tweens.To(() => _value, v => _value = v, 1f, Frame)
            .SetEase(Ease.Linear)
            .OnStart(() => calls.Add("start"))
            .OnPlay(() => calls.Add("play"))
            .OnUpdate(() => calls.Add($"update {_value}"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        host.Step();
        Assert.Equal(["start", "play", "update 1", "step", "complete", "kill"], calls);
    }

    [Fact]
    public void StartValueIsReadOnTheFirstUpdateAndStartFiresOnlyOnce()
    {
        using var host = new HeadlessHost(Frame);
        var starts = 0;
        var plays = 0;
        var tween = Tweens.To(() => _value, v => _value = v, 10f, 1f).SetEase(Ease.Linear)
            .OnStart(() => starts++).OnPlay(() => plays++);
        // Changed between creation and the first update, so the tween runs from 2 to 10 and gains
        // 1 per frame. Reading the start at creation would give 1.25 instead of 3.
        _value = 2f;
        host.Step();
        Assert.Equal(3f, _value);
        tween.Pause();
        host.Step();
        tween.Play();
        host.Step();
        Assert.Equal(4f, _value);
        // Resuming fires OnPlay again but not OnStart. The paused frame added nothing to the
        // value.
        Assert.Equal((1, 2), (starts, plays));
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartValueReading()
    {
        using var host = new HeadlessHost(Frame);
        var started = false;
        Tweens.To(() => _value, v => _value = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnStart(() => started = true);
        host.Step();
        Assert.False(started);
        // Set during the delay, and still picked up as the start value. After four frames 0.25 s
        // of play have passed, half the duration: 0.5 + 0.5 * 0.5 = 0.75.
        _value = 0.5f;
        host.Step(3);
        Assert.True(started);
        Assert.Equal(0.75f, _value);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeTweensButNotRealTimeOnes()
    {
        using var host = new HeadlessHost(Frame);
        float game = 0f, real = 0f;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        host.World.Time.TimeScale = 0f;
        host.Step(4);
        Assert.Equal((0f, 0.5f), (game, real));
        host.World.Time.TimeScale = 2f;
        host.Step();
        // At double speed one frame gives the game tween 0.25 s, while the real-time one still
        // gets 0.125 s.
        Assert.Equal((0.25f, 0.625f), (game, real));
    }

    [Theory]
    [InlineData(2, LoopType.Restart, 1f, 2)]
    [InlineData(2, LoopType.Yoyo, 0f, 2)]
    [InlineData(3, LoopType.Yoyo, 1f, 3)]
    [InlineData(3, LoopType.Incremental, 3f, 3)]
    [InlineData(0, LoopType.Yoyo, 1f, 1)]
    public void LoopsEndAtTheRightEnd(int loops, LoopType type, float end, int steps)
    {
        using var host = new HeadlessHost(Frame);
        var stepCompletes = 0;
        var completed = false;
        Tweens.To(() => _value, v => _value = v, 1f, 0.5f).SetLoops(loops, type)
            .OnStepComplete(() => stepCompletes++).OnComplete(() => completed = true);
        // Each loop takes four frames. A loop count of 0 plays once, so at least four frames are
        // needed.
        host.Step(4 * Math.Max(1, loops));
        // Yoyo ends at the start value after an even number of loops, and Incremental adds the
        // full distance for each loop.
        Assert.Equal(end, _value, 5);
        Assert.Equal(steps, stepCompletes);
        Assert.True(completed);
    }

    [Fact]
    public void YoyoPlaysBackAlongTheSameEasedCurve()
    {
        using var host = new HeadlessHost(Frame);
        Tweens.To(() => _value, v => _value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        host.Step(2);
        Assert.Equal(0.0625f, _value, 5);
        host.Step(8);
        // Ten frames are 1.25 s, so the way back has reached position 0.75, and 0.75² = 0.5625.
        // Easing the return as a fresh curve would give 1 - 0.0625 = 0.9375.
        Assert.Equal(0.5625f, _value, 5);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        using var host = new HeadlessHost(Frame);
        var steps = 0;
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        host.Step(40);
        Assert.True(tween.IsActive);
        // Forty frames are 5 s, or 20 loops of 0.25 s. The even count brings the value back to 0.
        Assert.Equal(20, steps);
        Assert.Equal(0f, _value, 5);
    }

    [Fact]
    public void SeveralLoopsPassedInOneFrameEachFireStepComplete()
    {
        using var host = new HeadlessHost(0.25f);
        var steps = 0;
        Tweens.To(() => _value, v => _value = v, 1f, 0.0625f).SetEase(Ease.Linear).SetLoops(-1).OnStepComplete(() => steps++);
        host.Step();
        // One frame of 0.25 s spans four loops of 0.0625 s, and none of them may be swallowed.
        Assert.Equal(4, steps);
    }

    [Theory]
    [InlineData(false, 1, 0.25f, "kill")]
    [InlineData(true, 1, 1f, "update,complete,kill")]
    [InlineData(true, -1, 0.25f, "kill")]
    public void KillWithAndWithoutComplete(bool complete, int loops, float value, string calls)
    {
        using var host = new HeadlessHost(Frame);
        var fired = new List<string>();
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops);
        host.Step();
        // Added after the first step so that the list holds only what Kill itself fires.
        tween.OnUpdate(() => fired.Add("update")).OnComplete(() => fired.Add("complete")).OnKill(() => fired.Add("kill"));
        // Completing first moves the value to the end. An endless tween has no end to go to, so it
        // is killed where it stands, at 0.25.
        tween.Kill(complete);
        Assert.False(tween.IsActive);
        Assert.Equal(value, _value);
        Assert.Equal(calls, string.Join(",", fired));
        // Further frames show that a killed tween no longer writes its value.
        host.Step(4);
        Assert.Equal(value, _value);
    }

    [Fact]
    public void DurationZeroJumpsToTheEndOnTheFirstUpdate()
    {
        using var host = new HeadlessHost(Frame);
        var completed = false;
        Tweens.To(() => _value, v => _value = v, 7f, 0f).OnComplete(() => completed = true);
        // Creating the tween does not run the setter, even with no duration; the jump waits for
        // the first update.
        Assert.Equal(0f, _value);
        host.Step();
        Assert.Equal(7f, _value);
        Assert.True(completed);
    }

    [Fact]
    public void KeptTweenCanRestartAfterCompletingAndRewindPauses()
    {
        using var host = new HeadlessHost(Frame);
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 0.25f).SetEase(Ease.Linear).SetAutoKill(false);
        // One frame more than the duration, to show that a kept tween rests at its end instead of
        // being killed.
        host.Step(3);
        Assert.True(tween.IsActive && tween.IsComplete && !tween.IsPlaying);
        tween.Restart();
        // Restart writes the start value at once, without waiting for a frame.
        Assert.Equal(0f, _value);
        host.Step();
        Assert.Equal(0.5f, _value);
        tween.Rewind();
        // Rewinding also pauses, so these frames leave the value at 0.
        host.Step(2);
        Assert.Equal(0f, _value);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void StaleHandlesDoNotSteerTheRecycledInstance()
    {
        using var host = new HeadlessHost(Frame);
        var first = Tweens.To(() => _value, v => _value = v, 1f, 0.125f);
        host.Step(2);
        Assert.False(first.IsActive);
        Assert.Equal(1, Tweens.System.PooledCount);
        float other = 0f;
        var second = Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);

        // The only pooled instance now serves the second tween.
        Assert.Equal(0, Tweens.System.PooledCount);
        // These calls go through a handle whose instance now serves another tween. If one got
        // through, the second tween would be dead, paused or on another curve, and the assertions
        // below would fail.
        first.Kill();
        first.Pause();
        first.SetEase(Ease.InExpo).OnComplete(() => throw new InvalidOperationException("stale"));
        host.Step();
        Assert.True(second.IsActive);
        Assert.Equal(0.125f, other);
        Assert.NotEqual(first, (object)second);
        Assert.False(default(Tweener).IsActive);
        // An empty handle accepts calls without throwing.
        default(Tweener).Kill();
    }

    [Fact]
    public void TweensMadeDuringTheTweenPassStartNextFrame()
    {
        using var host = new HeadlessHost(Frame);
        float second = 0f;
        Tweens.To(() => _value, v => _value = v, 1f, Frame)
            .OnComplete(() => Tweens.To(() => second, v => second = v, 1f, 0.5f).SetEase(Ease.Linear));
        host.Step();
        // The new tween is made while tweens are being updated and must not be advanced in that
        // same pass. The next frame gives it 0.125 / 0.5 = 0.25.
        Assert.Equal(0f, second);
        host.Step();
        Assert.Equal(0.25f, second);
    }

    [Fact]
    public void KillByTargetFindsTweensOfTheTransformAndItsObject()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("piece");
        var other = new GameObject("other");
        var move = go.Transform.TweenMove(new(1f, 0f, 0f), 1f);
        var scale = go.Transform.TweenScale(2f, 1f);
        var keep = other.Transform.TweenScale(2f, 1f);
        Assert.True(Tweens.IsTweening(go));
        // The tweens target the transform, yet its GameObject finds them too. The result is the
        // number killed.
        Assert.Equal(2, Tweens.Kill(go));
        Assert.False(move.IsActive || scale.IsActive);
        Assert.True(keep.IsActive);
        Assert.Equal(1, Tweens.Kill(other.Transform, complete: true));
        // Completing before the kill applies the end scale, although no frame was ever stepped.
        Assert.Equal(new System.Numerics.Vector3(2f), other.Transform.LocalScale);
    }

    [Fact]
    public void InvalidSettingsFailClearly()
    {
        using var host = new HeadlessHost(Frame);
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => _value, v => _value = v, 1f, float.NaN));
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)999));
        // The first update locks the loop count; before it, SetLoops would be accepted.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(3));
        // Incremental loops are refused for a sequence.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().SetLoops(2, LoopType.Incremental));
    }

    [Fact]
    public void CallbackExceptionIsReportedAndTheOtherTweensRunOn()
    {
        using var host = new HeadlessHost(Frame);
        // With this policy an exception goes to the event and does not break out of Step, which
        // would end the test early.
        host.World.ExceptionPolicy = ExceptionPolicy.Log;
        var reported = 0;
        host.World.ExceptionThrown += (_, _) => reported++;
        float other = 0f;
        Tweens.To(() => _value, v => _value = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(2);
        // Two reports in two frames: the tween whose callback throws is not killed, and the one
        // after it keeps its pace of 0.125 per frame.
        Assert.Equal(2, reported);
        Assert.Equal(0.25f, other);
    }
}
