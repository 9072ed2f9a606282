namespace PlatterRush.World.Level;

using System.Numerics;
using PlatterRush.Art.Models;
using PlatterRush.Engine.UI;

/// <summary>
/// The floor as a grid of two-unit tiles centred on the origin: which tiles exist, and the open
/// tile sides along which the fence runs.
/// </summary>
public sealed class FloorLayout
{
    public const float Tile = PropModels.TileSize;

    private readonly bool[] _tiles;

    private FloorLayout(int columns, int rows, bool[] tiles)
    {
        Columns = columns;
        Rows = rows;
        _tiles = tiles;
    }

    public int Columns { get; }

    public int Rows { get; }

    public float Width => Columns * Tile;

    public float Depth => Rows * Tile;

    public int TileCount => _tiles.Count(t => t);

    /// <summary>
    /// Lays the tiles of a shape whose size is given in whole tiles. A tile belongs to the
    /// floor when its centre lies inside the shape and outside every cut-out.
    /// </summary>
    public static FloorLayout Create(string shape, int columns, int rows, IReadOnlyList<(Vector2 Center, Vector2 Size)> cutouts)
    {
        var tiles = new bool[columns * rows];
        var halfW = columns * Tile * 0.5f;
        var halfD = rows * Tile * 0.5f;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x = -halfW + ((c + 0.5f) * Tile);
                var z = -halfD + ((r + 0.5f) * Tile);
                var u = x / halfW;
                var v = z / halfD;
                var inShape = shape switch
                {
                    "ellipse" => (u * u) + (v * v) <= 1f,
                    "octagon" => MathF.Abs(u) + MathF.Abs(v) <= 1.5f,
                    _ => true,
                };
                foreach (var (center, size) in cutouts)
                {
                    if (MathF.Abs(x - center.X) < size.X * 0.5f && MathF.Abs(z - center.Y) < size.Y * 0.5f)
                    {
                        inShape = false;
                    }
                }

                tiles[(r * columns) + c] = inShape;
            }
        }

        return new FloorLayout(columns, rows, tiles);
    }

    /// <summary>The smallest rectangle around every tile (x across, y in depth), or an empty one at the origin when there is no tile.</summary>
    public Rect Extent()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                if (HasTile(c, r))
                {
                    var center = TileCenter(c, r);
                    min = Vector2.Min(min, center - new Vector2(Tile * 0.5f));
                    max = Vector2.Max(max, center + new Vector2(Tile * 0.5f));
                }
            }
        }

        return min.X > max.X ? default : Rect.FromMinMax(min, max);
    }

    public bool HasTile(int column, int row) => (uint)column < (uint)Columns && (uint)row < (uint)Rows && _tiles[(row * Columns) + column];

    public Vector2 TileCenter(int column, int row) => new(-(Width * 0.5f) + ((column + 0.5f) * Tile), -(Depth * 0.5f) + ((row + 0.5f) * Tile));

    public (int Column, int Row) TileOf(float x, float z)
        => ((int)MathF.Floor((x + (Width * 0.5f)) / Tile), (int)MathF.Floor((z + (Depth * 0.5f)) / Tile));

    /// <summary>Whether the square of half-size <paramref name="margin"/> around a point lies wholly on floor tiles.</summary>
    public bool Covers(float x, float z, float margin)
    {
        foreach (var (dx, dz) in new[] { (0f, 0f), (-margin, -margin), (margin, -margin), (-margin, margin), (margin, margin) })
        {
            var (c, r) = TileOf(x + dx, z + dz);
            if (!HasTile(c, r))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A tile that no walk along neighbouring tiles reaches from the largest piece of the floor
    /// (its first, row by row), or null when the floor is all one piece.
    /// </summary>
    public (int Column, int Row)? CutOffTile()
    {
        var piece = new int[_tiles.Length];
        var sizes = new List<int> { 0 };
        var stack = new Stack<int>();
        for (var start = 0; start < _tiles.Length; start++)
        {
            if (!_tiles[start] || piece[start] != 0)
            {
                continue;
            }

            sizes.Add(0);
            piece[start] = sizes.Count - 1;
            stack.Push(start);
            while (stack.TryPop(out var at))
            {
                sizes[^1]++;
                var (c, r) = (at % Columns, at / Columns);
                foreach (var (nc, nr) in new[] { (c - 1, r), (c + 1, r), (c, r - 1), (c, r + 1) })
                {
                    if (HasTile(nc, nr) && piece[(nr * Columns) + nc] == 0)
                    {
                        piece[(nr * Columns) + nc] = piece[start];
                        stack.Push((nr * Columns) + nc);
                    }
                }
            }
        }

        if (sizes.Count <= 2)
        {
            return null;
        }

        var largest = sizes.IndexOf(sizes.Max());
        var first = Array.FindIndex(piece, p => p != 0 && p != largest);
        return (first % Columns, first / Columns);
    }

    /// <summary>The open sides of the floor: midpoint of the side and whether it runs along X.</summary>
    public IEnumerable<(Vector2 Middle, bool AlongX)> Edges()
    {
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                if (!HasTile(c, r))
                {
                    continue;
                }

                var center = TileCenter(c, r);
                if (!HasTile(c, r - 1))
                {
                    yield return (center - new Vector2(0f, Tile * 0.5f), true);
                }

                if (!HasTile(c, r + 1))
                {
                    yield return (center + new Vector2(0f, Tile * 0.5f), true);
                }

                if (!HasTile(c - 1, r))
                {
                    yield return (center - new Vector2(Tile * 0.5f, 0f), false);
                }

                if (!HasTile(c + 1, r))
                {
                    yield return (center + new Vector2(Tile * 0.5f, 0f), false);
                }
            }
        }
    }

    /// <summary>Runs of neighbouring tiles in each row, one solid slab each under the floor.</summary>
    public IEnumerable<(int Row, int First, int Last)> RowRuns()
    {
        for (var r = 0; r < Rows; r++)
        {
            var c = 0;
            while (c < Columns)
            {
                if (!HasTile(c, r))
                {
                    c++;
                    continue;
                }

                var first = c;
                while (c + 1 < Columns && HasTile(c + 1, r))
                {
                    c++;
                }

                yield return (r, first, c);
                c++;
            }
        }
    }
}
