/*
 * Sorts the measurements once and reads both figures from the sorted array.
 */
namespace PlatterRush.Bench.Startup;

/// <summary>Minimum and median of a few measurements.</summary>
internal readonly record struct Summary(double Min, double Median)
{
    public static Summary Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            throw new ArgumentException("Nothing was measured.", nameof(values));
        }

        // For 1, 2, 4, 9 mid is 2 and the median (2 + 4) / 2 = 3; for 1, 2, 4 it is sorted[1] = 2.
        var mid = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        return new Summary(sorted[0], median);
    }
}
