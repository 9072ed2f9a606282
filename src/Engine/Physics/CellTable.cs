namespace PlatterRush.Engine;

/// <summary>
/// Maps grid cells to numbers (the grid's first block of each cell): open addressing with
/// linear probing, cells taken out one by one as colliders leave them, and a generation stamp
/// so emptying the whole table costs nothing. It grows (and allocates) only when it holds more
/// cells than ever before.
/// </summary>
internal sealed class CellTable
{
    private long[] _keys = new long[1024];
    private int[] _values = new int[1024];
    private int[] _stamps = new int[1024];
    private int _mask = 1023;
    private int _generation = 1;
    private int _count;

    public void Clear()
    {
        _generation++;
        _count = 0;
    }

    /// <summary>The number of a cell, or -1; <paramref name="slot"/> is where it would go.</summary>
    public int Find(long key, out int slot)
    {
        var i = Hash(key) & _mask;
        while (_stamps[i] == _generation)
        {
            if (_keys[i] == key)
            {
                slot = i;
                return _values[i];
            }

            i = (i + 1) & _mask;
        }

        slot = i;
        return -1;
    }

    public void Insert(int slot, long key, int value)
    {
        _keys[slot] = key;
        _values[slot] = value;
        _stamps[slot] = _generation;
        if (++_count * 2 > _keys.Length)
        {
            Grow();
        }
    }

    /// <summary>Changes the value of a cell found at <paramref name="slot"/>.</summary>
    public void SetValue(int slot, int value) => _values[slot] = value;

    /// <summary>Takes a cell out; later cells of its probe run move back so lookups still find them.</summary>
    public void Remove(long key)
    {
        var i = Hash(key) & _mask;
        while (_stamps[i] == _generation && _keys[i] != key)
        {
            i = (i + 1) & _mask;
        }

        if (_stamps[i] != _generation)
        {
            return;
        }

        var j = i;
        while (true)
        {
            j = (j + 1) & _mask;
            if (_stamps[j] != _generation)
            {
                break;
            }

            // The entry at j stays unless the hole at i lies on its way from its home slot.
            var home = Hash(_keys[j]) & _mask;
            var stays = i <= j ? (home > i && home <= j) : (home > i || home <= j);
            if (!stays)
            {
                _keys[i] = _keys[j];
                _values[i] = _values[j];
                i = j;
            }
        }

        _stamps[i] = 0;
        _count--;
    }

    private void Grow()
    {
        var keys = _keys;
        var values = _values;
        var stamps = _stamps;
        var generation = _generation;
        var size = keys.Length * 2;
        _keys = new long[size];
        _values = new int[size];
        _stamps = new int[size];
        _mask = size - 1;
        _generation = 1;
        _count = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (stamps[i] == generation)
            {
                Find(keys[i], out var slot);
                Insert(slot, keys[i], values[i]);
            }
        }
    }

    private static int Hash(long key)
    {
        var h = (ulong)key * 0x9E3779B97F4A7C15ul;
        return (int)(h >> 35);
    }
}
