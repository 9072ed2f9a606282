using System.Numerics;

namespace PlatterRush.Engine;

internal enum GridPlacement
{
    None,
    Cells,
    Oversized,
}

/// <summary>
/// The colliders sorted into cubic cells, for the step's pairs and for ray casts and overlap
/// queries. It lives across steps and frames: a collider changes cells only when its box
/// reaches other cells, so colliders at rest cost nothing, and a step or query costs the
/// neighbours or cells it looks at rather than the number of colliders. Each collider in cells
/// has a slot whose box, body flag and query mark sit in packed arrays, so the pair and query
/// loops do not follow every collider object. Boxes go in a little enlarged, so a ray that
/// grazes a box on a cell border still finds it. Colliders too large for the grid (floors), far
/// out or with broken shapes sit in a list checked against all. All storage is kept, so a scene
/// whose colliders only move about allocates nothing.
/// </summary>
internal sealed class ColliderGrid
{
    private const int CoordinateLimit = 1 << 20;
    private const int MaxCellsPerCollider = 64;

    private readonly CellTable _cells = new();
    private readonly List<Collider> _oversized = [];
    private readonly Stack<int> _freeSlots = new();

    // Per slot; a free slot has no collider.
    private Collider?[] _slotCollider = new Collider?[64];
    private Bounds[] _slotBounds = new Bounds[64];
    private bool[] _slotHasBody = new bool[64];
    private int[] _slotStamp = new int[64];
    private CellRange[] _slotRange = new CellRange[64];
    private int _slotCount;
    private int _memberCount;

    // Each cell is a chain of entries naming slots; freed entries are reused.
    private int[] _entrySlot = new int[256];
    private int[] _entryNext = new int[256];
    private int _entryCount;
    private int _freeEntry = -1;

    private CellRange _region;
    private bool _regionStale;
    private int _stamp;

    public float CellSize { get; private set; } = 2f;

    /// <summary>Checked by every query whatever it covers.</summary>
    public List<Collider> Oversized => _oversized;

    /// <summary>How many colliders sit in cells (not counting the oversized ones).</summary>
    public int MemberCount => _memberCount;

    /// <summary>Empties the grid and gives it a new cell size; colliders go back in one by one.</summary>
    public void Reset(float cellSize)
    {
        for (var s = 0; s < _slotCount; s++)
        {
            if (_slotCollider[s] is { } c)
            {
                Forget(c);
            }
        }

        foreach (var c in _oversized)
        {
            Forget(c);
        }

        _oversized.Clear();
        Array.Clear(_slotCollider, 0, _slotCount);
        _slotCount = 0;
        _memberCount = 0;
        _freeSlots.Clear();
        _entryCount = 0;
        _freeEntry = -1;
        _cells.Clear();
        _regionStale = false;
        CellSize = cellSize;
    }

    /// <summary>Puts a collider where its current shape is, moving it only if its cells changed.</summary>
    public void Place(Collider c)
    {
        if (c.Placement != GridPlacement.None && c.PlacedSerial == c.ShapeSerial)
        {
            return;
        }

        if (!TryGetRange(c.Shape.Bounds, out var range) || range.CellCount > MaxCellsPerCollider)
        {
            if (c.Placement != GridPlacement.Oversized)
            {
                Remove(c);
                c.Placement = GridPlacement.Oversized;
                c.GridSlot = _oversized.Count;
                _oversized.Add(c);
            }

            c.PlacedSerial = c.ShapeSerial;
            return;
        }

        if (c.Placement == GridPlacement.Cells)
        {
            var slot = c.GridSlot;
            c.PlacedSerial = c.ShapeSerial;
            _slotBounds[slot] = c.Shape.Bounds;
            if (_slotRange[slot] != range)
            {
                RemoveFromCells(slot, _slotRange[slot]);
                _slotRange[slot] = range;
                AddToCells(slot, range);
                _regionStale = true;
            }

            return;
        }

        Remove(c);
        var s = NewSlot();
        c.PlacedSerial = c.ShapeSerial;
        c.Placement = GridPlacement.Cells;
        c.GridSlot = s;
        _slotCollider[s] = c;
        _slotBounds[s] = c.Shape.Bounds;
        _slotHasBody[s] = c.HasBody;
        _slotRange[s] = range;
        _memberCount++;
        AddToCells(s, range);
        if (!_regionStale)
        {
            _region = _memberCount == 1 ? range : _region.Union(range);
        }
    }

