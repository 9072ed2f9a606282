using System.Numerics;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// One primitive mesh on the GPU with its instance buffers: a vertex array per pass (opaque and
/// see-through), each sharing the mesh's vertex buffers and owning an instance buffer that grows
/// to the largest count seen.
/// </summary>
internal sealed unsafe class GpuShape : IDisposable
{
    // Attribute slots, matching the layout locations in the scene shader.
    internal const uint PositionSlot = 0;
    internal const uint NormalSlot = 1;
    internal const uint InstanceSlot = 2; // six vec4: four matrix rows, colour, emission with the unlit flag

    private const int GlFloat = 0x1406;

    private readonly uint _positions;
    private readonly uint _normals;
    private readonly Batch _opaque;
    private readonly Batch _transparent;

    public GpuShape(MeshData mesh)
    {
        VertexCount = mesh.VertexCount;
        fixed (Vector3* p = mesh.Positions)
        {
            _positions = Rlgl.LoadVertexBuffer(p, mesh.VertexCount * sizeof(Vector3), false);
        }

        fixed (Vector3* n = mesh.Normals)
        {
            _normals = Rlgl.LoadVertexBuffer(n, mesh.VertexCount * sizeof(Vector3), false);
        }

        _opaque = new Batch(this);
        _transparent = new Batch(this);
    }

    public int VertexCount { get; }

    /// <summary>Copies this frame's instances to the GPU; call once a frame before drawing.</summary>
    public void Upload(InstanceList opaque, InstanceList transparent)
    {
        _opaque.Upload(opaque.Items);
        _transparent.Upload(transparent.Items);
    }

    /// <summary>Draws the opaque instances; returns the draw calls made (0 or 1).</summary>
    public int DrawOpaque() => _opaque.Draw(VertexCount);

    /// <summary>Draws the see-through instances; returns the draw calls made (0 or 1).</summary>
    public int DrawTransparent() => _transparent.Draw(VertexCount);

    public void Dispose()
    {
        _opaque.Dispose();
        _transparent.Dispose();
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
    }

    private sealed class Batch : IDisposable
    {
        private readonly GpuShape _shape;
        private readonly uint _vao;
        private uint _instances;
        private int _capacity;
        private int _count;

        public Batch(GpuShape shape)
        {
            _shape = shape;
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            Rlgl.EnableVertexBuffer(shape._positions);
            Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(PositionSlot);
            Rlgl.EnableVertexBuffer(shape._normals);
            Rlgl.SetVertexAttribute(NormalSlot, 3, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(NormalSlot);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
        }

        public void Upload(ReadOnlySpan<InstanceData> items)
        {
            _count = items.Length;
            if (_count == 0)
            {
                return;
            }

            if (_count > _capacity)
            {
                Grow(_count);
            }

            fixed (InstanceData* p = items)
            {
                Rlgl.UpdateVertexBuffer(_instances, p, _count * InstanceData.Stride, 0);
            }
        }

        public int Draw(int vertexCount)
        {
            if (_count == 0)
            {
                return 0;
            }

            Rlgl.EnableVertexArray(_vao);
            Rlgl.DrawVertexArrayInstanced(0, vertexCount, _count);
            Rlgl.DisableVertexArray();
            return 1;
        }

        public void Dispose()
        {
            if (_instances != 0)
            {
                Rlgl.UnloadVertexBuffer(_instances);
            }

            Rlgl.UnloadVertexArray(_vao);
        }

        private void Grow(int needed)
        {
            var capacity = Math.Max(64, _capacity);
            while (capacity < needed)
            {
                capacity *= 2;
            }

            Rlgl.EnableVertexArray(_vao);
            if (_instances != 0)
            {
                Rlgl.UnloadVertexBuffer(_instances);
            }

            _instances = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
            for (uint i = 0; i < 6; i++)
            {
                Rlgl.SetVertexAttribute(InstanceSlot + i, 4, GlFloat, false, InstanceData.Stride, (int)(i * 4 * sizeof(float)));
                Rlgl.EnableVertexAttribute(InstanceSlot + i);
                Rlgl.SetVertexAttributeDivisor(InstanceSlot + i, 1);
            }

            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            _capacity = capacity;
        }
    }
}
