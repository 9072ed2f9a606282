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
        StartMixedTweens(500);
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

    [Fact]
    public void WholeFrameWithComponentsAndTweensAllocatesNothing()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            new GameObject($"c{i}").AddComponent<Spinner>();
        }

        StartMixedTweens(500);
        host.Step(30);
        var perFrame = Allocations.During(() => host.Step(300)) / 300.0;
        Assert.True(perFrame == 0, $"{perFrame} bytes per frame");
    }

    internal static void StartMixedTweens(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var t = new GameObject($"t{i}").Transform;
            switch (i % 4)
            {
                case 0:
                    t.TweenMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.TweenScale(2f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    t.TweenLocalRotate(new Vector3(0f, 360f, 0f), 1.3f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    Tweens.Sequence()
                        .Append(t.TweenLocalMoveY(1f, 0.4f))
                        .Append(t.TweenPunchScale(new Vector3(0.3f), 0.5f))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
    }

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.LocalPosition += new Vector3(0f, 0.001f, 0f);
    }
}
