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
        private readonly uint _vao;
        private readonly InstanceBuffer<InstanceData> _instances;

        public Batch(GpuShape shape)
        {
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
            _instances = new InstanceBuffer<InstanceData>(_vao, InstanceSlot, InstanceData.Stride / (4 * sizeof(float)));
        }

        public void Upload(ReadOnlySpan<InstanceData> items) => _instances.Upload(items);

        public int Draw(int vertexCount) => _instances.Draw(vertexCount);

        public void Dispose()
        {
            _instances.Dispose();
            Rlgl.UnloadVertexArray(_vao);
        }
    }
}
