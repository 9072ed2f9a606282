namespace PlatterRush.Util;

using PlatterRush.Engine;

/// <summary>Small operations on lists and arrays.</summary>
public static class ArrayExtensions
{
    public static bool IsEmpty<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0;
    }

    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T First<T>(this IList<T> list)
    {
        ThrowIfEmpty(list);
        return list[0];
    }

    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T Last<T>(this IList<T> list)
    {
        ThrowIfEmpty(list);
        return list[^1];
    }

    /// <summary>The element at <paramref name="index"/>, or <paramref name="defaultValue"/> outside the list.</summary>
    public static T GetOr<T>(this IList<T> list, int index, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(list);
        return index >= 0 && index < list.Count ? list[index] : defaultValue;
    }

    /// <summary>An element chosen uniformly with the shared random generator.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T RandomValue<T>(this IList<T> list)
    {
        ThrowIfEmpty(list);
        return list[SharedRandom.Range(0, list.Count)];
    }

    /// <summary>
    /// Shuffles in place so that every element leaves its place (a single cycle through all
    /// positions). The shared generator is seeded with <paramref name="seed"/> when it is 0 or
    /// more, and its state is put back afterwards either way, so the draws that follow repeat
    /// the ones the shuffle took.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, int seed)
    {
        ArgumentNullException.ThrowIfNull(list);
        var saved = SharedRandom.State;
        try
        {
            if (seed >= 0)
            {
                SharedRandom.InitState(seed);
            }

            for (var k = list.Count - 1; k >= 1; k--)
            {
                var j = SharedRandom.Range(0, k);
                (list[j], list[k]) = (list[k], list[j]);
            }
        }
        finally
        {
            SharedRandom.State = saved;
        }
    }

    /// <summary>Whether some element satisfies <paramref name="predicate"/>, looking from the last one back.</summary>
    public static bool Contains<T>(this IList<T> list, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(predicate);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (predicate(list[i]))
            {
                return true;
            }
        }

        return false;
    }

    public static bool ContainsAnyOf<T>(this IList<T> list, IEnumerable<T> other)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(other);
        foreach (var item in other)
        {
            if (list.Contains(item))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Appends <paramref name="item"/> unless it is there already; true if it was added.</summary>
    public static bool AddUnique<T>(this IList<T> list, T item)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Contains(item))
        {
            return false;
        }

        list.Add(item);
        return true;
    }

    public static void AddUnique<T>(this IList<T> list, IEnumerable<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var item in other)
        {
            list.AddUnique(item);
        }
    }

    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in sequence)
        {
            action(item);
        }
    }

    /// <summary>Fills every slot with a new value from <paramref name="factory"/>.</summary>
    public static void ForEach<T>(this IList<T> list, Func<T> factory)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(factory);
        for (var i = 0; i < list.Count; i++)
        {
            list[i] = factory();
        }
    }

    public static IList<T> Swap<T>(this IList<T> list, int a, int b)
    {
        ArgumentNullException.ThrowIfNull(list);
        (list[a], list[b]) = (list[b], list[a]);
        return list;
    }

    private static void ThrowIfEmpty<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list), "The list is empty.");
        }
    }
}
