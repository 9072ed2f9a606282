/*
 * Builds varied scenes, sends each query through both broad-phase modes and compares the answers
 * as text. CompareQueries draws random rays and overlaps, AssertSameRay and AssertSameOverlap run
 * them through Run, and Describe and Listed turn the results into strings. Disturb changes the
 * scene between rounds so that stale grid entries would show. The grid has to be asked before the
 * scan, because the scan refreshes body shapes. Other tests use fixed scenes with known distances,
 * or count allocations.
 */
namespace PlatterRush.Engine.Tests.Physics;

using System.Numerics;
using PlatterRush.Testing;

/// <summary>
/// Ray casts and overlap queries through the query grid must answer exactly as the plain scan
/// over every collider does; each query runs both ways on the same scene.
/// </summary>
public sealed class GridQueryTests
{
    /// <summary>
    /// The mask 0 matches no layer, so both modes must then find nothing. Layer 9 is filled by
    /// MixedScene, which gives the two masks around it something to separate.
    /// </summary>
    private static readonly int[] Masks = [Engine.Physics.AllLayers, Engine.Physics.DefaultRaycastLayers, 1 << 9, ~(1 << 9), 0];

    /// <summary>
    /// Overlap queries write into this shared list. It must be empty before each query, so Listed
    /// clears it after reading, and the allocation test clears it itself.
    /// </summary>
    private readonly List<Collider> _found = [];

    [Theory]
    [InlineData(1, 300, 20f, 2f)]
    [InlineData(2, 500, 40f, 1f)]
    [InlineData(3, 200, 8f, 4f)]
    [InlineData(4, 150, 60f, 0.5f)]
    public void RaysAndOverlapsMatchThePlainScan(int seed, int count, float spread, float cellSize)
    {
        using var s = MixedScene(seed, count, spread);
        s.Physics.CellSize = cellSize;
        var random = new System.Random(seed * 31);
        // Only the first round sees the scene as built; later ones query it after steps and
        // changes.
        for (var round = 0; round < 4; round++)
        {
            CompareQueries(s, random, spread, 300);

            // Between rounds: bodies fall and push, things move without a step, come and go.
            s.Step(3);
            // This comes after the step on purpose: the next round then queries transforms that no
            // step has seen yet.
            Disturb(s, random, spread);
        }
    }

    [Fact]
    public void CellSizeChangedBetweenQueriesStillMatches()
    {
        using var s = MixedScene(9, 200, 15f);
        var random = new System.Random(9);
        foreach (var size in new[] { 2f, 0.75f, 5f })
        {
            // The scene is already registered and, from the second size on, has been queried, so
            // entries made for the old size must not linger.
            s.Physics.CellSize = size;
            CompareQueries(s, random, 15f, 100);
        }
    }

