namespace PlatterRush.Engine.Tests.Tweening;

using System.Numerics;
using PlatterRush.Testing;

/// <summary>
/// Counts bytes allocated on this thread across many frames in steady state. Bytes, not time:
/// a running tween must not allocate per frame.
/// </summary>
public sealed class AllocationTests
{
    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        using var host = new HeadlessHost();
        var system = host.World.GetSystem<TweenSystem>();
        BusyFrames.StartMixedTweens(500);
        host.Step(30);

        var allocated = Allocations.During(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                system.AfterUpdate();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void RecycledTweensAllocateNothingOnceThePoolIsWarm()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("hopper");
        var transform = go.Transform;
        var target = new Vector3(1f, 0f, 0f);

        // One short tween started per frame, from a method group so the call itself allocates nothing.
        void StartOne() => transform.TweenMove(target, 0.05f);
        for (var i = 0; i < 30; i++)
        {
            StartOne();
            host.Step();
        }

        var system = host.World.GetSystem<TweenSystem>();
        var allocated = Allocations.During(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                StartOne();
                system.AfterUpdate();
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A collection between frames is what a real game sees; the ease and loop checks must not
    /// lean on anything the collector can drop and the next tween would have to rebuild.
    /// </summary>
    [Fact]
    public void ShapingARecycledTweenAllocatesNothingAfterACollection()
    {
        using var host = new HeadlessHost();
        var transform = new GameObject("bouncer").Transform;
        var target = new Vector3(0f, 1f, 0f);
        void StartOne() => transform.TweenMove(target, 0.05f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo);
        for (var i = 0; i < 30; i++)
        {
            StartOne();
            host.Step();
        }

        var system = host.World.GetSystem<TweenSystem>();
        void Frame()
        {
            StartOne();
            system.AfterUpdate();
        }

        long allocated = 0;
        for (var i = 0; i < 20; i++)
        {
            allocated += Allocations.During(Frame);
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void APunchOnATweenRecycledFromAMoveAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var transforms = Enumerable.Range(0, 40).Select(i => new GameObject($"mover{i}").Transform).ToArray();
        var target = new Vector3(1f, 0f, 0f);
        foreach (var t in transforms)
        {
            t.TweenMove(target, 0.05f);
        }

        host.Step(10);
        var punched = transforms[0];
        void Punch() => punched.TweenPunchScale(new Vector3(0.3f), 0.3f, 6, 0.5f);

        Assert.Equal(0, Allocations.During(Punch));
    }

    [Fact]
    public void WholeFrameWithComponentsAndTweensAllocatesNothing()
    {
        using var host = new HeadlessHost();
        BusyFrames.AddDrifters(1000);
        BusyFrames.StartMixedTweens(500);
        host.Step(30);
        var perFrame = Allocations.During(() => host.Step(300)) / 300.0;
        Assert.True(perFrame == 0, $"{perFrame} bytes per frame");
    }
}
