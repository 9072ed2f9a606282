using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>A growable array of sprites that is cleared, not freed, each frame.</summary>
public sealed class SpriteList
{
    private SpriteData[] _items = new SpriteData[64];
    private float[] _keys = new float[64];

    public int Count { get; private set; }

    /// <summary>The filled part; valid until the next change.</summary>
    public ReadOnlySpan<SpriteData> Items => _items.AsSpan(0, Count);

    public void Add(in SpriteData item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            _keys = new float[_items.Length];
        }

        _items[Count++] = item;
    }

    public void Clear() => Count = 0;

    /// <summary>Farthest first, so soft sprites blend over the ones behind them.</summary>
    public void SortBackToFront(in ViewDepth view)
    {
        if (Count < 2)
        {
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            var c = _items[i].CenterHalfSize;
            _keys[i] = -view.Of(new Vector3(c.X, c.Y, c.Z));
        }

        _keys.AsSpan(0, Count).Sort(_items.AsSpan(0, Count));
    }
}
