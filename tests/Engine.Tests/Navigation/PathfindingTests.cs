/*
 * Checks path search, line of sight and point sampling on hand-made and seeded random grids. Where
 * no fixed answer exists, the result is compared with a slow and simple one: Dijkstra for path
 * costs, and a scan over all cells for the nearest walkable point. RandomGrid supplies the grids,
 * and fixed seeds make each case repeatable. Cells measure 1 and start at the origin, so cell (x,
 * z) covers x to x + 1 and z to z + 1.
 */
namespace PlatterRush.Engine.Tests.Navigation;

using System.Numerics;

public sealed class PathfindingTests
{
    /// <summary>
    /// Each cell is blocked with the given probability. NextDouble stays below 1 and is never
    /// negative, so 0 opens every cell. The cells are drawn row by row, and changing that order
    /// would change the grid each seed gives.
    /// </summary>
    internal static NavGrid RandomGrid(int seed, int size, double blocked)
    {
        var random = new System.Random(seed);
        var grid = new NavGrid(Vector3.Zero, size, size, 1f);
        for (var z = 0; z < size; z++)
        {
            for (var x = 0; x < size; x++)
            {
                grid.SetCell(x, z, random.NextDouble() >= blocked);
            }
        }

        return grid;
    }

    [Theory]
    [InlineData(1, 20, 0.2)]
    [InlineData(2, 30, 0.35)]
    [InlineData(3, 25, 0.4)]
    [InlineData(4, 40, 0.1)]
    public void AStarLengthsEqualBruteForceSearch(int seed, int size, double blocked)
    {
        var grid = RandomGrid(seed, size, blocked);
        var random = new System.Random(seed * 31);
        var cells = new List<int>();
        var checkedPaths = 0;
        for (var trial = 0; trial < 200; trial++)
        {
            var (sx, sz, gx, gz) = (random.Next(size), random.Next(size), random.Next(size), random.Next(size));
            // The searches are compared only between walkable cells, so a trial with a blocked end
            // is skipped.
            if (!grid.IsWalkable(sx, sz) || !grid.IsWalkable(gx, gz))
            {
                continue;
            }

            var expected = Dijkstra(grid, sx, sz, gx, gz);
            var found = grid.Pathfinder.FindCells(sx, sz, gx, gz, cells, out var cost);
            // An infinite reference cost means the goal can't be reached, and the pathfinder must
            // then report failure.
            Assert.Equal(!float.IsPositiveInfinity(expected), found);
            if (found)
            {
                checkedPaths++;
                Assert.Equal(expected, cost, 3);
                // Cells are numbered row by row, z × size + x: in a grid 20 wide, cell (3, 2) is
                // 43. The path includes both its start and its goal.
                Assert.Equal((sz * size) + sx, cells[0]);
                Assert.Equal((gz * size) + gx, cells[^1]);
            }
        }

        // Without this, a grid on which nearly all trials are skipped or unreachable would pass
        // while checking next to nothing.
        Assert.True(checkedPaths > 5);
    }

    [Theory]
    [InlineData(5, 0.3)]
    [InlineData(6, 0.45)]
    public void SmoothedCornersSeeEachOtherAndAreNoLongerThanTheCellPath(int seed, double blocked)
    {
        var grid = RandomGrid(seed, 30, blocked);
        var random = new System.Random(seed);
        var corners = new List<Vector3>();
        var cells = new List<int>();
        for (var trial = 0; trial < 30; trial++)
        {
            var (sx, sz, gx, gz) = (random.Next(30), random.Next(30), random.Next(30), random.Next(30));
            // FindCells runs here for its cost, the upper bound for the smoothed path, and to drop
            // pairs with no connection, so FindPath must then report a complete path.
            if (!grid.IsWalkable(sx, sz) || !grid.IsWalkable(gx, gz) || !grid.Pathfinder.FindCells(sx, sz, gx, gz, cells, out var cost))
            {
                continue;
            }

            var status = grid.FindPath(grid.CellCenter(sx, sz), grid.CellCenter(gx, gz), corners);
            Assert.Equal(NavPathStatus.Complete, status);
            // A purely diagonal path is √2 / 1.414, about 1.00015 times its counted cost. The
            // factor 1.0002 in the check below just covers that.
            var length = 0f;
            for (var i = 1; i < corners.Count; i++)
            {
                Assert.True(grid.IsLineWalkable(corners[i - 1], corners[i]));
                length += Vector3.Distance(corners[i - 1], corners[i]);
            }

            // The cell cost counts a diagonal as 1.414, a hair under its true length.
            Assert.True(length <= (cost * 1.0002f) + 1e-3f, $"smoothed {length} longer than {cost}");
        }
    }