    public void Remove(Collider c)
    {
        switch (c.Placement)
        {
            case GridPlacement.Cells:
                var slot = c.GridSlot;
                RemoveFromCells(slot, _slotRange[slot]);
                _slotCollider[slot] = null;
                _freeSlots.Push(slot);
                _memberCount--;
                _regionStale = true;
                break;
            case GridPlacement.Oversized:
                var lastBig = _oversized[^1];
                _oversized[c.GridSlot] = lastBig;
                lastBig.GridSlot = c.GridSlot;
                _oversized.RemoveAt(_oversized.Count - 1);
                break;
        }

        Forget(c);
    }

    /// <summary>Bodies appeared or went: the grid's copy of who has one is read again.</summary>
    public void RefreshBodies()
    {
        for (var s = 0; s < _slotCount; s++)
        {
            if (_slotCollider[s] is { } c)
            {
                _slotHasBody[s] = c.HasBody;
            }
        }
    }

    /// <summary>
    /// Appends every pair of colliders whose boxes overlap and at least one of which has a body:
    /// each body looks through the cells it covers (a pair of bodies is taken by the lower slot),
    /// and each oversized collider is checked against all.
    /// </summary>
    public void FindPairs(List<(Collider A, Collider B)> pairs)
    {
        for (var s = 0; s < _slotCount; s++)
        {
            if (!_slotHasBody[s] || _slotCollider[s] is not { } a)
            {
                continue;
            }

            ref readonly var box = ref _slotBounds[s];
            var r = _slotRange[s];
            var stamp = NextStamp();
            _slotStamp[s] = stamp;
            for (var x = r.MinX; x <= r.MaxX; x++)
            {
                for (var y = r.MinY; y <= r.MaxY; y++)
                {
                    for (var z = r.MinZ; z <= r.MaxZ; z++)
                    {
                        for (var e = First(x, y, z); e >= 0; e = _entryNext[e])
                        {
                            var o = _entrySlot[e];
                            if (_slotStamp[o] == stamp)
                            {
                                continue;
                            }

                            _slotStamp[o] = stamp;
                            if ((_slotHasBody[o] && o < s) || !box.Intersects(_slotBounds[o]))
                            {
                                continue;
                            }

                            pairs.Add((a, _slotCollider[o]!));
                        }
                    }
                }
            }
        }

        for (var i = 0; i < _oversized.Count; i++)
        {
            var big = _oversized[i];
            ref readonly var box = ref big.Shape.Bounds;
            var bigHasBody = big.HasBody;
            for (var s = 0; s < _slotCount; s++)
            {
                if ((bigHasBody || _slotHasBody[s]) && _slotCollider[s] is { } other && box.Intersects(_slotBounds[s]))
                {
                    pairs.Add((big, other));
                }
            }

            // Two oversized colliders meet once, in the loop of the earlier one.
            for (var j = i + 1; j < _oversized.Count; j++)
            {
                var other = _oversized[j];
                if ((bigHasBody || other.HasBody) && box.Intersects(other.Shape.Bounds))
                {
                    pairs.Add((big, other));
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

    /// <summary>The block of cells holding every member; false when no collider sits in cells.</summary>
    public bool TryGetRegion(out CellRange region)
    {
        if (_memberCount == 0)
        {
            region = default;
            return false;
        }

        if (_regionStale)
        {
            _regionStale = false;
            var first = true;
            for (var s = 0; s < _slotCount; s++)
            {
                if (_slotCollider[s] is not null)
                {
                    _region = first ? _slotRange[s] : _region.Union(_slotRange[s]);
                    first = false;
                }
            }
        }

        region = _region;
        return true;
    }

    public bool TryGetRange(in Bounds b, out CellRange range)
    {
        var min = b.Min;
        var max = b.Max;
        var reach = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
        var margin = (CellSize * 1e-3f) + (MathF.Max(MathF.Max(reach.X, reach.Y), reach.Z) * 1e-5f);
        var inv = 1f / CellSize;
        var lo = (min - new Vector3(margin)) * inv;
        var hi = (max + new Vector3(margin)) * inv;
        if (!(lo.X <= hi.X && lo.Y <= hi.Y && lo.Z <= hi.Z) || !InLimits(lo) || !InLimits(hi))
        {
            range = default;
            return false;
        }

        range = new CellRange(
            (int)MathF.Floor(lo.X), (int)MathF.Floor(lo.Y), (int)MathF.Floor(lo.Z),
            (int)MathF.Floor(hi.X), (int)MathF.Floor(hi.Y), (int)MathF.Floor(hi.Z));
        return true;
    }

    public int Cell(float v) => (int)MathF.Floor(v * (1f / CellSize));

    /// <summary>The first entry of a cell's chain, or -1 when the cell holds nothing.</summary>
    public int First(int x, int y, int z) => _cells.Find(Key(x, y, z), out _);

    public int Next(int entry) => _entryNext[entry];

    /// <summary>
    /// The collider of an entry, or null when this query has seen it already (one collider
    /// spans several cells).
    /// </summary>
    public Collider? Visit(int entry, int stamp)
    {
        var slot = _entrySlot[entry];
        if (_slotStamp[slot] == stamp)
        {
            return null;
        }

        _slotStamp[slot] = stamp;
        return _slotCollider[slot];
    }

    /// <summary>A fresh mark for one query or one body's look round.</summary>
    public int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_slotStamp);
            _stamp = 0;
        }

        return ++_stamp;
    }

    private static void Forget(Collider c)
    {
        c.Placement = GridPlacement.None;
        c.PlacedSerial = c.ShapeSerial - 1;
    }

    private static bool InLimits(Vector3 v)
        => MathF.Abs(v.X) < CoordinateLimit - 1 && MathF.Abs(v.Y) < CoordinateLimit - 1 && MathF.Abs(v.Z) < CoordinateLimit - 1;

    private static long Key(int x, int y, int z)
        => ((long)(x + CoordinateLimit) << 42) | ((long)(y + CoordinateLimit) << 21) | (long)(z + CoordinateLimit);

    private int NewSlot()
    {
        if (_freeSlots.Count > 0)
        {
            return _freeSlots.Pop();
        }

        if (_slotCount == _slotCollider.Length)
        {
            var size = _slotCount * 2;
            Array.Resize(ref _slotCollider, size);
            Array.Resize(ref _slotBounds, size);
            Array.Resize(ref _slotHasBody, size);
            Array.Resize(ref _slotStamp, size);
            Array.Resize(ref _slotRange, size);
        }

        return _slotCount++;
    }

    private void AddToCells(int slot, in CellRange r)
    {
        for (var x = r.MinX; x <= r.MaxX; x++)
        {
            for (var y = r.MinY; y <= r.MaxY; y++)
            {
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    var head = _cells.Find(key, out var cellSlot);
                    var entry = NewEntry();
                    _entrySlot[entry] = slot;
                    _entryNext[entry] = head;
                    if (head < 0)
                    {
                        _cells.Insert(cellSlot, key, entry);
                    }
                    else
                    {
                        _cells.SetValue(cellSlot, entry);
                    }
                }
            }
        }
    }

    private void RemoveFromCells(int slot, in CellRange r)
    {
        for (var x = r.MinX; x <= r.MaxX; x++)
        {
            for (var y = r.MinY; y <= r.MaxY; y++)
            {
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    var entry = _cells.Find(key, out var cellSlot);
                    var previous = -1;
                    while (_entrySlot[entry] != slot)
                    {
                        previous = entry;
                        entry = _entryNext[entry];
                    }

                    var next = _entryNext[entry];
                    if (previous >= 0)
                    {
                        _entryNext[previous] = next;
                    }
                    else if (next >= 0)
                    {
                        _cells.SetValue(cellSlot, next);
                    }
                    else
                    {
                        _cells.Remove(key);
                    }

                    _entryNext[entry] = _freeEntry;
                    _freeEntry = entry;
                }
            }
        }
    }

    private int NewEntry()
    {
        if (_freeEntry >= 0)
        {
            var free = _freeEntry;
            _freeEntry = _entryNext[free];
            return free;
        }

        if (_entryCount == _entrySlot.Length)
        {
            Array.Resize(ref _entrySlot, _entryCount * 2);
            Array.Resize(ref _entryNext, _entryCount * 2);
        }

        return _entryCount++;
    }
}
