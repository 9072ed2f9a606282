namespace PlatterRush.Engine.Raylib;

/// <summary>A growable array of instances that is cleared, not freed, each frame.</summary>
public sealed class InstanceList
{
    private InstanceData[] _items = new InstanceData[64];

    public int Count { get; private set; }

    /// <summary>The filled part; valid until the next change.</summary>
    public ReadOnlySpan<InstanceData> Items => _items.AsSpan(0, Count);

    public void Add(in InstanceData item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = item;
    }

    public void Clear() => Count = 0;
}
