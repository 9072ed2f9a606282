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
    private uint _instances;
    private int _capacity;
    private int _count;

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
    }

    public int Count => _count;

    /// <summary>Copies this frame's sprites to the GPU; call once a frame before drawing.</summary>
    public void Upload(SpriteList sprites)
    {
        _count = sprites.Count;
        if (_count == 0)
        {
            return;
        }

        if (_count > _capacity)
        {
            Grow(_count);
        }

        fixed (SpriteData* p = sprites.Items)
        {
            Rlgl.UpdateVertexBuffer(_instances, p, _count * SpriteData.Stride, 0);
        }
    }

    /// <summary>Draws the uploaded sprites; returns the draw calls made (0 or 1).</summary>
    public int Draw()
    {
        if (_count == 0)
        {
            return 0;
        }

        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayInstanced(0, VertexCount, _count);
        Rlgl.DisableVertexArray();
        return 1;
    }

    public void Dispose()
    {
        if (_instances != 0)
        {
            Rlgl.UnloadVertexBuffer(_instances);
        }

        Rlgl.UnloadVertexBuffer(_corners);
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

        _instances = Rlgl.LoadVertexBuffer(null, capacity * SpriteData.Stride, true);
        for (uint i = 0; i < 3; i++)
        {
            Rlgl.SetVertexAttribute(InstanceSlot + i, 4, GlFloat, false, SpriteData.Stride, (int)(i * 4 * sizeof(float)));
            Rlgl.EnableVertexAttribute(InstanceSlot + i);
            Rlgl.SetVertexAttributeDivisor(InstanceSlot + i, 1);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _capacity = capacity;
    }
}
