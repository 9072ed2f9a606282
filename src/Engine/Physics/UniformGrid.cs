using System.Numerics;
using System.Runtime.InteropServices;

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

    private readonly CellTable _cellToBucket = new();
    private readonly List<int> _oversized = [];
    private bool[] _isOversized = [];

    // Each collider's box and whether it has a body, copied out once per step so the pair
    // loops read packed arrays instead of following every collider object.
    private Bounds[] _bounds = [];
    private bool[] _hasBody = [];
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
            var size = Math.Max(colliders.Count, _isOversized.Length * 2);
            _isOversized = new bool[size];
            _bounds = new Bounds[size];
            _hasBody = new bool[size];
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            _bounds[i] = c.Shape.Bounds;
            _hasBody[i] = c.HasBody;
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
            var members = CollectionsMarshal.AsSpan(bucket);
            for (var p = 0; p < members.Length; p++)
            {
                var ia = members[p];
                if (!_hasBody[ia])
                {
                    break;
                }

                ref readonly var a = ref _bounds[ia];
                for (var q = p + 1; q < members.Length; q++)
                {
                    var ic = members[q];
                    ref readonly var c = ref _bounds[ic];
                    if (!a.Intersects(c))
                    {
                        continue;
                    }

                    var low = Vector3.Max(a.Min, c.Min);
                    if (Cell(low.X, inv) == cell.X && Cell(low.Y, inv) == cell.Y && Cell(low.Z, inv) == cell.Z)
                    {
                        pairs.Add((colliders[ia], colliders[ic]));
                    }
                }
            }
        }

        for (var o = 0; o < _oversized.Count; o++)
        {
            var bi = _oversized[o];
            ref readonly var big = ref _bounds[bi];
            var bigHasBody = _hasBody[bi];
            for (var i = 0; i < colliders.Count; i++)
            {
                // Two oversized colliders meet once, in the loop of the earlier one.
                if (i == bi || (!bigHasBody && !_hasBody[i]) || (_isOversized[i] && i < bi))
                {
                    continue;
                }

                if (big.Intersects(_bounds[i]))
                {
                    pairs.Add((colliders[bi], colliders[i]));
                }
            }
        }
    }

    private void Insert(List<Collider> colliders, float inv, bool bodies)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (_hasBody[i] != bodies)
            {
                continue;
            }

            ref readonly var b = ref _bounds[i];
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
                        BucketFor(x, y, z).Add(i);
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

    private List<int> BucketFor(int x, int y, int z)
    {
        var key = ((long)(x + CoordinateLimit) << 42) | ((long)(y + CoordinateLimit) << 21) | (long)(z + CoordinateLimit);
        var index = _cellToBucket.Find(key, out var slot);
        if (index >= 0)
        {
            return _buckets[index];
        }

        if (_bucketCount == _buckets.Length)
        {
            var size = Math.Max(64, _buckets.Length * 2);
            Array.Resize(ref _buckets, size);
            Array.Resize(ref _bucketCells, size);
            for (var i = _bucketCount; i < size; i++)
            {
                _buckets[i] = new List<int>(8);
            }
        }

        index = _bucketCount++;
        _bucketCells[index] = (x, y, z);
        _cellToBucket.Insert(slot, key, index);
        return _buckets[index];
    }
}
