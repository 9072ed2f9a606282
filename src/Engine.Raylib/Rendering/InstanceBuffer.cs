using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// A per-instance vertex buffer attached to one vertex array: a run of vec4 attributes, one set
/// per instance, refilled every frame and grown (doubling) to the largest count seen.
/// </summary>
internal sealed unsafe class InstanceBuffer<T> : IDisposable
    where T : unmanaged
{
    private const int GlFloat = 0x1406;

    private readonly uint _vao;
    private readonly uint _firstSlot;
    private readonly int _vec4Count;
    private uint _buffer;
    private int _capacity;

    public InstanceBuffer(uint vao, uint firstSlot, int vec4Count)
    {
        if (sizeof(T) != vec4Count * 4 * sizeof(float))
        {
            throw new ArgumentException($"{typeof(T).Name} is not {vec4Count} vec4 long.", nameof(vec4Count));
        }

        _vao = vao;
        _firstSlot = firstSlot;
        _vec4Count = vec4Count;
    }

    public int Count { get; private set; }

    /// <summary>Copies this frame's instances to the GPU.</summary>
    public void Upload(ReadOnlySpan<T> items)
    {
        Count = items.Length;
        if (Count == 0)
        {
            return;
        }

        if (Count > _capacity)
        {
            Grow(Count);
        }

        fixed (T* p = items)
        {
            Rlgl.UpdateVertexBuffer(_buffer, p, Count * sizeof(T), 0);
        }
    }

    /// <summary>Draws every uploaded instance; returns the draw calls made (0 or 1).</summary>
    public int Draw(int vertexCount)
    {
        if (Count == 0)
        {
            return 0;
        }

        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayInstanced(0, vertexCount, Count);
        Rlgl.DisableVertexArray();
        return 1;
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
        }
    }

    private void Grow(int needed)
    {
        var capacity = Math.Max(64, _capacity);
        while (capacity < needed)
        {
            capacity *= 2;
        }

        Rlgl.EnableVertexArray(_vao);
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
        }

        _buffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(T), true);
        for (uint i = 0; i < _vec4Count; i++)
        {
            Rlgl.SetVertexAttribute(_firstSlot + i, 4, GlFloat, false, sizeof(T), (int)(i * 4 * sizeof(float)));
            Rlgl.EnableVertexAttribute(_firstSlot + i);
            Rlgl.SetVertexAttributeDivisor(_firstSlot + i, 1);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _capacity = capacity;
    }
}
