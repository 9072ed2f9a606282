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
/// has a slot whose box, body flag and query mark sit together in a packed array, and each cell
/// lists its slots in blocks of eight, so the pair and query loops read memory in order rather
/// than following every collider object. Boxes go in a little enlarged, so a ray that
/// grazes a box on a cell border still finds it. Colliders too large for the grid (floors), far
/// out or with broken shapes sit in a list checked against all. All storage is kept, so a scene
/// whose colliders only move about allocates nothing.
/// </summary>
internal sealed class ColliderGrid
{
    private const int CoordinateLimit = 1 << 20;
    private const int MaxCellsPerCollider = 64;
    private const int BlockSize = 8;

    private readonly CellTable _cells = new();
    private readonly List<Collider> _oversized = [];
    private readonly Stack<int> _freeSlots = new();

    // Per slot; a free slot has no collider.
    private SlotInfo[] _slots = new SlotInfo[64];
    private Collider?[] _slotCollider = new Collider?[64];
    private int _slotCount;
    private int _memberCount;

    // Each cell is a chain of blocks of slot numbers: the first block may be part full, the
    // rest are full. Freed blocks are reused.
    private int[] _blockSlots = new int[64 * BlockSize];
    private int[] _blockCount = new int[64];
    private int[] _blockNext = new int[64];
    private int _blockTotal;
    private int _freeBlock = -1;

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
        _blockTotal = 0;
        _freeBlock = -1;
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
            _slots[slot].Box = c.Shape.Bounds;
            if (_slots[slot].Range != range)
            {
                RemoveFromCells(slot, _slots[slot].Range);
                _slots[slot].Range = range;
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
        _slots[s].Box = c.Shape.Bounds;
        _slots[s].HasBody = c.HasBody;
        _slots[s].Range = range;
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
                RemoveFromCells(slot, _slots[slot].Range);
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
                _slots[s].HasBody = c.HasBody;
            }
        }
    }

    /// <summary>
    /// Appends every pair of colliders whose boxes overlap and at least one of which has a body:
    /// each body looks through the cells it covers (a pair of bodies is taken by the lower slot,
    /// a pair sharing several cells by the lowest of them), and each oversized collider is
    /// checked against all.
    /// </summary>
    public void FindPairs(List<(Collider A, Collider B)> pairs)
    {
        for (var s = 0; s < _slotCount; s++)
        {
            if (!_slots[s].HasBody || _slotCollider[s] is null)
            {
                continue;
            }

            var r = _slots[s].Range;
            for (var x = r.MinX; x <= r.MaxX; x++)
            {
                for (var y = r.MinY; y <= r.MaxY; y++)
                {
                    for (var z = r.MinZ; z <= r.MaxZ; z++)
                    {
                        var head = First(x, y, z);
                        ScanCell(head, s, new CellCorner(x, y, z, x == r.MinX, y == r.MinY, z == r.MinZ), pairs);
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
                if ((bigHasBody || _slots[s].HasBody) && _slotCollider[s] is { } other && box.Intersects(_slots[s].Box))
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

    /// <summary>
    /// The pairs of one body in one cell. Two colliders sharing several cells are reported by the
    /// low corner of the block they share, so each pair comes once without marking: the cell is
    /// that corner along an axis when it is where either box starts there. A separate method,
    /// with non-short-circuit tests, so the loop keeps its values in registers and its branches few.
    /// </summary>
    private void ScanCell(int head, int s, CellCorner cell, List<(Collider A, Collider B)> pairs)
    {
        var slots = _slots;
        ref readonly var mine = ref slots[s];
        for (var b = head; b >= 0; b = _blockNext[b])
        {
            foreach (var o in _blockSlots.AsSpan(b * BlockSize, _blockCount[b]))
            {
                ref readonly var other = ref slots[o];
                var corner = (cell.StartsX | (cell.X == other.Range.MinX)) & (cell.StartsY | (cell.Y == other.Range.MinY)) & (cell.StartsZ | (cell.Z == other.Range.MinZ));
                var taken = !other.HasBody | (o > s);
                if (corner & taken & mine.Box.Intersects(other.Box))
                {
                    pairs.Add((_slotCollider[s]!, _slotCollider[o]!));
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
                    _region = first ? _slots[s].Range : _region.Union(_slots[s].Range);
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

    /// <summary>The first block of a cell's chain, or -1 when the cell holds nothing.</summary>
    public int First(int x, int y, int z) => _cells.Find(Key(x, y, z), out _);

    public int NextBlock(int block) => _blockNext[block];

    public ReadOnlySpan<int> SlotsOf(int block) => _blockSlots.AsSpan(block * BlockSize, _blockCount[block]);

    /// <summary>Marks a slot for one query; false when the query has seen it already (one collider spans several cells).</summary>
    public bool Mark(int slot, int stamp)
    {
        ref var info = ref _slots[slot];
        if (info.Stamp == stamp)
        {
            return false;
        }

        info.Stamp = stamp;
        return true;
    }

    /// <summary>The box of a slot's collider, the same as its shape's, read without touching the collider.</summary>
    public ref readonly Bounds BoxOf(int slot) => ref _slots[slot].Box;

    public Collider ColliderOf(int slot) => _slotCollider[slot]!;

    /// <summary>A fresh mark for one query or one body's look round.</summary>
    public int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            for (var i = 0; i < _slots.Length; i++)
            {
                _slots[i].Stamp = 0;
            }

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
            Array.Resize(ref _slots, size);
            Array.Resize(ref _slotCollider, size);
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
                    if (head >= 0 && _blockCount[head] < BlockSize)
                    {
                        _blockSlots[(head * BlockSize) + _blockCount[head]++] = slot;
                        continue;
                    }

                    var block = NewBlock();
                    _blockSlots[block * BlockSize] = slot;
                    _blockCount[block] = 1;
                    _blockNext[block] = head;
                    if (head < 0)
                    {
                        _cells.Insert(cellSlot, key, block);
                    }
                    else
                    {
                        _cells.SetValue(cellSlot, block);
                    }
                }
            }
        }
    }

    /// <summary>Takes a slot out of each cell: the last slot of the first block fills its place.</summary>
    private void RemoveFromCells(int slot, in CellRange r)
    {
        for (var x = r.MinX; x <= r.MaxX; x++)
        {
            for (var y = r.MinY; y <= r.MaxY; y++)
            {
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    var head = _cells.Find(key, out var cellSlot);
                    var block = head;
                    var at = Array.IndexOf(_blockSlots, slot, block * BlockSize, _blockCount[block]);
                    while (at < 0)
                    {
                        block = _blockNext[block];
                        at = Array.IndexOf(_blockSlots, slot, block * BlockSize, _blockCount[block]);
                    }

                    var last = --_blockCount[head];
                    _blockSlots[at] = _blockSlots[(head * BlockSize) + last];
                    if (last > 0)
                    {
                        continue;
                    }

                    var next = _blockNext[head];
                    if (next >= 0)
                    {
                        _cells.SetValue(cellSlot, next);
                    }
                    else
                    {
                        _cells.Remove(key);
                    }

                    _blockNext[head] = _freeBlock;
                    _freeBlock = head;
                }
            }
        }
    }

    private int NewBlock()
    {
        if (_freeBlock >= 0)
        {
            var free = _freeBlock;
            _freeBlock = _blockNext[free];
            return free;
        }

        if (_blockTotal == _blockCount.Length)
        {
            var size = _blockTotal * 2;
            Array.Resize(ref _blockSlots, size * BlockSize);
            Array.Resize(ref _blockCount, size);
            Array.Resize(ref _blockNext, size);
        }

        return _blockTotal++;
    }

    /// <summary>A cell a body covers, and whether the body's box starts in it along each axis.</summary>
    private readonly record struct CellCorner(int X, int Y, int Z, bool StartsX, bool StartsY, bool StartsZ);

    /// <summary>What the pair and query loops read of a slot, side by side.</summary>
    private struct SlotInfo
    {
        public Bounds Box;
        public CellRange Range;
        public int Stamp;
        public bool HasBody;
    }
}
