/*
 * Checks where a blob shadow's disc lands, how it fades with height, and how shadows and particles
 * end up in the render batches. The first two tests ask TryGetDisc directly, after building
 * colliders and calling SyncTransforms so that the ray meets them where their transforms stand.
 * The last test runs whole scenes through SceneBatches.Collect and reads the sprites and meshes
 * that come out. Each test starts its own HeadlessHost before it makes game objects and disposes
 * it at the end.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

public sealed class BlobShadowTests
{
    /// <summary>
    /// Used both as the platform's layer number and as the bit 1 &lt;&lt; 9 that one case takes out
    /// of the ground mask.
    /// </summary>
    private const int PlatformLayer = 9;

    /// <summary>
    /// The case names are also the keys that pick the set-up in the test body, so a renamed row
    /// must be renamed there too. A platform centred at 0.5 and 1 high has its top at 1, which is
    /// the ground expected where the ray may hit it; 0 is the ground plane.
    /// </summary>
    public static TheoryData<string, float, float?> Cases => new()
    {
        // case, height of the object, ground height expected (null: no shadow)
        { "no physics: the ground plane", 2f, 0f },
        { "lands on the platform below", 3f, 1f },
        { "passes through its own collider under its pivot", 3f, 1f },
        { "ray off: the ground plane under the platform", 3f, 0f },
        { "mask leaves out the platform: the plane", 3f, 0f },
        { "too high above the ground", 5f, null },
        { "below the ground plane with nothing under it", -1f, null },
    };

    /// <summary>
    /// An object at height 3 over the plane still gets a disc, a drop of 3, while one at 5 over the
    /// platform's top, a drop of 4, gets none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsTheGroundBelowAndFadesWithHeight(string name, float height, float? expectedGround)
    {
        using var host = new HeadlessHost();
        // These two cases get no collider at all, so only the ground plane can answer.
        if (name != "no physics: the ground plane" && name != "below the ground plane with nothing under it")
        {
            var platform = new GameObject("Platform") { Layer = PlatformLayer };
            platform.Transform.Position = new Vector3(0f, 0.5f, 0f);
            platform.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        }

        var go = new GameObject("Thing");
        // Off the platform's centre but inside its 4 by 4 top, so the check on the disc's position
        // also proves that x and z come from the object.
        go.Transform.Position = new Vector3(0.5f, height, -0.5f);
        var shadow = go.AddComponent<BlobShadow>();
        shadow.Radius = 1f;
        shadow.Opacity = 0.5f;
        switch (name)
        {
            // The sphere hangs 0.6 below the pivot with radius 0.3, so at height 3 it fills 2.1 to
            // 2.7, right between the pivot and the platform. A ray that stopped at it would report
            // 2.7 instead of 1.
            case "passes through its own collider under its pivot":
                var own = new GameObject("Feet");
                own.Transform.SetParent(go.Transform, worldPositionStays: false);
                own.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
                own.AddComponent<SphereCollider>().Radius = 0.3f;
                break;
            case "ray off: the ground plane under the platform":
                shadow.CastToGround = false;
                break;
            case "mask leaves out the platform: the plane":
                // The default layers with bit 9 cleared, so the ray goes through the platform and
                // the plane at 0 is the ground.
                shadow.GroundMask = Physics.DefaultRaycastLayers & ~(1 << PlatformLayer);
                break;
        }

        // Colliders were placed after they were created or through their transforms, so the
        // physics world must take over those positions before the ray is cast. The call is
        // conditional because a case without colliders may have no physics world.
        host.World.FindSystem<PhysicsWorld>()?.SyncTransforms();
        var found = shadow.TryGetDisc(out var ground, out var radius, out var opacity);

        Assert.Equal(expectedGround is not null, found);
        if (expectedGround is { } y)
        {
            Assert.Equal(new Vector3(0.5f, y, -0.5f), ground);
            // Fade runs from 1 on the ground to 0 at FadeHeight above it. With radius 1 and
            // opacity 0.5, a fade of 0.5 gives opacity 0.25 and radius 0.8: the disc shrinks to 60
            // percent at the least, while its opacity goes down to nothing.
            var fade = 1f - ((height - y) / shadow.FadeHeight);
            Assert.Equal(0.5f * fade, opacity, 4);
            Assert.Equal(0.6f + (0.4f * fade), radius, 4);
        }
    }

    /// <summary>
    /// The crate stands half a unit above the platform's top at 1. Once the platform is gone,
    /// static ground still answers 1, and the other setting casts again and falls through to the
    /// plane at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void AStandingThingKeepsTheGroundItFoundOnceAndAWalkerLooksAgain(bool staticGround, float groundAfter)
    {
        using var host = new HeadlessHost();
        var platform = new GameObject("Platform");
        platform.Transform.Position = new Vector3(0f, 0.5f, 0f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var shadow = new GameObject("Crate").AddComponent<BlobShadow>();
        shadow.Transform.Position = new Vector3(0f, 1.5f, 0f);
        shadow.StaticGround = staticGround;
        host.World.FindSystem<PhysicsWorld>()!.SyncTransforms();
        Assert.True(shadow.TryGetDisc(out var first, out _, out _));
        Assert.Equal(1f, first.Y);

        platform.SetActive(false);
        host.Step();

        Assert.True(shadow.TryGetDisc(out var after, out _, out _));
        Assert.Equal(groundAfter, after.Y);
    }

    [Fact]
    public void ShadowsAndBillboardsBecomeSpritesAndMeshParticlesStayMeshes()
    {
        using var host = new HeadlessHost();
        var registry = host.World.GetSystem<RenderRegistry>();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(1f, 0f, 2f);
        walker.AddComponent<BlobShadow>().Opacity = 0.4f;
        var hidden = new GameObject("Hidden").AddComponent<BlobShadow>();
        hidden.Enabled = false;

        // With a rate of 0 the only particles are the three emitted here, so every count below is
        // a multiple of three.
        ParticleSystem Effect(bool billboard, PrimitiveShape mesh, bool unlit)
        {
            var ps = new GameObject("Effect").AddComponent<ParticleSystem>();
            ps.RateOverTime = 0f;
            ps.StartSize = 0.4f;
            ps.Billboard = billboard;
            ps.Mesh = mesh;
            ps.Unlit = unlit;
            ps.Emit(3);
            return ps;
        }

        Effect(billboard: true, PrimitiveShape.Sphere, unlit: true);
        Effect(billboard: true, PrimitiveShape.Box, unlit: false);
        Effect(billboard: false, PrimitiveShape.Cone, unlit: true);

        var batches = new SceneBatches();
        batches.Collect(registry);

        var shadow = Assert.Single(batches.Shadows.Items.ToArray());
        Assert.Equal(SpriteKind.GroundShadow, shadow.Kind);
        // The floor's top is at 0, level with the walker, so nothing has faded: the half size is
        // the full 0.5 and the alpha the full 0.4. ShadowLift raises the disc just off the floor.
        Assert.True(Vector4.Distance(new Vector4(1f, SceneBatches.ShadowLift, 2f, 0.5f), shadow.CenterHalfSize) < 1e-5f, $"shadow at {shadow.CenterHalfSize}");
        Assert.Equal(new Vector4(0f, 0f, 0f, 0.4f), shadow.Color);

        var sprites = batches.Billboards.Items.ToArray();
        Assert.Equal(6, sprites.Length);
        // A sprite stores half its size, so a start size of 0.4 becomes 0.2.
        Assert.All(sprites, s => Assert.Equal(0.2f, s.CenterHalfSize.W, 5));
        // Sphere billboards carry the soft edge in Params.Y, and box billboards a negative value
        // there.
        Assert.Equal(3, sprites.Count(s => s.Kind == SpriteKind.UnlitBillboard && s.Params.Y == SpriteData.ParticleSoftEdge));
        Assert.Equal(3, sprites.Count(s => s.Kind == SpriteKind.LitBillboard && s.Params.Y < 0f));
        Assert.Equal(3, batches.Opaque(PrimitiveShape.Cone).Count);
        // One shadow, six billboards and three cones. The floor has a collider but no renderer,
        // and the disabled shadow adds nothing.
        Assert.Equal(10, batches.TotalCount);

        // The shadow's ground ray is cast every frame; warm, a frame allocates nothing.
        batches.Collect(registry);
        var before = GC.GetAllocatedBytesForCurrentThread();
        batches.Collect(registry);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Single(batches.Shadows.Items.ToArray());
    }
}
