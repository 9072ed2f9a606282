/*
 * Compares the grid broad phase with the brute-force one, which serves as the reference: both must
 * collect the same collider pairs and lead to the same contacts and poses after stepping.
 * RandomScene builds repeatable mixed scenes, and Pairs puts each result into one canonical form
 * so that lists can be compared directly. Other test classes build their scenes with RandomScene
 * as well, so a change to it alters their cases too.
 */
namespace PlatterRush.Engine.Tests.Physics;

using System.Numerics;
using PlatterRush.Testing;

public sealed class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 200, 20f, 2f)]
    [InlineData(2, 400, 30f, 1f)]
    [InlineData(3, 300, 10f, 4f)]
    [InlineData(4, 150, 60f, 0.5f)]
    public void GridFindsTheSamePairsAsBruteForce(int seed, int count, float spread, float cellSize)
    {
        using var s = RandomScene(seed, count, spread);
        s.Physics.CellSize = cellSize;
        var grid = Pairs(s, BroadPhase.UniformGrid);
        var brute = Pairs(s, BroadPhase.BruteForce);
        // Two empty lists would be equal as well, so the reference must have found something.
        Assert.NotEmpty(brute);
        Assert.Equal(brute, grid);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(80f)]
    public void TheBenchmarksFieldGivesBothBroadPhasesTheSamePairs(float spread)
    {
        // The physics benchmarks set the grid against the plain scan on this field; the race is fair only if both find the same pairs.
        using var s = new PhysicsScene();
        // Fill isn't handed the scene, so the scene has to exist before this call.
        ColliderField.Fill(2000, spread, new System.Random(1));
        s.Step(2);
        var brute = Pairs(s, BroadPhase.BruteForce);
        Assert.NotEmpty(brute);
        Assert.Equal(brute, Pairs(s, BroadPhase.UniformGrid));
    }

    [Fact]
    public void BothBroadPhasesGiveTheSameContactsAfterSteps()
    {
        // Each mode adds a contact count and then a pose hash, which is why entry 0 is compared
        // with 2 and 1 with 3.
        var counts = new List<int>();
        foreach (var mode in new[] { BroadPhase.UniformGrid, BroadPhase.BruteForce })
        {
            using var s = RandomScene(7, 300, 20f);
            s.Physics.BroadPhase = mode;
            s.Step(10);
            counts.Add(s.Physics.ContactCount);
            counts.Add(DeterminismTests.PoseHash(s.World));
        }

        Assert.True(counts[0] > 0);
        Assert.Equal(counts[0], counts[2]);
        Assert.Equal(counts[1], counts[3]);
    }

    /// <summary>
    /// Shapes cycle through dynamic spheres, kinematic boxes and capsules without a body, and each
    /// fifth is a trigger, so the mix repeats after 15. One random stream feeds everything, so
    /// adding or reordering a draw changes every scene. The caller disposes the result.
    /// </summary>
    internal static PhysicsScene RandomScene(int seed, int count, float spread)
    {
        var random = new System.Random(seed);
        var s = new PhysicsScene();
        // A floor larger than the grid allows, so the oversized path is covered too.
        s.Box("Floor", new Vector3(0f, -1f, 0f), new Vector3(spread * 2f, 1f, spread * 2f));
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(Next(random, spread), Next(random, spread * 0.25f), Next(random, spread));
            var body = (i % 3) switch { 0 => PhysicsScene.Body.Dynamic, 1 => PhysicsScene.Body.Kinematic, _ => PhysicsScene.Body.None };
            var trigger = i % 5 == 0;
            var go = (i % 3) switch
            {
                0 => s.Sphere($"S{i}", position, 0.2f + ((float)random.NextDouble() * 0.8f), trigger, body),
                1 => s.Box($"B{i}", position, new Vector3(0.3f + (float)random.NextDouble(), 0.3f + (float)random.NextDouble(), 0.3f + (float)random.NextDouble()), trigger, body),
                _ => s.Capsule($"C{i}", position, 0.3f, 1f + (float)random.NextDouble(), trigger, body),
            };
            go.Transform.Rotation = MathUtil.FromEuler(Next(random, 180f), Next(random, 180f), Next(random, 180f));
            if (go.GetComponent<Rigidbody>() is { } rb)
            {
                rb.UseGravity = true;
            }
        }

        return s;
    }

    private static List<(int, int)> Pairs(PhysicsScene s, BroadPhase mode)
    {
        var pairs = new List<(Collider A, Collider B)>();
        s.Physics.CollectPairs(mode, pairs);
        // The smaller id goes first, so (7, 3) and (3, 7) become the same pair; sorting then
        // removes the order in which a mode found them.
        var ids = pairs.Select(p => (Math.Min(p.A.RegistrationId, p.B.RegistrationId), Math.Max(p.A.RegistrationId, p.B.RegistrationId))).ToList();
        // A pair reported twice is an error, for instance when two colliders share several cells.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        ids.Sort();
        return ids;
    }

    private static float Next(System.Random random, float range) => ((float)random.NextDouble() * 2f - 1f) * range;
}
