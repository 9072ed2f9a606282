namespace PlatterRush.Art;

using PlatterRush.Engine;

/// <summary>
/// What models cost to draw, estimated from their shapes: the triangles of each primitive mesh
/// the window builds, summed over a model's mesh renderers.
/// </summary>
public static class ShapeCost
{
    public static int Triangles(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => 12,
        PrimitiveShape.Sphere => 80,
        PrimitiveShape.Cylinder => 48,
        PrimitiveShape.Capsule => 96,
        PrimitiveShape.Cone => 24,
        PrimitiveShape.Plane => 2,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape."),
    };

    /// <summary>Triangles of every mesh under <paramref name="root"/>, inactive parts included (the damage looks count in full).</summary>
    public static int Triangles(GameObject root, bool includeInactive = true)
    {
        var meshes = new List<MeshRenderer>();
        root.GetComponentsInChildren(meshes, includeInactive);
        var total = 0;
        foreach (var mesh in meshes)
        {
            total += Triangles(mesh.Shape);
        }

        return total;
    }
}
