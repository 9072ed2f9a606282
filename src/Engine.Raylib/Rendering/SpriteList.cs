namespace PlatterRush.Engine.Raylib;

/// <summary>A growable array of sprites that is cleared, not freed, each frame.</summary>
public sealed class SpriteList
{
    private SpriteData[] _items = new SpriteData[64];

    public int Count { get; private set; }

    /// <summary>The filled part; valid until the next change.</summary>
    public ReadOnlySpan<SpriteData> Items => _items.AsSpan(0, Count);

    public void Add(in SpriteData item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = item;
    }

    public void Clear() => Count = 0;
}
