/*
 * Compares lists by their elements and copies them, with null copied as an empty list yet compared
 * as different from one.
 */
namespace game;

/// <summary>List helpers for the generated save records' equality and copies.</summary>
public static class RecordLists
{
    public static bool Equal<T>(List<T>? a, List<T>? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a == null || b == null || a.Count != b.Count)
        {
            return false;
        }

        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < a.Count; i++)
        {
            if (!comparer.Equals(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Elements are shared with the source list, so mutable records need Clone to become
    /// independent.
    /// </summary>
    public static List<T> Copy<T>(List<T>? list) => list == null ? [] : [.. list];

    /// <summary>
    /// Independence depends on cloneItem returning a new object for each element.
    /// </summary>
    public static List<T> Clone<T>(List<T>? list, Func<T, T> cloneItem)
    {
        var copy = new List<T>(list?.Count ?? 0);
        if (list != null)
        {
            foreach (var item in list)
            {
                copy.Add(cloneItem(item));
            }
        }

        return copy;
    }
}
