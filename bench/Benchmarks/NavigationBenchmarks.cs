/*
 * Builds the grid and the list of requests once from a fixed seed, so every run searches the same
 * paths. One benchmark asks the grid for finished paths, the other turns the same points into
 * cells and calls the pathfinder directly. Both reuse their result list between requests and
 * return a total, which keeps the work from being optimised away.
 */
namespace PlatterRush.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using PlatterRush.Engine;

/// <summary>1,000 path requests between random walkable points of a 200×200 grid with scattered walls.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int Size = 200;
    private readonly List<Vector3> _corners = new(256);
    private readonly List<int> _cells = new(1024);
    private NavGrid _grid = null!;
    private (Vector3 From, Vector3 To)[] _requests = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(3);
        _grid = new NavGrid(Vector3.Zero, Size, Size, 0.25f);
        for (var z = 0; z < Size; z++)
        {
            for (var x = 0; x < Size; x++)
            {
                _grid.SetCell(x, z, true);
            }
        }

        // Wall segments of random length and direction, like the furniture of an arena.
        for (var w = 0; w < 120; w++)
        {
            var (x, z) = (random.Next(Size), random.Next(Size));
            var horizontal = random.Next(2) == 0;
            // The limit is drawn again on each pass: the first ten cells always go through, then
            // the wall ends at the first draw not above i, and at 39 cells at the latest. Changing
            // the number of draws also shifts all later walls and requests.
            for (var i = 0; i < random.Next(10, 40); i++)
            {
                var (cx, cz) = horizontal ? (x + i, z) : (x, z + i);
                if (_grid.InGrid(cx, cz))
                {
                    _grid.SetCell(cx, cz, false);
                }
            }
        }

        // The length must match OperationsPerInvoke on both benchmarks, by which BenchmarkDotNet
        // divides the measured time.
        _requests = new (Vector3, Vector3)[1000];
        for (var i = 0; i < _requests.Length; i++)
        {
            _requests[i] = (RandomWalkable(random), RandomWalkable(random));
        }
    }

    /// <summary>All 1,000 requests; divide by 1,000 for the time of one.</summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public int ThousandPaths()
    {
        var corners = 0;
        foreach (var (from, to) in _requests)
        {
            _grid.FindPath(from, to, _corners);
            corners += _corners.Count;
        }

        return corners;
    }

    /// <summary>The same requests through A* alone, without smoothing, to show what each part costs.</summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public int ThousandCellPaths()
    {
        var cells = 0;
        foreach (var (from, to) in _requests)
        {
            var (sx, sz) = _grid.CellOf(from);
            var (gx, gz) = _grid.CellOf(to);
            _grid.Pathfinder.FindCells(sx, sz, gx, gz, _cells, out _);
            cells += _cells.Count;
        }

        return cells;
    }

    /// <summary>
    /// Draws until it hits a free cell, so it needs at least one. The 120 walls block at most 4,680
    /// of the 40,000 cells, so few draws are wasted.
    /// </summary>
    private Vector3 RandomWalkable(Random random)
    {
        while (true)
        {
            var (x, z) = (random.Next(Size), random.Next(Size));
            if (_grid.IsWalkable(x, z))
            {
                return _grid.CellCenter(x, z);
            }
        }
    }
}
