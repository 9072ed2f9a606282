namespace PlatterRush.Engine.Raylib;

/// <summary>
/// The frame's see-through mesh instances of every shape in one list, so they can be put in
/// back-to-front order across shapes before drawing. Cleared, not freed, each frame; sorting
/// reuses its own scratch arrays.
/// </summary>
public sealed class SeeThroughList
{
    private InstanceData[] _items = new InstanceData[16];
    private PrimitiveShape[] _shapes = new PrimitiveShape[16];
    private InstanceData[] _sortedItems = new InstanceData[16];
    private PrimitiveShape[] _sortedShapes = new PrimitiveShape[16];
    private float[] _keys = new float[16];
    private int[] _order = new int[16];

    public int Count { get; private set; }

    /// <summary>The instances in drawing order; valid until the next change.</summary>
    public ReadOnlySpan<InstanceData> Items => _items.AsSpan(0, Count);

    /// <summary>The shape of each instance in <see cref="Items"/>.</summary>
    public ReadOnlySpan<PrimitiveShape> Shapes => _shapes.AsSpan(0, Count);

    public void Add(PrimitiveShape shape, in InstanceData item)
    {
        if (Count == _items.Length)
        {
            var size = _items.Length * 2;
            Array.Resize(ref _items, size);
            Array.Resize(ref _shapes, size);
            _sortedItems = new InstanceData[size];
            _sortedShapes = new PrimitiveShape[size];
            _keys = new float[size];
            _order = new int[size];
        }

        _shapes[Count] = shape;
        _items[Count++] = item;
    }

    public void Clear() => Count = 0;

    /// <summary>Farthest first, by each instance's centre, so nearer glass blends over what lies behind it.</summary>
    public void SortBackToFront(in ViewDepth view)
    {
        if (Count < 2)
        {
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            _keys[i] = -view.Of(_items[i].World.Translation);
            _order[i] = i;
        }

        _keys.AsSpan(0, Count).Sort(_order.AsSpan(0, Count));
        for (var i = 0; i < Count; i++)
        {
            _sortedItems[i] = _items[_order[i]];
            _sortedShapes[i] = _shapes[_order[i]];
        }

        (_items, _sortedItems) = (_sortedItems, _items);
        (_shapes, _sortedShapes) = (_sortedShapes, _shapes);
    }
}
