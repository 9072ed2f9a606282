using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Broad phase: colliders go into the cubic cells their boxes cover, and only colliders sharing
/// a cell are paired, so a step costs in proportion to neighbours rather than the square of the
/// count. A pair shared by several cells is reported by the one cell that holds the low corner
/// of the two boxes' overlap. Colliders too large for the grid (floors) are checked against all.
/// All storage is kept between steps, so a steady scene allocates nothing.
/// </summary>
internal sealed class UniformGrid
{
    private const int CoordinateLimit = 1 << 20;

    // Cells holding bodies get buckets; a level's crowd fits in these, so they are all made at
    // the first step rather than a few at a time as the crowd spreads out.
    private const int InitialBuckets = 256;

    private readonly CellTable _cellToBucket = new();
    private readonly List<int> _oversized = [];
    private bool[] _isOversized = [];
    private List<int>[] _buckets = [];
    private (int X, int Y, int Z)[] _bucketCells = [];
    private int _bucketCount;

    public float CellSize { get; set; } = 2f;

    /// <summary>A collider covering more cells than this is treated as oversized.</summary>
    public int MaxCellsPerCollider { get; set; } = 64;

    /// <summary>Appends every pair of colliders whose boxes overlap and at least one of which is a body.</summary>
    public void FindPairs(List<Collider> colliders, List<(Collider A, Collider B)> pairs)
    {
        Clear();
        if (_isOversized.Length < colliders.Count)
        {
            _isOversized = new bool[Math.Max(colliders.Count, _isOversized.Length * 2)];
        }

        var inv = 1f / CellSize;

        // Bodies go in first, so each cell lists its bodies before its static colliders and the
        // pair loop can stop at the first static one: two static colliders never need a test.
        for (var pass = 0; pass < 2; pass++)
        {
            Insert(colliders, inv, bodies: pass == 0);
        }

        for (var bi = 0; bi < _bucketCount; bi++)
        {
            var bucket = _buckets[bi];
            if (bucket.Count < 2)
            {
                continue;
            }

            var cell = _bucketCells[bi];
            for (var p = 0; p < bucket.Count; p++)
            {
                var a = colliders[bucket[p]];
                if (!a.HasBody)
                {
                    break;
                }

                for (var q = p + 1; q < bucket.Count; q++)
                {
                    var c = colliders[bucket[q]];
                    if (!a.Shape.Bounds.Intersects(c.Shape.Bounds))
                    {
                        continue;
                    }

                    var low = Vector3.Max(a.Shape.Bounds.Min, c.Shape.Bounds.Min);
                    if (Cell(low.X, inv) == cell.X && Cell(low.Y, inv) == cell.Y && Cell(low.Z, inv) == cell.Z)
                    {
                        pairs.Add((a, c));
                    }
                }
            }
        }

        for (var o = 0; o < _oversized.Count; o++)
        {
            var big = colliders[_oversized[o]];
            for (var i = 0; i < colliders.Count; i++)
            {
                var other = colliders[i];
                // Two oversized colliders meet once, in the loop of the earlier one.
                if (i == _oversized[o] || (!big.HasBody && !other.HasBody) || (_isOversized[i] && i < _oversized[o]))
                {
                    continue;
                }

                if (big.Shape.Bounds.Intersects(other.Shape.Bounds))
                {
                    pairs.Add((big, other));
                }
            }
        }
    }

    private void Insert(List<Collider> colliders, float inv, bool bodies)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.HasBody != bodies)
            {
                continue;
            }

            ref readonly var b = ref collider.Shape.Bounds;
            var (min, max) = CellRange(b, inv);
            var cells = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
            if (cells > MaxCellsPerCollider)
            {
                _oversized.Add(i);
                _isOversized[i] = true;
                continue;
            }

            for (var x = min.X; x <= max.X; x++)
            {
                for (var y = min.Y; y <= max.Y; y++)
                {
                    for (var z = min.Z; z <= max.Z; z++)
                    {
                        if (bodies)
                        {
                            BucketFor(x, y, z).Add(i);
                        }
                        else
                        {
                            // Two static colliders are never paired, so a cell no body is in has
                            // nothing for a static one: it is not made (most of the arena).
                            ExistingBucket(x, y, z)?.Add(i);
                        }
                    }
                }
            }
        }
    }

    /// <summary>The same pairs by testing every pair: the reference the grid is checked and measured against.</summary>
    public static void FindPairsBruteForce(List<Collider> colliders, List<(Collider A, Collider B)> pairs)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if ((a.HasBody || b.HasBody) && a.Shape.Bounds.Intersects(b.Shape.Bounds))
                {
                    pairs.Add((a, b));
                }
            }
        }
    }

    private void Clear()
    {
        for (var i = 0; i < _bucketCount; i++)
        {
            _buckets[i].Clear();
        }

        foreach (var i in _oversized)
        {
            _isOversized[i] = false;
        }

        _bucketCount = 0;
        _cellToBucket.Clear();
        _oversized.Clear();
    }

    private static int Cell(float v, float inv) => Math.Clamp((int)MathF.Floor(v * inv), -CoordinateLimit, CoordinateLimit - 1);

    private static ((int X, int Y, int Z) Min, (int X, int Y, int Z) Max) CellRange(in Bounds b, float inv)
    {
        var min = b.Min;
        var max = b.Max;
        return ((Cell(min.X, inv), Cell(min.Y, inv), Cell(min.Z, inv)), (Cell(max.X, inv), Cell(max.Y, inv), Cell(max.Z, inv)));
    }

    private static long Key(int x, int y, int z) => ((long)(x + CoordinateLimit) << 42) | ((long)(y + CoordinateLimit) << 21) | (long)(z + CoordinateLimit);

    private List<int>? ExistingBucket(int x, int y, int z)
    {
        var index = _cellToBucket.Find(Key(x, y, z), out _);
        return index >= 0 ? _buckets[index] : null;
    }

    private List<int> BucketFor(int x, int y, int z)
    {
        var key = Key(x, y, z);
        var index = _cellToBucket.Find(key, out var slot);
        if (index >= 0)
        {
            return _buckets[index];
        }

        if (_bucketCount == _buckets.Length)
        {
            var size = Math.Max(InitialBuckets, _buckets.Length * 2);
            Array.Resize(ref _buckets, size);
            Array.Resize(ref _bucketCells, size);
            for (var i = _bucketCount; i < size; i++)
            {
                // Roomy from the start: a crowd in one cell would otherwise grow its list mid-play.
                _buckets[i] = new List<int>(16);
            }
        }

        index = _bucketCount++;
        _bucketCells[index] = (x, y, z);
        _cellToBucket.Insert(slot, key, index);
        return _buckets[index];
    }
}
