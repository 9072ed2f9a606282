/*
 * Checks the geometry queries of the physics world: raycasts, sphere overlaps, closest points and
 * bounds. Each test builds its own scene, queries it without stepping the simulation, and compares
 * the result with distances worked out from the shapes' sizes. Tests that turn or reparent an
 * object after its collider was added call SyncTransforms before querying the physics world.
 */
namespace PlatterRush.Engine.Tests.Physics;

using System.Numerics;

public sealed class RaycastTests
{
    /// <summary>
    /// Builds the shared row of targets; the caller owns the scene and must dispose it. Seen from
    /// the origin, the near surfaces lie at x = 1 (Hidden), 2.5 (Sphere), 4 (Trigger), 5.5 (Box)
    /// and 8.5 (Capsule), and the expected distances follow from these.
    /// </summary>
    private static PhysicsScene Row()
    {
        // Along +X: a sphere at 3, a box at 6 (a trigger at 4.5 between), a capsule at 9, one on "Ignore Raycast" at 1.5.
        var s = new PhysicsScene();
        s.Sphere("Sphere", new Vector3(3f, 0f, 0f), 0.5f, layer: 9);
        s.Box("Trigger", new Vector3(4.5f, 0f, 0f), Vector3.One, trigger: true);
        s.Box("Box", new Vector3(6f, 0f, 0f), new Vector3(1f, 2f, 2f));
        s.Capsule("Capsule", new Vector3(9f, 0f, 0f), 0.5f, 2f);
        s.Box("Hidden", new Vector3(1.5f, 0f, 0f), Vector3.One, layer: LayerMask.IgnoreRaycastLayer);
        return s;
    }

