using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// The walkable area of a level as square cells on the ground plane, each walkable or not and
/// with the height of the floor there. Cells are walkable where an agent of the baked radius
/// fits, so paths through them keep agents clear of walls.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _walkable;
    private readonly float[] _height;

    public NavGrid(Vector3 origin, int width, int depth, float cellSize)
    {
        if (width <= 0 || depth <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A grid needs at least one cell, not {width}×{depth}.");
        }

        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells need a positive size.");
        }

        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _walkable = new bool[width * depth];
        _height = new float[width * depth];
        Pathfinder = new GridPathfinder(this);
    }

    /// <summary>The corner of cell (0, 0) with the lowest x and z.</summary>
    public Vector3 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    public int WalkableCount { get; private set; }

    internal GridPathfinder Pathfinder { get; }

    public bool IsWalkable(int x, int z) => InGrid(x, z) && _walkable[(z * Width) + x];

    public float HeightAt(int x, int z) => _height[(z * Width) + x];

    public void SetCell(int x, int z, bool walkable, float height = 0f)
    {
        if (!InGrid(x, z))
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) is outside the {Width}×{Depth} grid.");
        }

        var i = (z * Width) + x;
        if (_walkable[i] != walkable)
        {
            WalkableCount += walkable ? 1 : -1;
        }

        _walkable[i] = walkable;
        _height[i] = height;
    }

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public Vector3 CellCenter(int x, int z) => new(Origin.X + ((x + 0.5f) * CellSize), _height[(z * Width) + x], Origin.Z + ((z + 0.5f) * CellSize));

    /// <summary>The cell under a point (which may lie outside the grid).</summary>
    public (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    public bool IsWalkable(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return IsWalkable(x, z);
    }

    /// <summary>
    /// The nearest walkable point to <paramref name="point"/> within <paramref name="maxDistance"/>,
    /// by straight distance (walls in between do not matter); false when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance)
    {
        hit = default;
        if (!(maxDistance >= 0f))
        {
            return false;
        }

        var (cx, cz) = CellOf(point);
        var reach = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1f, Width + Depth);
        var minX = Math.Max(0, cx - reach);
        var maxX = Math.Min(Width - 1, cx + reach);
        var minZ = Math.Max(0, cz - reach);
        var maxZ = Math.Min(Depth - 1, cz + reach);
        var best = float.PositiveInfinity;
        var bestPoint = Vector3.Zero;
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                if (!_walkable[(z * Width) + x])
                {
                    continue;
                }

                var nearest = ClosestInCell(x, z, point);
                var d = Vector3.DistanceSquared(nearest, point);
                if (d < best)
                {
                    best = d;
                    bestPoint = nearest;
                }
            }
        }

        var distance = MathF.Sqrt(best);
        if (!(distance <= maxDistance))
        {
            return false;
        }

        hit = new NavHit(bestPoint, distance);
        return true;
    }

    /// <summary>Whether the straight line between two points stays on walkable cells.</summary>
    public bool IsLineWalkable(Vector3 from, Vector3 to)
    {
        var delta = new Vector2(to.X - from.X, to.Z - from.Z);
        var steps = (int)MathF.Ceiling(delta.Length() / (CellSize * 0.25f));
        for (var i = 0; i <= steps; i++)
        {
            var t = steps == 0 ? 0f : (float)i / steps;
            if (!IsWalkable(new Vector3(from.X + (delta.X * t), 0f, from.Z + (delta.Y * t))))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A smoothed path between two walkable points as corner points; see <see cref="NavPathStatus"/>.</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => Pathfinder.FindPath(from, to, corners);

    internal Vector3 ClosestInCell(int x, int z, Vector3 p)
    {
        // A hair inside the cell, so the point found lies in this cell and not on its neighbour's edge.
        var inset = CellSize * 1e-3f;
        var minX = Origin.X + (x * CellSize);
        var minZ = Origin.Z + (z * CellSize);
        return new Vector3(Math.Clamp(p.X, minX + inset, minX + CellSize - inset), _height[(z * Width) + x], Math.Clamp(p.Z, minZ + inset, minZ + CellSize - inset));
    }

    /// <summary>The floor height under a walkable point, or the point's own height off the grid.</summary>
    internal float FloorAt(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return InGrid(x, z) ? _height[(z * Width) + x] : p.Y;
    }
}
