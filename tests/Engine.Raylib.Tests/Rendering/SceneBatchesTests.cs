using System.Numerics;

namespace PlatterRush.Engine.Raylib.Tests;

public sealed class SceneBatchesTests
{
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
        registry.Add(new Broken());
        registry.Add(new Source(2));
        var errors = new List<string>();
        using var listen = Diagnostics.EngineLog.Listen((level, line) =>
        {
            if (level == Diagnostics.LogLevel.Error && line.Contains("Broken"))
            {
                errors.Add(line);
            }
        });

        var batches = new SceneBatches();
        batches.Collect(registry);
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
        Add(PrimitiveShape.Cone, Color.White, Vector3.Zero).Enabled = false;
        Add(PrimitiveShape.Cone, Color.White, Vector3.Zero).GameObject.SetActive(false);
        registry.Add(new Source(3));

        var batches = new SceneBatches();
        batches.Collect(registry);

        Assert.Equal(2, batches.Opaque(PrimitiveShape.Sphere).Count);
        Assert.Equal(1, batches.Transparent(PrimitiveShape.Sphere).Count);
        Assert.Equal(0, batches.Opaque(PrimitiveShape.Cone).Count);
        Assert.Equal(3, batches.Opaque(PrimitiveShape.Box).Count);
        Assert.Equal(6, batches.TotalCount);

        var red = batches.Opaque(PrimitiveShape.Sphere).Items[0];
        Assert.Equal(new Vector3(1f, 2f, 3f), red.World.Translation);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), red.Color);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0f), red.EmissionUnlit);
        Assert.Equal(1f, batches.Opaque(PrimitiveShape.Box).Items[0].EmissionUnlit.W);

        batches.Collect(registry);
        var before = GC.GetAllocatedBytesForCurrentThread();
        batches.Collect(registry);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(6, batches.TotalCount);
    }
}
