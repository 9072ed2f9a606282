namespace PlatterRush.Bench;

using BenchmarkDotNet.Attributes;
using PlatterRush.Engine;
using PlatterRush.Testing;

/// <summary>
/// One physics step over a field of colliders, a third of them bodies. The grid's cost follows
/// how many neighbours each collider has (Spread sets the density); brute force follows the
/// square of the count whatever the density.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private World _world = null!;
    private PhysicsWorld _physics = null!;
    private readonly List<(Collider A, Collider B)> _pairs = new(8192);

    [Params(2000)]
    public int Count { get; set; }

    /// <summary>Half the side of the square the colliders are spread over: 20 is crowded, 80 is sparse.</summary>
    [Params(20f, 80f)]
    public float Spread { get; set; }

    [Params(BroadPhase.UniformGrid, BroadPhase.BruteForce)]
    public BroadPhase Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _physics = _world.GetSystem<PhysicsWorld>();
        _physics.BroadPhase = Mode;
        var random = new Random(1);
        ColliderField.Fill(Count, Spread, random);

        for (var i = 0; i < 5; i++)
        {
            _physics.FixedStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Step() => _physics.FixedStep();

    /// <summary>The broad phase alone: the pairs worth a closer look.</summary>
    [Benchmark]
    public int FindPairs()
    {
        _pairs.Clear();
        _physics.FindPairs(Mode, _pairs);
        return _pairs.Count;
    }
}
