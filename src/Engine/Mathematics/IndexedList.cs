namespace PlatterRush.Engine;

/// <summary>
/// A list with O(1) add and remove by swapping the last item into the hole; order is not kept.
/// For registries that are iterated every frame and change often.
/// </summary>
public sealed class IndexedList<T>
    where T : class
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<T> Items => _items;

    public int Count => _items.Count;

    public bool Contains(T item) => _index.ContainsKey(item);

    public bool Add(T item)
    {
        if (!_index.TryAdd(item, _items.Count))
        {
            return false;
        }

        _items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!_index.Remove(item, out var i))
        {
            return false;
        }

        var last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved] = i;
        }

        _items.RemoveAt(last);
        return true;
    }

    public void Clear()
    {
        _items.Clear();
        _index.Clear();
    }
}
