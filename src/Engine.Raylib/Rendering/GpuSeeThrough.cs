using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// The see-through mesh instances of every shape in one instance buffer, in back-to-front
/// order. Each run of neighbours with the same shape is one instanced draw call through that
/// shape's vertex array, its instance attributes pointed at the run's place in the buffer, so
/// the order holds across shapes. The buffer grows (doubling) to the largest count seen.
/// </summary>
internal sealed unsafe class GpuSeeThrough : IDisposable
{
    private static readonly int Vec4Count = InstanceData.Stride / (4 * sizeof(float));

    private readonly GpuShape[] _shapes;
    private readonly uint[] _vaos;
    private uint _buffer;
    private int _capacity;
    private int _count;

    public GpuSeeThrough(GpuShape[] shapes)
    {
        _shapes = shapes;
        _vaos = new uint[shapes.Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            _vaos[i] = shapes[i].LoadVertexArray();
        }
    }

    /// <summary>Copies the sorted instances to the GPU; call for each camera after sorting for it.</summary>
    public void Upload(SeeThroughList list)
    {
        var items = list.Items;
        _count = items.Length;
        if (_count == 0)
        {
            return;
        }

        if (_count > _capacity)
        {
            if (_buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_buffer);
            }

            _capacity = Math.Max(16, _capacity);
            while (_capacity < _count)
            {
                _capacity *= 2;
            }

            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * InstanceData.Stride, true);
        }

        fixed (InstanceData* p = items)
        {
            Rlgl.UpdateVertexBuffer(_buffer, p, _count * InstanceData.Stride, 0);
        }
    }

    /// <summary>Draws the uploaded instances in their order; returns the draw calls made, one per run of one shape.</summary>
    public int Draw(ReadOnlySpan<PrimitiveShape> shapes)
    {
        var calls = 0;
        var start = 0;
        while (start < _count)
        {
            var shape = (int)shapes[start];
            var end = start + 1;
            while (end < _count && (int)shapes[end] == shape)
            {
                end++;
            }

            Rlgl.EnableVertexArray(_vaos[shape]);
            Rlgl.EnableVertexBuffer(_buffer);
            for (uint i = 0; i < Vec4Count; i++)
            {
                var slot = GpuShape.InstanceSlot + i;
                var offset = (start * InstanceData.Stride) + (int)(i * 4 * sizeof(float));
                Rlgl.SetVertexAttribute(slot, 4, GpuShape.GlFloat, false, InstanceData.Stride, offset);
                Rlgl.EnableVertexAttribute(slot);
                Rlgl.SetVertexAttributeDivisor(slot, 1);
            }

            Rlgl.DrawVertexArrayInstanced(0, _shapes[shape].VertexCount, end - start);
            Rlgl.DisableVertexArray();
            calls++;
            start = end;
        }

        Rlgl.DisableVertexBuffer();
        return calls;
    }

    public void Dispose()
    {
        foreach (var vao in _vaos)
        {
            Rlgl.UnloadVertexArray(vao);
        }

        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
        }
    }
}
