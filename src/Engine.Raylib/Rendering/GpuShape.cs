using System.Numerics;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// One primitive mesh on the GPU with the instance buffer of its opaque instances, which grows
/// to the largest count seen. See-through instances of every shape share
/// <see cref="GpuSeeThrough"/>, which reads this mesh's vertex buffers.
/// </summary>
internal sealed unsafe class GpuShape : IDisposable
{
    // Attribute slots, matching the layout locations in the scene shader.
    internal const uint PositionSlot = 0;
    internal const uint NormalSlot = 1;
    internal const uint InstanceSlot = 2; // six vec4: four matrix rows, colour, emission with the unlit flag

    internal const int GlFloat = 0x1406;

    private readonly uint _positions;
    private readonly uint _normals;
    private readonly uint _vao;
    private readonly InstanceBuffer<InstanceData> _opaque;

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

        _vao = LoadVertexArray();
        _opaque = new InstanceBuffer<InstanceData>(_vao, InstanceSlot, InstanceData.Stride / (4 * sizeof(float)));
    }

    public int VertexCount { get; }

    /// <summary>A new vertex array reading this mesh's positions and normals; instance attributes are the caller's.</summary>
    public uint LoadVertexArray()
    {
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(_positions);
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);
        Rlgl.EnableVertexBuffer(_normals);
        Rlgl.SetVertexAttribute(NormalSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalSlot);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return vao;
    }

    /// <summary>Copies this frame's opaque instances to the GPU; call once a frame before drawing.</summary>
    public void Upload(InstanceList opaque) => _opaque.Upload(opaque.Items);

    /// <summary>Draws the opaque instances; returns the draw calls made (0 or 1).</summary>
    public int DrawOpaque() => _opaque.Draw(VertexCount);

    public void Dispose()
    {
        _opaque.Dispose();
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
    }
}
