/*
 * Checks Tween.Animate, a coroutine that hands progress from 0 to 1 to a callback. Two tests let a
 * Runner component drive it in frames of 0.25 seconds; the third advances the enumerator by hand
 * and needs no world.
 */
namespace PlatterRush.Game.Tests.Util;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.Util;

public sealed class TweenAnimateTests
{
    [Fact]
    public void CallsAtOnceWithZeroThenEachFrameAndLastWithExactlyOne()
    {
        using var host = new HeadlessHost(frameDelta: 0.25f);
        var runner = new GameObject("runner").AddComponent<Runner>();
        host.Step();
        var seen = new List<float>();

        runner.StartCoroutine(Tween.Animate(1f, seen.Add));
        Assert.Equal([0f], seen);
        // One second takes four of these frames; the two extra ones show that no call follows the
        // final 1.
        host.Step(6);

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], seen);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NoTimeCallsOnceWithOne(float time)
    {
        var seen = new List<float>();
        IEnumerator routine = Tween.Animate(time, seen.Add);

        // False on the first move means the routine ended without waiting for a frame.
        Assert.False(routine.MoveNext());
        Assert.Equal([1f], seen);
    }

    [Fact]
    public void FrozenGameTimeHoldsTheValue()
    {
        using var host = new HeadlessHost(frameDelta: 0.25f);
        var runner = new GameObject("runner").AddComponent<Runner>();
        host.Step();
        var seen = new List<float>();
        runner.StartCoroutine(Tween.Animate(1f, seen.Add));

        Time.TimeScale = 0f;
        host.Step(3);

        // The first value is the 0 from the start; later ones must stay at 0.25, one frame's
        // share, however many frozen frames pass.
        Assert.All(seen.Skip(1), v => Assert.Equal(0.25f, v));
    }

    private sealed class Runner : Component
    {
    }
}
