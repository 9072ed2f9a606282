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
        if (!(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            return false;
        }

        // The window around the point is cut to the grid, not to the grid's size around the point:
        // a point far off the grid still reaches the cells within the distance.
        var cx = MathF.Floor((point.X - Origin.X) / CellSize);
        var cz = MathF.Floor((point.Z - Origin.Z) / CellSize);
        var reach = MathF.Ceiling(maxDistance / CellSize) + 1f;
        var minX = (int)Math.Clamp(cx - reach, 0f, Width - 1);
        var maxX = (int)Math.Clamp(cx + reach, -1f, Width - 1);
        var minZ = (int)Math.Clamp(cz - reach, 0f, Depth - 1);
        var maxZ = (int)Math.Clamp(cz + reach, -1f, Depth - 1);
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

    /// <summary>
    /// Whether the straight line between two points stays on walkable cells: every cell the
    /// line crosses is walked, and where it passes exactly through a cell corner both cells
    /// beside the corner must be walkable, so a line never slips between two blocked cells.
    /// </summary>
    public bool IsLineWalkable(Vector3 from, Vector3 to)
    {
        var x0 = (from.X - Origin.X) / CellSize;
        var z0 = (from.Z - Origin.Z) / CellSize;
        var x1 = (to.X - Origin.X) / CellSize;
        var z1 = (to.Z - Origin.Z) / CellSize;
        var cx = (int)MathF.Floor(x0);
        var cz = (int)MathF.Floor(z0);
        var ex = (int)MathF.Floor(x1);
        var ez = (int)MathF.Floor(z1);
        if (!IsWalkable(cx, cz))
        {
            return false;
        }

        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var deltaX = dx == 0f ? float.PositiveInfinity : MathF.Abs(1f / dx);
        var deltaZ = dz == 0f ? float.PositiveInfinity : MathF.Abs(1f / dz);
        var maxX = dx == 0f ? float.PositiveInfinity : (dx > 0f ? cx + 1 - x0 : x0 - cx) * deltaX;
        var maxZ = dz == 0f ? float.PositiveInfinity : (dz > 0f ? cz + 1 - z0 : z0 - cz) * deltaZ;
        var guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            if (MathF.Abs(maxX - maxZ) < 1e-6f)
            {
                // Through a corner: both side cells and the diagonal one.
                if (maxX > 1f || !IsWalkable(cx + stepX, cz) || !IsWalkable(cx, cz + stepZ))
                {
                    return maxX > 1f;
                }

                cx += stepX;
                cz += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
            }
            else if (maxX < maxZ)
            {
                cx += stepX;
                maxX += deltaX;
            }
            else
            {
                cz += stepZ;
                maxZ += deltaZ;
            }

            if (!IsWalkable(cx, cz))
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
