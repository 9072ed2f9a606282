/*
 * Does integer box arithmetic on grid cells; both corners are inclusive, so equal corners mean one
 * cell.
 */
namespace PlatterRush.Engine;

/// <summary>The block of grid cells a box covers, both corners included.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
{
    /// <summary>
    /// The cast makes the products 64-bit; corners 0 and 1 on each axis give 8.
    /// </summary>
    public long CellCount => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);

    public bool IsEmpty => MinX > MaxX || MinY > MaxY || MinZ > MaxZ;

    public CellRange Union(in CellRange other) => new(
        Math.Min(MinX, other.MinX), Math.Min(MinY, other.MinY), Math.Min(MinZ, other.MinZ),
        Math.Max(MaxX, other.MaxX), Math.Max(MaxY, other.MaxY), Math.Max(MaxZ, other.MaxZ));

    /// <summary>
    /// Ranges that share no cell give a minimum above its maximum, which IsEmpty reports.
    /// </summary>
    public CellRange Intersect(in CellRange other) => new(
        Math.Max(MinX, other.MinX), Math.Max(MinY, other.MinY), Math.Max(MinZ, other.MinZ),
        Math.Min(MaxX, other.MaxX), Math.Min(MaxY, other.MaxY), Math.Min(MaxZ, other.MaxZ));

    public bool Contains(int x, int y, int z) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY && z >= MinZ && z <= MaxZ;
}
