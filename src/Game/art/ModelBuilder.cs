namespace PlatterRush.Art;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// Builds models out of named parts: a part is a child object (a pivot the animator can turn)
/// carrying any number of primitive meshes placed inside it. Angles are Euler degrees.
/// </summary>
public static class ModelBuilder
{
    /// <summary>A named empty child: a joint to animate or a point gameplay attaches things to.</summary>
    public static Transform Part(Transform parent, string name, Vector3 position = default, Vector3 euler = default)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var part = new GameObject(name).Transform;
        part.SetParent(parent, worldPositionStays: false);
        part.LocalPosition = position;
        part.LocalRotation = euler == default ? Quaternion.Identity : MathUtil.FromEuler(euler);
        return part;
    }

    /// <summary>Adds one mesh to a part, offset, sized and turned inside it.</summary>
    public static MeshRenderer Mesh(Transform part, PrimitiveShape shape, Material material, Vector3 offset, Vector3 size, Vector3 euler = default)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(material);
        var mesh = part.GameObject.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Material = material;
        mesh.Offset = offset;
        mesh.Size = size;
        mesh.Rotation = euler == default ? Quaternion.Identity : MathUtil.FromEuler(euler);
        return mesh;
    }

    /// <summary>A named child holding a single mesh at its centre.</summary>
    public static Transform Solid(Transform parent, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var part = Part(parent, name, position, euler);
        Mesh(part, shape, material, Vector3.Zero, size);
        return part;
    }

    /// <summary>A named anchor with numbered children ("{prefix}0", "{prefix}1", ...) at the given points.</summary>
    public static Transform Points(Transform parent, string groupName, string prefix, IReadOnlyList<Vector3> points, Vector3 groupPosition = default)
    {
        var group = Part(parent, groupName, groupPosition);
        for (var i = 0; i < points.Count; i++)
        {
            Part(group, prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), points[i]);
        }

        return group;
    }

    /// <summary>The part at a slash-separated path under <paramref name="root"/> (inactive parts included), or null.</summary>
    public static Transform? Find(Transform root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.FindPath(path);
    }

    /// <summary>The part at a path, or a clear error naming what is missing.</summary>
    public static Transform Require(Transform root, string path)
        => Find(root, path) ?? throw new InvalidOperationException($"Model '{root.GameObject.Name}' has no part '{path}'.");
}