    /// <summary>
    /// The blocked cells (1, 0) and (0, 1) touch at the point (1, 1), which the first line runs
    /// through. The line from (1.5, 1.5) to (2.9, 0.1) keeps x + z = 3 and so grazes the corner (2,
    /// 1) of cell (1, 0). The line with x + z = 3.1 just clears both cells.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1.5f, 1.5f, false)] // through the corner between two blocked cells
    [InlineData(0.5f, 0.5f, 2.5f, 0.5f, false)]
    [InlineData(0.5f, 2.5f, 2.5f, 2.5f, true)]
    [InlineData(2.5f, 0.5f, 2.5f, 2.5f, true)]
    [InlineData(1.5f, 1.5f, 2.9f, 0.1f, false)] // a corner beside one blocked cell, as paths never cut
    [InlineData(0.2f, 2.9f, 2.9f, 0.2f, true)]
    [InlineData(0.2f, 1.9f, 1.9f, 0.2f, false)]
    public void LinesMayNotCrossBlockedCellsOrSlipBetweenThem(float x0, float z0, float x1, float z1, bool walkable)
    {
        // A blocked share of 0 gives a fully open 3 × 3 grid, so only the two cells closed next
        // can stop a line.
        var grid = RandomGrid(1, 3, 0);
        grid.SetCell(1, 0, false);
        grid.SetCell(0, 1, false);
        Assert.Equal(walkable, grid.IsLineWalkable(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1)));
        // The answer must not depend on the direction in which the line is walked.
        Assert.Equal(walkable, grid.IsLineWalkable(new Vector3(x1, 0f, z1), new Vector3(x0, 0f, z0)));
    }

    [Fact]
    public void UnreachableGoalGivesAPartialPathToTheNearestPoint()
    {
        var grid = new NavGrid(Vector3.Zero, 10, 3, 1f);
        for (var x = 0; x < 10; x++)
        {
            for (var z = 0; z < 3; z++)
            {
                // Column 5 is closed over the full depth, which cuts the grid in two.
                grid.SetCell(x, z, x != 5);
            }
        }

        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new Vector3(0.5f, 0f, 1.5f), new Vector3(9.5f, 0f, 1.5f), corners));
        // The partial path ends in column 4, the last one before the barrier, whose centre is x =
        // 4.5.
        Assert.Equal(4.5f, corners[^1].X, 3);
        // A start inside a blocked cell is invalid, not partial.
        Assert.Equal(NavPathStatus.Invalid, grid.FindPath(new Vector3(5.5f, 0f, 1.5f), new Vector3(9.5f, 0f, 1.5f), corners));
    }

    [Theory]
    [InlineData(7, 0.6)]
    [InlineData(8, 0.9)]
    public void SamplingReturnsTheNearestWalkablePoint(int seed, double blocked)
    {
        var grid = RandomGrid(seed, 20, blocked);
        var random = new System.Random(seed);
        for (var trial = 0; trial < 50; trial++)
        {
            // Points fall between -5 and 25 on x and z while the grid covers 0 to 20, so many lie
            // outside it; heights run from 0 to 2.
            var point = new Vector3((float)random.NextDouble() * 30f - 5f, (float)random.NextDouble() * 2f, (float)random.NextDouble() * 30f - 5f);
            var best = float.PositiveInfinity;
            for (var z = 0; z < 20; z++)
            {
                for (var x = 0; x < 20; x++)
                {
                    if (grid.IsWalkable(x, z))
                    {
                        // Clamping the point to the cell's square gives the cell's closest point:
                        // x = 22.3 against cell 4 becomes 5. The height stays in the distance
                        // because the grid lies at y = 0.
                        var nearest = new Vector3(Math.Clamp(point.X, x, x + 1f), 0f, Math.Clamp(point.Z, z, z + 1f));
                        best = MathF.Min(best, Vector3.Distance(nearest, point));
                    }
                }
            }

            // 100 is more than any distance possible here, so this search may not fail.
            Assert.True(grid.SamplePosition(point, out var hit, 100f));
            // The point found lies a hair inside its cell.
            Assert.InRange(hit.Distance, best, best + 0.005f);
            Assert.True(grid.IsWalkable(hit.Position));
            // The hit can be up to 0.005 farther than the exact distance, so cases within 0.01 of
            // the limit could go either way and are left out.
            if (MathF.Abs(best - 1.5f) > 0.01f)
            {
                Assert.Equal(best < 1.5f, grid.SamplePosition(point, out _, 1.5f));
            }
        }
    }

    [Fact]
    public void SamplingFindsNothingOnAnEmptyGridOrWithANegativeDistance()
    {
        var empty = new NavGrid(Vector3.Zero, 5, 5, 1f);
        // Cells of a new grid are not walkable until SetCell opens them, so even a huge distance
        // finds nothing.
        Assert.False(empty.SamplePosition(new Vector3(2f, 0f, 2f), out _, 1000f));
        var full = RandomGrid(1, 5, 0);
        Assert.False(full.SamplePosition(new Vector3(2f, 0f, 2f), out _, -1f));
        // A distance of 0 is valid and finds a point that already lies on a walkable cell.
        Assert.True(full.SamplePosition(new Vector3(2.5f, 0f, 2.5f), out var hit, 0f));
        Assert.Equal(0f, hit.Distance);
    }

    /// <summary>
    /// Returns the cheapest cost between two cells, or infinity when they aren't connected. It
    /// scans all cells for each one it settles, which is slow but leaves little to get wrong. The
    /// caller has to pass a walkable start, as this isn't checked here.
    /// </summary>
    private static float Dijkstra(NavGrid grid, int sx, int sz, int gx, int gz)
    {
        var n = grid.Width * grid.Depth;
        var dist = Enumerable.Repeat(float.PositiveInfinity, n).ToArray();
        var done = new bool[n];
        dist[(sz * grid.Width) + sx] = 0f;
        for (var iteration = 0; iteration < n; iteration++)
        {
            var u = -1;
            for (var i = 0; i < n; i++)
            {
                // The first unsettled cell is taken even at infinite distance, so u stays -1 only
                // when all are settled; ties go to the lowest index.
                if (!done[i] && (u < 0 || dist[i] < dist[u]))
                {
                    u = i;
                }
            }

            // If the nearest unsettled cell is infinitely far, the rest can't be reached either.
            if (u < 0 || float.IsPositiveInfinity(dist[u]))
            {
                break;
            }

            done[u] = true;
            var (x, z) = (u % grid.Width, u / grid.Width);
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    // A diagonal step needs both cells beside it open, so paths don't cut corners.
                    // Neighbours outside the grid are dropped by IsWalkable before an index is
                    // computed from them; column -1 would otherwise wrap into the row before.
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(x + dx, z + dz) || (dx != 0 && dz != 0 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))))
                    {
                        continue;
                    }

                    var v = u + (dz * grid.Width) + dx;
                    // The pathfinder counts a diagonal step as 1.414 straight ones.
                    dist[v] = MathF.Min(dist[v], dist[u] + (dx != 0 && dz != 0 ? 1.414f : 1f));
                }
            }
        }

        return dist[(gz * grid.Width) + gx];
    }
}
