using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// A framebuffer of 4× multisampled colour and depth the 3D pass draws into, resolved afterwards
/// into the picture it stands for (the screen, or the smaller picture the render scale stretches),
/// so the canvas and its texts never pay for the samples. Sized on demand; made only where the
/// GL driver has multisampled render buffers.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private const uint GlRenderbuffer = 0x8D41;
    private const uint GlRgba8 = 0x8058;
    private const uint GlDepth24 = 0x81A6;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;
    private const uint GlColorBufferBit = 0x4000;
    private const uint GlNearest = 0x2600;

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _storageMultisample;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;

    private MultisampleTarget(nint gen, nint delete, nint bind, nint storage, nint blit)
    {
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit;
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen;
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)delete;
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)bind;
        _storageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)storage;
    }

    /// <summary>The target, or null when the driver lacks what it needs.</summary>
    public static MultisampleTarget? TryCreate()
    {
        var gen = GlExtras.Function("glGenRenderbuffers");
        var delete = GlExtras.Function("glDeleteRenderbuffers");
        var bind = GlExtras.Function("glBindRenderbuffer");
        var storage = GlExtras.Function("glRenderbufferStorageMultisample");
        var blit = GlExtras.Function("glBlitFramebuffer");
        return gen == 0 || delete == 0 || bind == 0 || storage == 0 || blit == 0 ? null : new MultisampleTarget(gen, delete, bind, storage, blit);
    }

    /// <summary>
    /// The target as Raylib's texture mode takes it (only its framebuffer and size are read), at
    /// this size; false when the driver would not make a complete framebuffer of it.
    /// </summary>
    public bool TryTarget(int width, int height, out RenderTexture2D target)
    {
        if (_framebuffer == 0 || width != _width || height != _height)
        {
            Release();
            Make(width, height);
        }

        target = new RenderTexture2D { Id = _framebuffer, Texture = new Texture2D { Width = width, Height = height } };
        return _framebuffer != 0;
    }

    /// <summary>Resolves the samples into a framebuffer of the same size (0 is the screen).</summary>
    public void ResolveInto(uint framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, framebuffer);
        _blit(0, 0, _width, _height, 0, 0, _width, _height, GlColorBufferBit, GlNearest);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    public void Dispose() => Release();

    private void Make(int width, int height)
    {
        uint* buffers = stackalloc uint[2];
        _genRenderbuffers(2, buffers);
        (_color, _depth) = (buffers[0], buffers[1]);
        _bindRenderbuffer(GlRenderbuffer, _color);
        _storageMultisample(GlRenderbuffer, Samples, GlRgba8, width, height);
        _bindRenderbuffer(GlRenderbuffer, _depth);
        _storageMultisample(GlRenderbuffer, Samples, GlDepth24, width, height);
        _bindRenderbuffer(GlRenderbuffer, 0);

        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        (_width, _height) = (width, height);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            Diagnostics.EngineLog.Write(Diagnostics.LogLevel.Error, $"The driver made no complete {Samples}× multisampled framebuffer of {width}×{height}; the 3D pass is drawn without.");
            Release();
        }
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
            // Raylib deletes the depth buffer with the framebuffer; the colour buffer is ours to delete.
            Rlgl.UnloadFramebuffer(_framebuffer);
            (_framebuffer, _depth) = (0, 0);
        }

        if (_color != 0)
        {
            var color = _color;
            _deleteRenderbuffers(1, &color);
            _color = 0;
        }
    }
}
