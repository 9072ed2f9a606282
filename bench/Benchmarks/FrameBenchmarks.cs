namespace PlatterRush.Bench;

using BenchmarkDotNet.Attributes;
using PlatterRush.Engine;
using PlatterRush.Testing;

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
        BusyFrames.AddDrifters(1000);
        BusyFrames.StartMixedTweens(TweenCount);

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
}