    /// <summary>
    /// Expected distance is the near surface minus the origin: from 7 the capsule is 8.5 - 7 = 1.5
    /// away. A limit of 5 stops short of the box at 5.5, and an origin of 10 is already past the
    /// capsule's far side at 9.5. A null name means no hit, and the distance is then not checked.
    /// </summary>
    [Theory]
    [InlineData(0f, "all", "Collide", float.PositiveInfinity, "Sphere", 2.5f)]
    [InlineData(0f, "not9", "Collide", float.PositiveInfinity, "Trigger", 4f)]
    [InlineData(0f, "not9", "Ignore", float.PositiveInfinity, "Box", 5.5f)]
    [InlineData(0f, "not9", "Ignore", 5f, null, 0f)]
    [InlineData(7f, "all", "Collide", float.PositiveInfinity, "Capsule", 1.5f)]
    [InlineData(3f, "all", "Collide", float.PositiveInfinity, "Trigger", 1f)] // starts inside the sphere: it is not hit
    [InlineData(10f, "all", "Collide", float.PositiveInfinity, null, 0f)]
    public void NearestHitOfTheMask(float originX, string mask, string triggers, float maxDistance, string? expected, float distance)
    {
        using var s = Row();
        // Clearing bit 9 takes out the layer that only the sphere is on, which uncovers the
        // trigger behind it.
        var layerMask = mask == "all" ? Engine.Physics.DefaultRaycastLayers : Engine.Physics.DefaultRaycastLayers & ~(1 << 9);
        var query = triggers == "Ignore" ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
        var hit = s.Physics.Raycast(new Vector3(originX, 0f, 0f), Vector3.UnitX, out var info, maxDistance, layerMask, query);
        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, info.Collider.Name);
            Assert.Equal(distance, info.Distance, 4);
            // The ray runs along +X through the centres, so whichever shape it meets, the surface
            // faces straight back along -X.
            Assert.Equal(-1f, info.Normal.X, 4);
        }
    }

    [Fact]
    public void IgnoreRaycastLayerIsHitOnlyWhenAsked()
    {
        using var s = Row();
        // Hidden is the nearest target, so getting Sphere here proves that the default mask
        // skipped it rather than that it was out of reach.
        Assert.Equal("Sphere", Hit(s, Engine.Physics.DefaultRaycastLayers));
        Assert.Equal("Hidden", Hit(s, Engine.Physics.AllLayers));

        static string? Hit(PhysicsScene s, int mask)
            => s.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, float.PositiveInfinity, mask) ? hit.Collider.Name : null;
    }

    /// <summary>
    /// At 45 degrees the unit box turns a vertical edge to the ray, half a diagonal from its
    /// centre: sqrt(2) / 2 = 0.7071, so the hit is at 9.2929 instead of 9.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(45f, 0.7071f)]
    public void RotatedBoxSurfaceAndNormal(float yaw, float halfDepth)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0f, 0f, 10f), Vector3.One);
        box.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        s.Physics.SyncTransforms();
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(10f - halfDepth, hit.Distance, 3);
        // Only the sign is checked, because a ray that meets the edge exactly may report the
        // normal of either adjoining face.
        Assert.True(hit.Normal.Z < 0f);
    }

    [Fact]
    public void ScaledSphereAndParentedCollidersFollowTheirTransforms()
    {
        using var s = new PhysicsScene();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(0f, -10f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = s.Sphere("Ball", Vector3.Zero, 0.5f);
        // Keeping the local position puts the ball at the parent's (0, -10, 0), and the parent's
        // scale doubles its radius to 1. Its top is therefore at y = -9, which gives the distance
        // of 9.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        s.Physics.SyncTransforms();
        Assert.True(s.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit));
        Assert.Equal("Ball", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 4);
    }

    /// <summary>
    /// Along X the box spans -1.5 to -0.5, the sphere 1 to 2 and the capsule 3.5 to 6.5. A query at
    /// 2.9 with radius 0.5 ends at 3.4 and finds nothing, while radius 0.7 reaches 3.6 and finds
    /// the capsule.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, "Box")] // touching counts
    [InlineData(0.25f, 0f, 0f, 0.8f, "Box,Sphere")]
    [InlineData(2.9f, 0f, 0f, 0.5f, "")]
    [InlineData(2.9f, 0f, 0f, 0.7f, "Capsule")]
    [InlineData(5f, 0f, 0f, 0.1f, "Capsule")] // inside
    [InlineData(2.1f, 0f, 0f, 0.2f, "Sphere")]
    public void OverlapQueriesFindWhatTouchesTheSphere(float x, float y, float z, float radius, string expected)
    {
        using var s = new PhysicsScene();
        s.Box("Box", new Vector3(-1f, 0f, 0f), Vector3.One);
        s.Sphere("Sphere", new Vector3(1.5f, 0f, 0f), 0.5f);
        // The quarter turn about Z lays the capsule along X, so its height of 3 reaches 1.5 to
        // either side of x = 5.
        s.Capsule("Capsule", new Vector3(5f, 0f, 0f), 0.5f, 3f).Transform.Rotation = MathUtil.FromEuler(0f, 0f, 90f);
        s.Physics.SyncTransforms();
        var found = new List<Collider>();
        s.Physics.OverlapSphere(new Vector3(x, y, z), radius, found);
        // Names are sorted so that the result does not depend on the order in which the query
        // reports colliders.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name).Order()));
        Assert.Equal(expected.Length > 0, s.Physics.CheckSphere(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void ClosestPointAndBoundsOfRotatedShapes()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f)).GetComponent<Collider>()!;
        box.Transform.Rotation = MathUtil.FromEuler(0f, 45f, 0f);
        // Bounds and ClosestPoint are read straight after the rotation, with no sync or step
        // between, so they have to reflect the current transform. The half size of 1 becomes
        // sqrt(2) along X, while Y keeps its 1 because the turn is about that axis.
        Assert.Equal(MathF.Sqrt(2f), box.Bounds.Extents.X, 4);
        Assert.Equal(1f, box.Bounds.Extents.Y, 4);
        var p = box.ClosestPoint(new Vector3(10f, 1f, 0f));
        Assert.Equal(MathF.Sqrt(2f), p.X, 4);
        // A point inside the box is its own closest point and is not pushed out to the surface.
        Assert.Equal(new Vector3(0f, 1.5f, 0f), box.ClosestPoint(new Vector3(0f, 1.5f, 0f)));
    }
}
