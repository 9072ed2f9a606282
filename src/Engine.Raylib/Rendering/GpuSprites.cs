using System.Numerics;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// A quad on the GPU with an instance buffer of sprites: one instanced draw call puts every
/// shadow or every particle of the frame on screen. The buffer grows to the largest count seen.
/// </summary>
internal sealed unsafe class GpuSprites : IDisposable
{
    internal const uint CornerSlot = 0;
    internal const uint InstanceSlot = 1; // three vec4: centre and half-size, colour, kind and soft edge

    private const int GlFloat = 0x1406;
    private const int VertexCount = 6;

    private readonly uint _corners;
    private readonly uint _vao;
    private readonly InstanceBuffer<SpriteData> _instances;

    public GpuSprites()
    {
        // Two triangles spanning -1..1; the shader places them facing the camera or flat.
        Vector2[] corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, -1f), new(1f, 1f), new(-1f, 1f)];
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector2* p = corners)
        {
            _corners = Rlgl.LoadVertexBuffer(p, corners.Length * sizeof(Vector2), false);
        }

        Rlgl.SetVertexAttribute(CornerSlot, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(CornerSlot);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _instances = new InstanceBuffer<SpriteData>(_vao, InstanceSlot, SpriteData.Stride / (4 * sizeof(float)));
    }

    public int Count => _instances.Count;

    /// <summary>Copies this frame's sprites to the GPU; call once a frame before drawing.</summary>
    public void Upload(SpriteList sprites) => _instances.Upload(sprites.Items);

    /// <summary>Draws the uploaded sprites; returns the draw calls made (0 or 1).</summary>
    public int Draw() => _instances.Draw(VertexCount);

    public void Dispose()
    {
        _instances.Dispose();
        Rlgl.UnloadVertexBuffer(_corners);
        Rlgl.UnloadVertexArray(_vao);
    }
}
