/*
 * Checks how sequences lay out tweens, intervals and callbacks on one timeline and play them. Each
 * test builds a sequence, steps a headless host by a fixed frame time and compares values,
 * positions or callback counts with what the timeline gives at that moment. Further tests cover
 * easing, looping, restarting, nesting, killing and the mistakes that building must reject.
 * Building has to finish before the first step, since a sequence that has started takes no more
 * items.
 */
namespace PlatterRush.Engine.Tests.Tweening;

using System.Numerics;

public sealed class SequenceTests
{
    /// <summary>
    /// Exact in binary, so frame times add up without rounding and land precisely on the item
    /// boundaries used below.
    /// </summary>
    private const float Frame = 0.125f;

    private float _a;
    private float _b;

    /// <summary>
    /// The timeline is z at 0, b at 0.25, a at 0.5 and c at 1. With 0.125 frames that means frames
    /// 1, 2, 4 and 8. With 0.25 frames z and b share frame 1, and z must still come first although
    /// it was added last.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "z@1 b@2 a@4 c@8")]
    [InlineData(0.0625f, "z@1 b@4 a@8 c@16")]
    [InlineData(0.25f, "z@1 b@1 a@2 c@4")]
    public void CallbacksFireOnceAtTheirTimesInTimelineOrder(float frame, string expected)
    {
        using var host = new HeadlessHost(frame);
        var fired = new List<string>();
        var frameNo = 0;
        void Record(string name) => fired.Add($"{name}@{frameNo}");
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => Record("a"))
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.5f))
            .InsertCallback(0.25f, () => Record("b"))
            .AppendCallback(() => Record("c"))
            .InsertCallback(0f, () => Record("z"));
        // The loop assigns the captured frameNo instead of declaring its own variable, so Record
        // sees the current frame. Twenty frames outlast the slowest case, which ends at 16, and
        // would expose a callback firing twice.
        for (frameNo = 1; frameNo <= 20; frameNo++)
        {
            host.Step();
        }

        Assert.Equal(expected, string.Join(" ", fired));
    }

    [Fact]
    public void AppendJoinAndInsertPlaceItemsOnTheTimeline()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("x");
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(go.Transform.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(go.Transform.TweenMoveY(2f, 0.25f).SetEase(Ease.Linear))
            .Insert(0.25f, Tweens.To(() => _b, v => _b = v, 1f, 0.25f).SetEase(Ease.Linear));
        // Join starts with the item appended last, so Y runs from 0.5 to 0.75 beside X from 0.5 to
        // 1. Insert uses an absolute time and puts _b at 0.25 to 0.5 without moving anything.
        Assert.Equal(1f, seq.Duration);
        host.Step(3);
        Assert.Equal((0.75f, 0.5f), (_a, _b));
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        host.Step(2);
        // At 0.625 X is a quarter through its 0.5 seconds and Y is halfway through its 0.25.
        Assert.Equal(new Vector3(0.25f, 1f, 0f), go.Transform.Position);
        host.Step(3);
        Assert.Equal(new Vector3(1f, 2f, 0f), go.Transform.Position);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void PrependIntervalAndPrependShiftTheTimeline()
    {
        using var host = new HeadlessHost(Frame);
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.25f).SetEase(Ease.Linear))
            .PrependInterval(0.25f)
            .Prepend(Tweens.To(() => _b, v => _b = v, 1f, 0.25f).SetEase(Ease.Linear));
        // Each prepend pushes the existing items later: _b ends up at 0 to 0.25, then the gap,
        // then _a at 0.5 to 0.75.
        Assert.Equal(0.75f, seq.Duration);
        host.Step(2);
        Assert.Equal((0f, 1f), (_a, _b));
        host.Step(3);
        Assert.Equal(0.5f, _a);
    }

    [Fact]
    public void SequenceEaseBendsTheWholeTimeline()
    {
        using var host = new HeadlessHost(Frame);
        Tweens.Sequence()
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => _b, v => _b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        // The ease maps elapsed time to timeline position: 0.5 squared is 0.25, halfway through
        // _a. At 0.75 it gives 0.5625, which is 0.0625 into the 0.5 seconds of _b, hence 0.125.
        host.Step(4);
        Assert.Equal((0.5f, 0f), (_a, _b));
        host.Step(2);
        Assert.Equal(1f, _a);
        Assert.Equal(0.125f, _b, 5);
    }

    /// <summary>
    /// Two loops go out and back, crossing the start twice and the end once. A third loop crosses
    /// the end again. The callback at a turning point counts once per turn, not once for each
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 2, 1)]
    [InlineData(3, 1f, 2, 2)]
    public void YoyoSequenceEndsAtTheRightEndAndCrossesCallbacksEachWay(int loops, float end, int startCalls, int endCalls)
    {
        using var host = new HeadlessHost(Frame);
        int atStart = 0, atEnd = 0;
        Tweens.Sequence()
            .AppendCallback(() => atStart++)
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => atEnd++)
            .SetLoops(loops, LoopType.Yoyo);
        host.Step(4 * loops);
        Assert.Equal(end, _a);
        Assert.Equal((startCalls, endCalls), (atStart, atEnd));
    }

    [Fact]
    public void RestartingSequenceReplaysFromTheStartEveryCycle()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("pulse");
        var steps = 0;
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(go.Transform.TweenScale(2f, 0.25f).SetEase(Ease.Linear))
            .Append(go.Transform.TweenScale(1f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .OnStepComplete(() => steps++);
        // A cycle is 0.75 seconds, or six frames. Frame 3 is halfway through growing, frame 6
        // closes the cycle at scale 1, and frame 15 is two full cycles plus three frames, so it
        // shows 1.5 again.
        host.Step(3);
        Assert.Equal(new Vector3(1.5f), go.Transform.LocalScale);
        host.Step(3);
        Assert.Equal(new Vector3(1f), go.Transform.LocalScale);
        host.Step(9);
        Assert.Equal(new Vector3(1.5f), go.Transform.LocalScale);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void KeptSequenceCompletesAtOnceAndRestartsFromTheBeginning()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("coin");
        var done = 0;
        var seq = Tweens.Sequence()
            .Append(go.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 0.5f, RotateMode.FastBeyond360))
            .Join(go.Transform.TweenPunchScale(new Vector3(0.5f), 0.25f))
            .AppendCallback(() => done++)
            .SetAutoKill(false);
        // Completing before any step must still run the callback and leave the punched scale at
        // its resting value.
        seq.Complete();
        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.True(seq.IsActive && seq.IsComplete);
        seq.Restart();
        host.Step();
        Assert.NotEqual(Vector3.One, go.Transform.LocalScale);
        // Five frames since the restart make 0.625 seconds, past the 0.5 second end, so the
        // callback has run a second time.
        host.Step(4);
        Assert.Equal(2, done);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void KillingASequenceKillsItsChildren()
    {
        using var host = new HeadlessHost(Frame);
        var childKilled = false;
        var child = Tweens.To(() => _a, v => _a = v, 1f, 1f).OnKill(() => childKilled = true);
        var seq = Tweens.Sequence().Append(child);
        host.Step();
        // A tween inside a sequence ignores its own Kill; only killing the sequence ends it.
        child.Kill();
        Assert.True(child.IsActive);
        seq.Kill();
        Assert.True(childKilled);
        Assert.False(child.IsActive);
        host.Step();
        // The sequence and its child are both back in the pool after the step that follows the
        // kill.
        var pooled = Tweens.System.PooledCount;
        Assert.Equal(2, pooled);
    }

    [Fact]
    public void BuildingMistakesFailClearly()
    {
        using var host = new HeadlessHost(Frame);
        var started = Tweens.To(() => _a, v => _a = v, 1f, 1f);
        host.Step();
        var seq = Tweens.Sequence();
        // The refused cases are a tween that is already running, one that loops forever, the
        // sequence itself, an empty handle and a negative interval.
        Assert.Throws<ArgumentException>(() => seq.Append(started));
        Assert.Throws<ArgumentException>(() => seq.Append(Tweens.To(() => _b, v => _b = v, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        Assert.Throws<ArgumentException>(() => seq.Append(default(Tweener)));
        Assert.Throws<ArgumentOutOfRangeException>(() => seq.AppendInterval(-1f));
        var inner = Tweens.To(() => _b, v => _b = v, 1f, 1f);
        seq.Append(inner);
        // A tween can belong to one sequence only, and inner was taken by seq just above.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(inner));
        host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void NestedSequenceAndLoopingChildPlayInsideTheTimeline()
    {
        using var host = new HeadlessHost(Frame);
        var inner = Tweens.Sequence()
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo));
        var outer = Tweens.Sequence().AppendInterval(0.25f).Append(inner)
            .Append(Tweens.To(() => _b, v => _b = v, 1f, 0.25f).SetEase(Ease.Linear).SetDelay(0.25f));
        // The interval takes 0.25, the inner sequence 0.5 because its child plays twice, and the
        // last tween 0.25 of delay plus 0.25 of play. So _a peaks at 0.5 and is back at 0 by 0.75,
        // and _b moves only from 1 to 1.25.
        Assert.Equal(1.25f, outer.Duration);
        host.Step(4);
        Assert.Equal(1f, _a);
        host.Step(2);
        Assert.Equal(0f, _a);
        host.Step(3);
        Assert.Equal((0f, 0.5f), (_a, _b));
    }

    [Fact]
    public void ChildrenReadTheirStartWhenTheTimelineReachesThem()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("loot");
        var flight = Tweens.Sequence().Append(go.Transform.TweenJump(new Vector3(4f, 0f, 0f), 1f, 1, 0.5f).SetEase(Ease.Linear));
        // The pause comes before nesting and does not hold the flight back, because the outer
        // timeline drives it.
        flight.Pause();
        Tweens.Sequence()
            .Append(go.Transform.TweenMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .Append(flight);
        host.Step(6);
        // At 0.75 the jump is halfway: from x = 2, where the move ended, to 4 gives 3, at the peak
        // height of 1. A start read when the jump was created would give x = 2.
        Assert.Equal(new Vector3(3f, 1f, 0f), go.Transform.Position);
        host.Step(2);
        Assert.Equal(new Vector3(4f, 0f, 0f), go.Transform.Position);
    }

    [Fact]
    public void DelayedCallRunsAfterItsDelay()
    {
        using var host = new HeadlessHost(Frame);
        var called = 0;
        Tweens.DelayedCall(0.5f, () => called++);
        host.Step(3);
        Assert.Equal(0, called);
        // Six frames reach 0.75 seconds, well past the delay, so this also shows that the call
        // does not repeat.
        host.Step(3);
        Assert.Equal(1, called);
    }
}
