namespace PlatterRush.Bench;

using BenchmarkDotNet.Attributes;
using PlatterRush.Engine;
using PlatterRush.Testing;

/// <summary>
/// One headless frame of a level-sized busy world (<see cref="BusyWorld.Level"/>): 30 prey
/// walking on the grid with animators, a character mover, 60 loot bodies, a trigger zone, a
/// following and aiming camera on a target group, and 500 particles.
/// </summary>
[MemoryDiagnoser]
public class WorldSystemsBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BusyWorld.Build(1, BusyWorld.Level);
        _host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
