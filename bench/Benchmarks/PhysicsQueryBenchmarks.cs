namespace PlatterRush.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using PlatterRush.Engine;
using PlatterRush.Testing;

/// <summary>
/// Queries over the field of the step benchmark (2,000 colliders, a third of them bodies, a
/// floor under them): 1,000 rays from above the field in random directions, and 1,000 sphere
/// overlaps, through the query grid or by scanning every collider.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private const int QueryCount = 1000;

    private readonly List<Collider> _found = new(256);
    private World _world = null!;
    private PhysicsWorld _physics = null!;
    private Vector3[] _origins = [];
    private Vector3[] _directions = [];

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
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -3f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(Spread * 2.5f, 1f, Spread * 2.5f);
        ColliderField.Fill(Count, Spread, random);

        _origins = new Vector3[QueryCount];
        _directions = new Vector3[QueryCount];
        for (var i = 0; i < QueryCount; i++)
        {
            _origins[i] = new Vector3(ColliderField.Next(random) * Spread, 4f + (ColliderField.Next(random) * 2f), ColliderField.Next(random) * Spread);
            _directions[i] = Vector3.Normalize(new Vector3(ColliderField.Next(random), -0.2f - Math.Abs(ColliderField.Next(random)), ColliderField.Next(random)));
        }

        _physics.FixedStep();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>A thousand rays of unlimited length, triggers ignored; returns how many hit.</summary>
    [Benchmark]
    public int Raycasts()
    {
        var hits = 0;
        for (var i = 0; i < QueryCount; i++)
        {
            if (_physics.Raycast(_origins[i], _directions[i], out _, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            {
                hits++;
            }
        }

        return hits;
    }

    /// <summary>A thousand spheres of radius 1.5 around the ray origins, dropped to the field.</summary>
    [Benchmark]
    public int OverlapSpheres()
    {
        var found = 0;
        for (var i = 0; i < QueryCount; i++)
        {
            _found.Clear();
            var o = _origins[i];
            found += _physics.OverlapSphere(new Vector3(o.X, 0f, o.Z), 1.5f, _found);
        }

        return found;
    }

}
