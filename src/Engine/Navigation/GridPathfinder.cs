using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// A* over a grid's cells, eight ways without cutting corners, with the octile distance as the
/// estimate; the cell path is then pulled straight wherever a line stays walkable. All working
/// arrays belong to the grid and are reused, so a request allocates nothing once warmed up.
/// </summary>
internal sealed class GridPathfinder
{
    // Whole-number step costs (a diagonal is 1.414 straight steps): equal paths then cost exactly
    // the same, the tie-break towards the goal works, and far fewer cells are opened.
    private const int Straight = 1000;
    private const int Diagonal = 1414;

    private readonly NavGrid _grid;
    private readonly int[] _cost;
    private readonly int[] _parent;
    private readonly int[] _visited;
    private readonly int[] _closed;
    private readonly List<int> _cells;
    private (int F, int H, int Node)[] _heap;
    private int _heapCount;
    private int _generation;

    public GridPathfinder(NavGrid grid)
    {
        _grid = grid;
        var n = grid.Width * grid.Depth;
        _cost = new int[n];
        _parent = new int[n];
        _visited = new int[n];
        _closed = new int[n];

        // Sized for a search over the whole grid and a path across it, so a prey's first long
        // escape in the middle of play does not grow them.
        _heap = new (int, int, int)[Math.Max(256, n)];
        _cells = new List<int>(2 * (grid.Width + grid.Depth));
    }

    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var (sx, sz) = _grid.CellOf(from);
        var (gx, gz) = _grid.CellOf(to);
        if (!_grid.IsWalkable(sx, sz))
        {
            return NavPathStatus.Invalid;
        }

        var reached = FindCells(sx, sz, gx, gz, _cells, out _);
        var complete = reached && _grid.IsWalkable(gx, gz);
        var end = complete ? to : _grid.CellCenter(_cells[^1] % _grid.Width, _cells[^1] / _grid.Width);
        end.Y = _grid.FloorAt(end);
        var start = from;
        start.Y = _grid.FloorAt(from);
        Smooth(start, end, corners);
        return complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>
    /// The cells from start to goal (inclusive) and the path's cost in cells (a diagonal step
    /// counting 1.414). When the goal
    /// cannot be reached (blocked, off the grid or cut off), the path leads to the explored cell
    /// nearest the goal and the result is false.
    /// </summary>
    public bool FindCells(int sx, int sz, int gx, int gz, List<int> cells, out float cost)
    {
        cells.Clear();
        var w = _grid.Width;
        var start = (sz * w) + sx;
        var goal = _grid.IsWalkable(gx, gz) ? (gz * w) + gx : -1;
        var targetX = Math.Clamp(gx, 0, w - 1);
        var targetZ = Math.Clamp(gz, 0, _grid.Depth - 1);

        _generation++;
        _heapCount = 0;
        _cost[start] = 0;
        _parent[start] = -1;
        _visited[start] = _generation;
        Push(Heuristic(sx, sz, targetX, targetZ), Heuristic(sx, sz, targetX, targetZ), start);
        var nearest = start;
        var nearestH = Heuristic(sx, sz, targetX, targetZ);
        var found = false;
        while (_heapCount > 0)
        {
            var (_, h, node) = Pop();
            if (_closed[node] == _generation)
            {
                continue;
            }

            _closed[node] = _generation;
            if (h < nearestH)
            {
                nearestH = h;
                nearest = node;
            }

            if (node == goal)
            {
                found = true;
                break;
            }

            var x = node % w;
            var z = node / w;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !_grid.IsWalkable(x + dx, z + dz))
                    {
                        continue;
                    }

                    // A diagonal step needs both sides free, so paths never clip a wall's corner.
                    if (dx != 0 && dz != 0 && (!_grid.IsWalkable(x + dx, z) || !_grid.IsWalkable(x, z + dz)))
                    {
                        continue;
                    }

                    var next = node + (dz * w) + dx;
                    if (_closed[next] == _generation)
                    {
                        continue;
                    }

                    var g = _cost[node] + (dx != 0 && dz != 0 ? Diagonal : Straight);
                    if (_visited[next] == _generation && g >= _cost[next])
                    {
                        continue;
                    }

                    _visited[next] = _generation;
                    _cost[next] = g;
                    _parent[next] = node;
                    var nh = Heuristic(x + dx, z + dz, targetX, targetZ);
                    Push(g + nh, nh, next);
                }
            }
        }

        var last = found ? goal : nearest;
        cost = _cost[last] / (float)Straight;
        for (var n = last; n >= 0; n = _parent[n])
        {
            cells.Add(n);
        }

        cells.Reverse();
        return found;
    }

    private void Smooth(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        // Keep a cell centre only where the straight line from the last corner stops being walkable.
        corners.Add(start);
        var anchor = start;
        var w = _grid.Width;
        for (var i = 1; i < _cells.Count; i++)
        {
            var target = i == _cells.Count - 1 ? end : _grid.CellCenter(_cells[i] % w, _cells[i] / w);
            if (_grid.IsLineWalkable(anchor, target))
            {
                continue;
            }

            var previous = _grid.CellCenter(_cells[i - 1] % w, _cells[i - 1] / w);
            corners.Add(previous);
            anchor = previous;
        }

        if (Vector3.DistanceSquared(corners[^1], end) > 1e-10f || corners.Count == 1)
        {
            corners.Add(end);
        }
    }

    private static int Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return (Straight * Math.Max(dx, dz)) + ((Diagonal - Straight) * Math.Min(dx, dz));
    }

    private void Push(int f, int h, int node)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }

        var i = _heapCount++;
        _heap[i] = (f, h, node);
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (!Less(_heap[i], _heap[parent]))
            {
                break;
            }

            (_heap[i], _heap[parent]) = (_heap[parent], _heap[i]);
            i = parent;
        }
    }

    private (int F, int H, int Node) Pop()
    {
        var top = _heap[0];
        _heap[0] = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var l = (2 * i) + 1;
            var r = l + 1;
            var smallest = i;
            if (l < _heapCount && Less(_heap[l], _heap[smallest]))
            {
                smallest = l;
            }

            if (r < _heapCount && Less(_heap[r], _heap[smallest]))
            {
                smallest = r;
            }

            if (smallest == i)
            {
                break;
            }

            (_heap[i], _heap[smallest]) = (_heap[smallest], _heap[i]);
            i = smallest;
        }

        return top;
    }

    // Ties go to the node nearer the goal, then the lower index, so the same request finds the same path.
    private static bool Less((int F, int H, int Node) a, (int F, int H, int Node) b)
        => a.F < b.F || (a.F == b.F && (a.H < b.H || (a.H == b.H && a.Node < b.Node)));
}
