namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

public sealed class PrimitiveMeshesTests
{
    public static TheoryData<PrimitiveShape, Vector3, Vector3, int> Shapes => new()
    {
        // shape, min corner, max corner of the unit size, most triangles allowed
        { PrimitiveShape.Box, new(-0.5f), new(0.5f), 12 },
        { PrimitiveShape.Sphere, new(-0.5f), new(0.5f), 80 },
        { PrimitiveShape.Cylinder, new(-0.5f), new(0.5f), 48 },
        { PrimitiveShape.Capsule, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f), 96 },
        { PrimitiveShape.Cone, new(-0.5f), new(0.5f), 24 },
        { PrimitiveShape.Plane, new(-0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void MeshesHaveTheirUnitSizeStayLowPolyAndFaceOutwards(PrimitiveShape shape, Vector3 min, Vector3 max, int maxTriangles)
    {
        var mesh = PrimitiveMeshes.Build(shape);

        Assert.InRange(mesh.TriangleCount, 1, maxTriangles);
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        // Round shapes with few segments reach their radius on the axes they pass through.
        Assert.True(Vector3.Distance(lo, min) < 1e-4f, $"min {lo} expected {min}");
        Assert.True(Vector3.Distance(hi, max) < 1e-4f, $"max {hi} expected {max}");

        // Every shape is convex about its centre (the plane about a point below it), so a front
        // face is one whose edge cross product points back towards the centre.
        var centre = shape == PrimitiveShape.Plane ? new Vector3(0f, -1f, 0f) : Vector3.Zero;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[3 * t];
            var b = mesh.Positions[(3 * t) + 1];
            var c = mesh.Positions[(3 * t) + 2];
            var cross = Vector3.Cross(b - a, c - a);
            var outward = ((a + b + c) / 3f) - centre;
            Assert.True(Vector3.Dot(cross, outward) < 0f, $"{shape} triangle {t} winds the wrong way");
            Assert.True(Vector3.Dot(mesh.Normals[3 * t] + mesh.Normals[(3 * t) + 1] + mesh.Normals[(3 * t) + 2], outward) > 0f, $"{shape} triangle {t} has inward normals");
        }

        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }
}
