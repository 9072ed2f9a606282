/*
 * Checks how SceneBatches sorts a frame's drawing into opaque meshes by shape, see-through meshes,
 * billboards and shadows. Renderers and the small instance sources defined here register with the
 * RenderRegistry, Collect gathers them, and SortFor then orders the see-through items for one
 * camera. The same batches object is collected into repeatedly, so each Collect must replace the
 * previous contents, and once its buffers have grown it must not allocate.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

public sealed class SceneBatchesTests
{
    /// <summary>
    /// Adds boxes in a row along x, of which only the first is unlit, so a test can read the unlit
    /// flag from the first item.
    /// </summary>
    private sealed class Source(int count) : IInstanceSource
    {
        public void CollectInstances(List<MeshInstance> into)
        {
            for (var i = 0; i < count; i++)
            {
                into.Add(new MeshInstance(Matrix4x4.CreateTranslation(i, 0f, 0f), PrimitiveShape.Box, Color.Yellow, Unlit: i == 0));
            }
        }
    }

    /// <summary>
    /// Adds one cone before it throws, so a test can tell whether the half-finished output is taken
    /// back.
    /// </summary>
    private sealed class Broken : IInstanceSource
    {
        public void CollectInstances(List<MeshInstance> into)
        {
            into.Add(new MeshInstance(Matrix4x4.Identity, PrimitiveShape.Cone, Color.Red));
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AFailingInstanceSourceLosesOnlyItsOwnInstancesAndIsReportedOnce()
    {
        using var host = new HeadlessHost();
        var registry = host.World.GetSystem<RenderRegistry>();
        // Registered ahead of the working source, so the two boxes also prove that collecting goes
        // on after the failure.
        registry.Add(new Broken());
        registry.Add(new Source(2));
        var errors = new List<string>();
        // Only errors that name the failing source are counted, so other log lines cannot upset
        // the result.
        using var listen = Diagnostics.EngineLog.Listen((level, line) =>
        {
            if (level == Diagnostics.LogLevel.Error && line.Contains("Broken"))
            {
                errors.Add(line);
            }
        });

        var batches = new SceneBatches();
        batches.Collect(registry);
        // The second pass fails again, yet one error is expected in all; two boxes rather than
        // four show that the first pass was cleared.
        batches.Collect(registry);

        Assert.Equal(0, batches.Opaque(PrimitiveShape.Cone).Count);
        Assert.Equal(2, batches.Opaque(PrimitiveShape.Box).Count);
        Assert.Single(errors);
    }

    [Fact]
    public void GroupsByShapeKeepsSeeThroughApartSkipsDisabledAndAllocatesNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        var registry = host.World.GetSystem<RenderRegistry>();
        MeshRenderer Add(PrimitiveShape shape, Color color, Vector3 position)
        {
            var go = new GameObject(shape.ToString());
            go.Transform.Position = position;
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = shape;
            r.Material = new Material(color) { Emission = new Color(0.1f, 0.2f, 0.3f) };
            return r;
        }

        Add(PrimitiveShape.Sphere, Color.Red, new Vector3(1f, 2f, 3f));
        Add(PrimitiveShape.Sphere, Color.Blue, Vector3.Zero);
        Add(PrimitiveShape.Sphere, Color.Green.WithAlpha(0.5f), Vector3.Zero);
        // Two ways of being hidden, a disabled component and an inactive object; neither cone may
        // be drawn.
        Add(PrimitiveShape.Cone, Color.White, Vector3.Zero).Enabled = false;
        Add(PrimitiveShape.Cone, Color.White, Vector3.Zero).GameObject.SetActive(false);
        registry.Add(new Source(3));

        var batches = new SceneBatches();
        batches.Collect(registry);

        Assert.Equal(2, batches.Opaque(PrimitiveShape.Sphere).Count);
        Assert.Equal([PrimitiveShape.Sphere], batches.SeeThrough.Shapes.ToArray());
        Assert.Equal(0, batches.Opaque(PrimitiveShape.Cone).Count);
        Assert.Equal(3, batches.Opaque(PrimitiveShape.Box).Count);
        // Two opaque spheres, one see-through sphere and three boxes from the source.
        Assert.Equal(6, batches.TotalCount);

        // Items keep the order in which they were added, so the red sphere comes first.
        var red = batches.Opaque(PrimitiveShape.Sphere).Items[0];
        Assert.Equal(new Vector3(1f, 2f, 3f), red.World.Translation);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), red.Color);
        // The emission colour fills the first three parts and the unlit flag the fourth: 0 for
        // this lit sphere, 1 for the source's first box.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0f), red.EmissionUnlit);
        Assert.Equal(1f, batches.Opaque(PrimitiveShape.Box).Items[0].EmissionUnlit.W);

        batches.Collect(registry);
        // The collect just before this lets the buffers reach their size, so the measured one
        // should only reuse them. The counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        batches.Collect(registry);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(6, batches.TotalCount);
    }

    [Fact]
    public void TheLayersKeptForOverTheCanvasLeaveTheScenePassAndAreAllTheOverlayPassTakes()
    {
        const int overLayer = 30;
        using var host = new HeadlessHost();
        var registry = host.World.GetSystem<RenderRegistry>();
        // Every object also gets a shadow, so the shadow counts show which layers were let
        // through. With the ray off, the shadows need no collider.
        GameObject Add(PrimitiveShape shape, int layer, Color color)
        {
            var go = new GameObject(shape.ToString()) { Layer = layer };
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = shape;
            r.Material = new Material(color);
            var shadow = go.AddComponent<BlobShadow>();
            (shadow.Radius, shadow.Opacity, shadow.CastToGround) = (0.5f, 0.5f, false);
            return go;
        }

        Add(PrimitiveShape.Box, 0, Color.Red);
        Add(PrimitiveShape.Cylinder, overLayer, Color.Yellow);
        Add(PrimitiveShape.Sphere, overLayer, Color.Yellow.WithAlpha(0.5f));
        // Instances from a source belong to the scene pass, whatever the mask, and never to the
        // overlay.
        registry.Add(new Source(2));
        var mask = 1 << overLayer;

        var scene = new SceneBatches();
        scene.Collect(registry, mask);
        // The source's two boxes are subtracted, which leaves the red box and its shadow as the
        // only objects outside the masked layer.
        Assert.Equal((1, 0, 0, 1), (scene.Opaque(PrimitiveShape.Box).Count - 2, scene.Opaque(PrimitiveShape.Cylinder).Count, scene.SeeThrough.Count, scene.Shadows.Count));

        // Only the overlay layers' meshes, see-through ones included: no particles, no shadows on the floor.
        var overlay = new SceneBatches();
        overlay.Collect(registry, mask, overlay: true);
        Assert.Equal((0, 1, 1, 0, 2), (overlay.Opaque(PrimitiveShape.Box).Count, overlay.Opaque(PrimitiveShape.Cylinder).Count, overlay.SeeThrough.Count, overlay.Shadows.Count, overlay.TotalCount));

        // Without a mask every layer is the scene's, as before.
        scene.Collect(registry);
        // The red box plus the source's two, and a shadow for each of the three objects.
        Assert.Equal((3, 1, 1, 3), (scene.Opaque(PrimitiveShape.Box).Count, scene.Opaque(PrimitiveShape.Cylinder).Count, scene.SeeThrough.Count, scene.Shadows.Count));
        // The scene batches have just held everything, so their buffers are large enough for the
        // masked pass; the overlay is collected once more before measuring.
        overlay.Collect(registry, mask, overlay: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Collect(registry, mask);
        overlay.Collect(registry, mask, overlay: true);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// See-through billboards at given points, to be sorted apart from the see-through meshes.
    /// </summary>
    private sealed class Sparks(params Vector3[] at) : IInstanceSource
    {
        public void CollectInstances(List<MeshInstance> into)
        {
            foreach (var p in at)
            {
                into.Add(new MeshInstance(Matrix4x4.CreateTranslation(p), PrimitiveShape.Sphere, Color.White.WithAlpha(0.5f), Billboard: true));
            }
        }
    }

    [Fact]
    public void SeeThroughMeshesOfEveryShapeAndBillboardsSortFarthestFirstForEachCameraWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var registry = host.World.GetSystem<RenderRegistry>();
        // An alpha below 1 makes the mesh see-through. The box at depth 3 has alpha 1, so it must
        // be missing from the sorted depths.
        void Glass(PrimitiveShape shape, float z, float alpha = 0.5f)
        {
            var go = new GameObject(shape + " at " + z);
            go.Transform.Position = new Vector3(0f, 0f, z);
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = shape;
            r.Material = new Material(Color.White.WithAlpha(alpha));
        }

        Glass(PrimitiveShape.Box, 2f);
        Glass(PrimitiveShape.Sphere, 8f);
        Glass(PrimitiveShape.Box, 5f);
        Glass(PrimitiveShape.Cone, 1f);
        Glass(PrimitiveShape.Box, 3f, alpha: 1f);
        registry.Add(new Sparks(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 9f), new Vector3(0f, 0f, 6f)));
        var batches = new SceneBatches();
        batches.Collect(registry);
        // M43 is the z translation of a System.Numerics matrix, which tells the meshes apart by
        // depth. Both helpers allocate, so they stay out of the measured stretch.
        float[] Depths() => batches.SeeThrough.Items.ToArray().Select(i => i.World.M43).ToArray();
        float[] SparkDepths() => batches.Billboards.Items.ToArray().Select(s => s.CenterHalfSize.Z).ToArray();

        batches.SortFor(new ViewDepth(Vector3.Zero, Vector3.UnitZ, Orthographic: false));
        Assert.Equal([8f, 5f, 2f, 1f], Depths());
        // Shapes runs parallel to Items, so the sort has to move both together, or a mesh would be
        // drawn with another's shape.
        Assert.Equal([PrimitiveShape.Sphere, PrimitiveShape.Box, PrimitiveShape.Box, PrimitiveShape.Cone], batches.SeeThrough.Shapes.ToArray());
        Assert.Equal([9f, 6f, 4f], SparkDepths());

        // From the far side the order turns round; an orthographic camera goes by depth along its view.
        batches.SortFor(new ViewDepth(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, Orthographic: false));
        // Seen from z = 10, the mesh at 1 is 9 away and the one at 8 only 2.
        Assert.Equal([1f, 2f, 5f, 8f], Depths());
        Assert.Equal([4f, 6f, 9f], SparkDepths());
        batches.SortFor(new ViewDepth(new Vector3(100f, 0f, 0f), Vector3.UnitZ, Orthographic: true));
        Assert.Equal([8f, 5f, 2f, 1f], Depths());

        batches.Collect(registry);
        // Sorting is part of the warm-up, since its own working memory must have grown before the
        // count starts. It follows Collect each time because Collect refills the lists.
        batches.SortFor(new ViewDepth(Vector3.Zero, Vector3.UnitZ, Orthographic: false));
        var before = GC.GetAllocatedBytesForCurrentThread();
        batches.Collect(registry);
        batches.SortFor(new ViewDepth(Vector3.Zero, Vector3.UnitZ, Orthographic: false));
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
