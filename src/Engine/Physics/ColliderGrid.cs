using System.Numerics;

namespace PlatterRush.Engine;

internal enum GridPlacement
{
    None,
    Cells,
    Oversized,
}

/// <summary>
/// The colliders sorted into cubic cells for ray casts and overlap queries. Unlike the step's
/// grid, which is rebuilt each step, it lives across steps and frames: a collider changes
/// cells only when its box reaches other cells, so a query costs the cells it passes rather
/// than the number of colliders. Boxes go in a little enlarged, so a ray that grazes a box on a
/// cell border still finds it. Colliders too large for the grid (floors), far out or with
/// broken shapes sit in a list that every query checks, as the plain scan would.
/// </summary>
internal sealed class ColliderGrid
{
    private const int CoordinateLimit = 1 << 20;
    private const int MaxCellsPerCollider = 64;

    private readonly CellTable _cells = new();
    private readonly List<Collider> _members = [];
    private readonly List<Collider> _oversized = [];
    private CellRange[] _ranges = new CellRange[64];

    // Each cell is a chain of entries in these arrays; freed entries are reused, so a scene
    // whose colliders only move about allocates nothing once the arrays are big enough.
    private Collider?[] _entryCollider = new Collider?[256];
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
    public int MemberCount => _members.Count;

    /// <summary>Empties the grid and gives it a new cell size; colliders go back in one by one.</summary>
    public void Reset(float cellSize)
    {
        foreach (var c in _members)
        {
            c.Placement = GridPlacement.None;
            c.PlacedSerial = c.ShapeSerial - 1;
        }

        foreach (var c in _oversized)
        {
            c.Placement = GridPlacement.None;
            c.PlacedSerial = c.ShapeSerial - 1;
        }

        _members.Clear();
        _oversized.Clear();
        Array.Clear(_entryCollider, 0, _entryCount);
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
            c.PlacedSerial = c.ShapeSerial;
            if (_ranges[c.GridSlot] != range)
            {
                RemoveFromCells(c, _ranges[c.GridSlot]);
                _ranges[c.GridSlot] = range;
                AddToCells(c, range);
                _regionStale = true;
            }

            return;
        }

        Remove(c);
        c.PlacedSerial = c.ShapeSerial;
        c.Placement = GridPlacement.Cells;
        c.GridSlot = _members.Count;
        _members.Add(c);
        if (_ranges.Length < _members.Count)
        {
            Array.Resize(ref _ranges, _ranges.Length * 2);
        }

        _ranges[c.GridSlot] = range;
        AddToCells(c, range);
        if (!_regionStale)
        {
            _region = _members.Count == 1 ? range : _region.Union(range);
        }
    }

    public void Remove(Collider c)
    {
        switch (c.Placement)
        {
            case GridPlacement.Cells:
                RemoveFromCells(c, _ranges[c.GridSlot]);
                var last = _members[^1];
                _members[c.GridSlot] = last;
                _ranges[c.GridSlot] = _ranges[last.GridSlot];
                last.GridSlot = c.GridSlot;
                _members.RemoveAt(_members.Count - 1);
                _regionStale = true;
                break;
            case GridPlacement.Oversized:
                var lastBig = _oversized[^1];
                _oversized[c.GridSlot] = lastBig;
                lastBig.GridSlot = c.GridSlot;
                _oversized.RemoveAt(_oversized.Count - 1);
                break;
        }

        c.Placement = GridPlacement.None;
        c.PlacedSerial = c.ShapeSerial - 1;
    }

    /// <summary>The block of cells holding every member; false when no collider sits in cells.</summary>
    public bool TryGetRegion(out CellRange region)
    {
        if (_members.Count == 0)
        {
            region = default;
            return false;
        }

        if (_regionStale)
        {
            _regionStale = false;
            _region = _ranges[0];
            for (var i = 1; i < _members.Count; i++)
            {
                _region = _region.Union(_ranges[i]);
            }
        }

        region = _region;
        return true;
    }

    /// <summary>
    /// The cells a box covers, enlarged by a sliver; false for boxes the grid cannot hold
    /// (not finite, inside out, or beyond the coordinates it can number).
    /// </summary>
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

    public Collider At(int entry) => _entryCollider[entry]!;

    /// <summary>A fresh mark for one query, so a collider spanning several cells is looked at once.</summary>
    public int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            foreach (var c in _members)
            {
                c.GridStamp = 0;
            }

            foreach (var c in _oversized)
            {
                c.GridStamp = 0;
            }

            _stamp = 0;
        }

        return ++_stamp;
    }

    private static bool InLimits(Vector3 v)
        => MathF.Abs(v.X) < CoordinateLimit - 1 && MathF.Abs(v.Y) < CoordinateLimit - 1 && MathF.Abs(v.Z) < CoordinateLimit - 1;

    private static long Key(int x, int y, int z)
        => ((long)(x + CoordinateLimit) << 42) | ((long)(y + CoordinateLimit) << 21) | (long)(z + CoordinateLimit);

    private void AddToCells(Collider c, in CellRange r)
    {
        for (var x = r.MinX; x <= r.MaxX; x++)
        {
            for (var y = r.MinY; y <= r.MaxY; y++)
            {
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    var head = _cells.Find(key, out var slot);
                    var entry = NewEntry();
                    _entryCollider[entry] = c;
                    _entryNext[entry] = head;
                    if (head < 0)
                    {
                        _cells.Insert(slot, key, entry);
                    }
                    else
                    {
                        _cells.SetValue(slot, entry);
                    }
                }
            }
        }
    }

    private void RemoveFromCells(Collider c, in CellRange r)
    {
        for (var x = r.MinX; x <= r.MaxX; x++)
        {
            for (var y = r.MinY; y <= r.MaxY; y++)
            {
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    var entry = _cells.Find(key, out var slot);
                    var previous = -1;
                    while (!ReferenceEquals(_entryCollider[entry], c))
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
                        _cells.SetValue(slot, next);
                    }
                    else
                    {
                        _cells.Remove(key);
                    }

                    _entryCollider[entry] = null;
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

        if (_entryCount == _entryCollider.Length)
        {
            Array.Resize(ref _entryCollider, _entryCount * 2);
            Array.Resize(ref _entryNext, _entryCount * 2);
        }

        return _entryCount++;
    }
}