    /// <summary>
    /// The values are origin, direction and maximum distance. Besides rays on borders, the rows
    /// hold a zero direction, a zero distance, tiny and huge distances, and an origin at 1e30,
    /// where a cell index could overflow.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float> BorderRays => new()
    {
        // Along cell borders (cells of 2, box faces on the borders), from far away, from inside.
        { -50f, 0f, 0f, 1f, 0f, 0f, float.PositiveInfinity },
        { -50f, 2f, 2f, 1f, 0f, 0f, float.PositiveInfinity },
        { 0f, 50f, 0f, 0f, -1f, 0f, float.PositiveInfinity },
        { 2f, 50f, 4f, 0f, -1f, 0f, float.PositiveInfinity },
        { 1f, 1f, 1f, 1f, 0f, 0f, float.PositiveInfinity },
        { 1f, 1f, 1f, 1f, 1f, 1f, 30f },
        { -40f, -40f, -40f, 1f, 1f, 1f, float.PositiveInfinity },
        { 0f, 0f, 0f, 1f, 1f, 0f, float.PositiveInfinity },
        { 3f, 1f, -50f, 0f, 0f, 1f, 6f },
        { 3f, 1f, -50f, 0f, 0f, 1f, 0.001f },
        { 3f, 1f, 3f, 0f, 0f, 1f, 1e-6f },
        { 3f, 1f, 3f, 0f, 0f, 0f, 10f },
        { 3f, 1f, 3f, 1f, 0f, 0f, 0f },
        { 3f, 1f, 3f, -1f, 0f, -0.0001f, float.MaxValue },
        { 1e30f, 0f, 0f, -1f, 0f, 0f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BorderRays))]
    public void RaysOnCellBordersMatchThePlainScan(float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance)
    {
        using var s = new PhysicsScene();
        // Boxes of one cell each, faces on the cell borders, in a checkerboard; a long pole across many cells.
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -3; z <= 3; z++)
            {
                // Testing the lowest bit works for negative sums too, where % would give -1 for
                // odd ones. Each box covers 4x to 4x + 2, so x = -3 gives -12 to -10.
                if (((x + z) & 1) == 0)
                {
                    s.Box($"B{x},{z}", new Vector3((x * 4f) + 1f, 1f, (z * 4f) + 1f), new Vector3(2f, 2f, 2f));
                }
            }
        }

        // 40 long and centred on zero, the pole runs from z = -20 to 20 and so spans many cells.
        s.Box("Pole", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 40f));
        s.Sphere("Ball", new Vector3(2f, 2f, 2f), 0.5f, body: PhysicsScene.Body.Kinematic);
        // No step runs in this test, so the shapes are brought up to date by hand before the first
        // ray.
        s.Physics.SyncTransforms();
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);
        foreach (var mask in Masks)
        {
            AssertSameRay(s, origin, direction, maxDistance, mask, QueryTriggerInteraction.UseGlobal);
        }
    }

    [Fact]
    public void QueriesAllocateNothingOnceWarm()
    {
        using var s = BroadPhaseTests.RandomScene(3, 300, 15f);
        s.Step(5);
        var random = new System.Random(3);
        // The inputs are built into arrays beforehand, so that creating them isn't counted.
        var origins = Enumerable.Range(0, 200).Select(_ => Position(random, 15f)).ToArray();
        // The fixed -1 for y keeps the direction from ever being zero.
        var directions = Enumerable.Range(0, 200).Select(_ => new Vector3(Next(random, 1f), -1f, Next(random, 1f))).ToArray();
        long allocated = 0;
        // The result of the first pass is overwritten by the second: the first lets buffers such
        // as _found grow, and only the second has to be free of allocations.
        for (var pass = 0; pass < 2; pass++)
        {
            allocated = Allocations.During(() =>
            {
                for (var i = 0; i < origins.Length; i++)
                {
                    s.Physics.Raycast(origins[i], directions[i], out _);
                    _found.Clear();
                    s.Physics.OverlapSphere(origins[i], 1.5f, _found);
                    s.Physics.CheckSphere(origins[i], 0.5f);
                }
            });
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void QueriesSeeBodiesMovedSinceTheStepAndStaticsOnlyOnceSynced()
    {
        using var s = new PhysicsScene();
        var body = s.Sphere("Body", new Vector3(0f, 0f, 10f), 0.5f, body: PhysicsScene.Body.Kinematic);
        var wall = s.Box("Wall", new Vector3(0f, 0f, 20f), Vector3.One);
        s.Step();
        body.Transform.Position = new Vector3(0f, 0f, 30f);
        wall.Transform.Position = new Vector3(0f, 0f, 40f);
        // Both modes must agree on what is stale and what is current, so the same checks run for
        // each.
        foreach (var mode in new[] { BroadPhase.UniformGrid, BroadPhase.BruteForce })
        {
            s.Physics.BroadPhase = mode;
            // The body is where its transform is now; the static wall stays where the last step saw it.
            Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Equal("Wall", hit.Collider.Name);
            // The wall last stepped at z = 20 has its near face at 20 - 0.5 = 19.5. The body, now
            // at 30, lies behind it.
            Assert.Equal(19.5f, hit.Distance, 4);
            Assert.True(s.Physics.CheckSphere(new Vector3(0f, 0f, 30f), 0.1f));
            Assert.False(s.Physics.CheckSphere(new Vector3(0f, 0f, 10f), 0.1f));
        }

        s.Physics.SyncTransforms();
        // The loop above left the brute-force mode on, so the grid is selected again.
        s.Physics.BroadPhase = BroadPhase.UniformGrid;
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var moved));
        Assert.Equal("Body", moved.Collider.Name);
        // After the sync the wall is at 40, so the body at 30 with radius 0.5 is hit first, at
        // 29.5.
        Assert.Equal(29.5f, moved.Distance, 4);
    }

    [Theory]
    [InlineData(BroadPhase.UniformGrid)]
    [InlineData(BroadPhase.BruteForce)]
    public void ChildCollidersFollowTheirMovedAndScaledParentAtTheNextStep(BroadPhase mode)
    {
        using var s = new PhysicsScene();
        s.Physics.BroadPhase = mode;
        var parent = new GameObject("Parent");
        var child = s.Sphere("Ball", Vector3.Zero, 0.5f);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // This first step records the old pose, so the second has to notice a change made only on
        // the parent.
        s.Step();
        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        parent.Transform.LocalScale = new Vector3(4f, 4f, 4f);
        s.Step();
        Assert.True(s.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Equal("Ball", hit.Collider.Name);
        // Scale 4 makes the radius 2, so the near side is at z = 8, which is 13 from the origin at
        // -5.
        Assert.Equal(13f, hit.Distance, 4);
    }

    /// <summary>Random shapes like the broad-phase scene, plus layers, long poles and a few huge boxes.</summary>
    private static PhysicsScene MixedScene(int seed, int count, float spread)
    {
        var s = BroadPhaseTests.RandomScene(seed, count, spread);
        // A second stream with another seed keeps these extras from changing the base scene.
        var random = new System.Random(seed + 1000);
        foreach (var c in s.Physics.Colliders)
        {
            var roll = random.Next(10);
            // About one collider in ten lands on layer 9, one in ten on the layer that rays
            // ignore, and the rest on layer 0.
            c.GameObject.Layer = roll == 0 ? 9 : roll == 1 ? LayerMask.IgnoreRaycastLayer : 0;
        }

        for (var i = 0; i < 6; i++)
        {
            // The lengths grow with i: at a spread of 20 they run from 6 to 36. Pole 2 is a
            // trigger and pole 4 a kinematic body, so long shapes occur in those roles too.
            var pole = s.Box($"Pole{i}", Position(random, spread), new Vector3(0.4f, 0.4f, spread * (i + 1) * 0.3f), trigger: i == 2, body: i == 4 ? PhysicsScene.Body.Kinematic : PhysicsScene.Body.None);
            pole.Transform.Rotation = MathUtil.FromEuler(Next(random, 180f), Next(random, 180f), 0f);
        }

        s.Box("Block", Position(random, spread), new Vector3(spread, 3f, spread * 0.5f));
        var walker = new GameObject("Walker");
        walker.Transform.Position = Position(random, spread);
        walker.AddComponent<CharacterMover>();
        s.Sphere("Dome", Position(random, spread), spread * 0.4f, trigger: true);
        // Layers and rotations were set after creation, and the first queries come before any
        // step, so the scene is synced here.
        s.Physics.SyncTransforms();
        return s;
    }

    private static void Disturb(PhysicsScene s, System.Random random, float spread)
    {
        // The loops below destroy and create colliders, so they work on a copy of the list.
        var colliders = s.Physics.Colliders.ToList();

        // The character mover refreshes its own shape as it moves.
        GameObject.Find("Walker")?.GetComponent<CharacterMover>()?.Move(new Vector3(Next(random, 4f), Next(random, 1f), Next(random, 4f)));
        foreach (var c in colliders)
        {
            // A third of the bodies are moved by their transforms after the step, as game code does.
            if (c.AttachedRigidbody is not null && random.Next(3) == 0)
            {
                c.Transform.Position += new Vector3(Next(random, 3f), Next(random, 1f), Next(random, 3f));
            }
        }

        // Integer division gives a tenth of the colliders, 30 for 309. The same one may be drawn
        // more than once.
        for (var i = 0; i < colliders.Count / 10; i++)
        {
            var c = colliders[random.Next(colliders.Count)];
            // The copy can still hold a collider destroyed earlier in this loop; such an entry
            // tests as false and is skipped.
            if (!c)
            {
                continue;
            }

            switch (random.Next(6))
            {
                case 0:
                    c.Transform.Position = Position(random, spread);
                    break;
                case 1:
                    c.Transform.Rotation = MathUtil.FromEuler(Next(random, 180f), Next(random, 180f), Next(random, 180f));
                    break;
                case 2:
                    // Nothing turns it on again, so disabled colliders add up over the rounds.
                    c.Enabled = false;
                    break;
                case 3:
                    GameObject.DestroyImmediate(c.GameObject);
                    break;
                case 4:
                    // Growing a shape can make it reach into cells it wasn't in before, without
                    // any change to its transform.
                    if (c is SphereCollider sphere)
                    {
                        sphere.Radius *= 3f;
                    }
                    else if (c is BoxCollider box)
                    {
                        box.Size *= 2.5f;
                    }
                    else
                    {
                        c.Center += new Vector3(1f, 0f, 0f);
                    }

                    break;
                default:
                    s.Sphere($"New{i}", Position(random, spread), 0.2f + (float)random.NextDouble(), trigger: random.Next(4) == 0, body: random.Next(2) == 0 ? PhysicsScene.Body.Kinematic : PhysicsScene.Body.None);
                    break;
            }
        }
    }

    /// <summary>
    /// The cases are chosen by q modulo 2, 5, 7 and 11, which share no factor, so the special rays,
    /// lengths and sizes meet in many combinations. The draws must stay in one order, or the seeds
    /// would give other queries.
    /// </summary>
    private void CompareQueries(PhysicsScene s, System.Random random, float spread, int queries)
    {
        var colliders = s.Physics.Colliders;
        for (var q = 0; q < queries; q++)
        {
            // Half the rays start at a collider's centre (inside it), the rest anywhere around the scene.
            var origin = q % 2 == 0 && colliders.Count > 0 ? colliders[random.Next(colliders.Count)].Shape.Center : Position(random, spread * 1.5f);
            var direction = new Vector3(Next(random, 1f), Next(random, 1f), Next(random, 1f));
            if (q % 7 == 0)
            {
                // Of these axis-aligned rays, q = 0 goes along +X, 7 along -Y, 14 along +Z, and 21
                // starts over. Two components are exactly zero, a case random directions would
                // hardly ever give.
                direction = (q / 7 % 3) switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitY, _ => Vector3.UnitZ };
            }

            // The lengths are unlimited, a tenth of the spread, almost nothing, or, for two cases
            // in five, random up to three spreads.
            var maxDistance = (q % 5) switch { 0 => float.PositiveInfinity, 1 => spread * 0.1f, 2 => 1e-3f, _ => (float)random.NextDouble() * spread * 3f };
            var mask = Masks[random.Next(Masks.Length)];
            var triggers = (QueryTriggerInteraction)random.Next(3);
            AssertSameRay(s, origin, direction, maxDistance, mask, triggers);

            var center = Position(random, spread);
            // Each eleventh query is three spreads in size and takes in much of the scene; the
            // others lie between 0.2 and 3.2.
            var size = q % 11 == 0 ? spread * 3f : 0.2f + ((float)random.NextDouble() * 3f);
            var rotation = MathUtil.FromEuler(Next(random, 180f), Next(random, 180f), Next(random, 180f));
            AssertSameOverlap(s, p => p.OverlapSphere(center, size, _found, mask, triggers));
            AssertSameOverlap(s, p => p.OverlapBox(center, new Vector3(size, size * 0.5f, size * 0.3f), rotation, _found, mask, triggers));
            AssertSameOverlap(s, p => p.OverlapCapsule(center, center + new Vector3(size, 1f, 0f), size * 0.3f, _found, mask, triggers));
            // The grid result is stored first, for the same reason as in AssertSameOverlap.
            var check = Run(s, BroadPhase.UniformGrid, p => p.CheckSphere(center, size, mask, triggers));
            Assert.Equal(Run(s, BroadPhase.BruteForce, p => p.CheckSphere(center, size, mask, triggers)), check);
        }
    }

    private void AssertSameOverlap(PhysicsScene s, Func<PhysicsWorld, int> query)
    {
        // The grid goes first: the plain scan refreshes the bodies' shapes, which would hide a grid that missed a move.
        var grid = Run(s, BroadPhase.UniformGrid, p => Listed(query(p)));
        var brute = Run(s, BroadPhase.BruteForce, p => Listed(query(p)));
        Assert.Equal(brute, grid);
    }

    private string Listed(int count)
    {
        // The count returned must equal the number of entries added, which holds only because the
        // list was empty before.
        Assert.Equal(count, _found.Count);
        // The ids are not sorted, so both modes must also return the colliders in the same order.
        var text = string.Join(",", _found.Select(c => c.RegistrationId));
        _found.Clear();
        return text;
    }

    private static void AssertSameRay(PhysicsScene s, Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        var grid = Run(s, BroadPhase.UniformGrid, p => Describe(p.Raycast(origin, direction, out var hit, maxDistance, mask, triggers), hit));
        var brute = Run(s, BroadPhase.BruteForce, p => Describe(p.Raycast(origin, direction, out var hit, maxDistance, mask, triggers), hit));
        // The message names the ray and both answers, so that a failure among thousands of random
        // queries can be repeated by hand.
        Assert.True(brute == grid, $"ray {origin} {direction} max {maxDistance} mask {mask} {triggers}: plain scan {brute}, grid {grid}");
    }

    private static string Describe(bool found, RaycastHit hit)
        => found ? $"{hit.Collider.Name}#{hit.Collider.RegistrationId} d={hit.Distance:R} n={hit.Normal} p={hit.Point}" : "none";

    private static T Run<T>(PhysicsScene s, BroadPhase mode, Func<PhysicsWorld, T> query)
    {
        var physics = s.Physics;
        var before = physics.BroadPhase;
        physics.BroadPhase = mode;
        // The query may throw, for example from the assertion in Listed, and the earlier mode must
        // come back even then.
        try
        {
            return query(physics);
        }
        finally
        {
            physics.BroadPhase = before;
        }
    }

    /// <summary>
    /// Heights use a quarter of the spread, as in RandomScene, so the points fall where the shapes
    /// are.
    /// </summary>
    private static Vector3 Position(System.Random random, float spread) => new(Next(random, spread), Next(random, spread * 0.25f), Next(random, spread));

    /// <summary>
    /// Maps the draw from 0 up to 1 onto -range up to range: 0.75 with a range of 20 gives 10.
    /// </summary>
    private static float Next(System.Random random, float range) => (((float)random.NextDouble() * 2f) - 1f) * range;
}
