using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// A mesh as a plain triangle list: three vertices a triangle, a position and a normal each.
/// Front faces wind counter-clockwise on screen, which in our left-handed space means the
/// cross product of a triangle's edges points into the shape.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals)
    {
        if (positions.Length != normals.Length || positions.Length % 3 != 0)
        {
            throw new ArgumentException($"A triangle list needs three vertices a triangle and a normal each, not {positions.Length} positions and {normals.Length} normals.");
        }

        Positions = positions;
        Normals = normals;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Positions.Length / 3;
}
