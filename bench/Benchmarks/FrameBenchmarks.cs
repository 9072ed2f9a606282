namespace PlatterRush.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using PlatterRush.Engine;

/// <summary>
/// One headless frame of a busy scene: 1,000 components with Update and 500 tweens that yoyo for
/// ever (moves, scales, full turns and punch sequences). Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(0, 500)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            new GameObject($"component {i}").AddComponent<Drifter>();
        }

        for (var i = 0; i < TweenCount; i++)
        {
            var t = new GameObject($"tweened {i}").Transform;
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

        // Past the first frames, where starts run and start values are read.
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.World.MakeCurrent();
        _host.Step();
    }

    private sealed class Drifter : Component
    {
        protected internal override void Update() => Transform.LocalPosition += new Vector3(0f, 0.001f, 0f);
    }
}
