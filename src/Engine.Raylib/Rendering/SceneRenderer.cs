using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Draws a world's cameras: first those that render into textures, then those of the screen,
/// each in order of depth, over the sky seen along its view, a solid colour or what was there.
/// Every opaque mesh goes into per-shape instance buffers once a frame, so a camera costs one
/// draw call for the sky, one a shape, one for all blob shadows and one for all billboards;
/// see-through meshes and billboards are sorted back to front for each camera, the meshes
/// costing a draw call per run of one shape in that order.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GpuShape[] _shapes;
    private readonly SceneShader _shader = new();
    private readonly SpriteShader _spriteShader = new();
    private readonly SkyPass _sky = new();
    private readonly GpuSprites _shadows = new();
    private readonly GpuSprites _billboards = new();
    private readonly GpuSeeThrough _seeThrough;
    private readonly SceneBatches _batches = new();
    private readonly SceneBatches _overlayBatches = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<RenderTexture> _targets = [];
    private readonly Comparison<Camera> _byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private RenderTexture2D _scaled;
    private MultisampleTarget? _multisample;
    private bool _multisampleMissing;
    private int _overlayLayers;

    /// <summary>Needs the window's GL context: make it after the window opens.</summary>
    public SceneRenderer()
    {
        _shapes = new GpuShape[SceneBatches.ShapeCount];
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            _shapes[(int)shape] = new GpuShape(PrimitiveMeshes.Build(shape));
        }

        _seeThrough = new GpuSeeThrough(_shapes);
    }

    /// <summary>Instances drawn in the last frame (meshes, shadows and sprites), for the developer overlay.</summary>
    public int LastInstanceCount { get; private set; }

    /// <summary>Draw calls of the 3D pass in the last frame, over all cameras.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Draw the screen's cameras with 4× multisampling (resolved before the canvas is drawn over
    /// them); stays off where the GL driver cannot.
    /// </summary>
    public bool Multisampling { get; set; }

    /// <summary>Whether the last frame's screen cameras were multisampled.</summary>
    public bool LastMultisampled { get; private set; }

    /// <summary>The size the screen's cameras were drawn at in the last frame (smaller than the screen when scaled).</summary>
    public (int Width, int Height) LastSceneSize { get; private set; }

    /// <summary>
    /// Draws the frame's 3D pass; call between BeginDrawing and EndDrawing. With a pixel budget
    /// (see <see cref="RenderScale"/>) a large screen's cameras draw into a smaller picture that
    /// is then stretched over the screen.
    /// </summary>
    public void Draw(World world, int screenWidth, int screenHeight, int pixelBudget = 0)
    {
        var registry = world.GetSystem<RenderRegistry>();
        _cameras.Clear();
        _overlayLayers = 0;
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsActiveAndEnabled)
            {
                _cameras.Add(c);
                _overlayLayers |= c.OverlayLayers;
            }
        }

        _cameras.Sort(_byDepth);
        _batches.Collect(registry, _overlayLayers);
        LastInstanceCount = _batches.TotalCount;
        Upload(_batches);
        LastDrawCalls = 0;

        var lighting = SceneLighting.From(registry);
        var sky = SkyColors.From(registry.Settings);
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is { } texture)
            {
                var target = TargetFor(texture);
                Raylib_cs.Raylib.BeginTextureMode(target);
                DrawCamera(camera, _batches, sky, lighting, texture.Width, texture.Height);
                Raylib_cs.Raylib.EndTextureMode();
            }
        }

        var size = RenderScale.For(screenWidth, screenHeight, pixelBudget);
        LastSceneSize = size;
        var scaled = size != (screenWidth, screenHeight);
        LastMultisampled = false;
        if (MultisampleTarget() is { } samples && samples.TryTarget(size.Width, size.Height, out var sampled))
        {
            Raylib_cs.Raylib.BeginTextureMode(sampled);
            DrawScreenCameras(sky, lighting, size.Width, size.Height);
            Raylib_cs.Raylib.EndTextureMode();
            samples.ResolveInto(scaled ? ScaledTarget(size.Width, size.Height).Id : 0);
            LastMultisampled = true;
        }
        else if (scaled)
        {
            Raylib_cs.Raylib.BeginTextureMode(ScaledTarget(size.Width, size.Height));
            DrawScreenCameras(sky, lighting, size.Width, size.Height);
            Raylib_cs.Raylib.EndTextureMode();
        }
        else
        {
            DrawScreenCameras(sky, lighting, screenWidth, screenHeight);
        }

        if (!scaled)
        {
            return;
        }

        // Stretched over the whole screen with a linear filter; textures are stored bottom up.
        var picture = _scaled.Texture;
        var source = new Raylib_cs.Rectangle(0f, 0f, picture.Width, -picture.Height);
        var whole = new Raylib_cs.Rectangle(0f, 0f, screenWidth, screenHeight);
        Raylib_cs.Raylib.DrawTexturePro(picture, source, whole, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Draws what the screen's cameras keep for after the canvas (<see cref="Camera.OverlayLayers"/>)
    /// straight onto the screen, over everything drawn so far, with the depth buffer cleared for
    /// it; call after the overlays, with the world <see cref="Draw"/> drew this frame.
    /// </summary>
    public void DrawOverlayLayers(World world, int screenWidth, int screenHeight)
    {
        if (_overlayLayers == 0)
        {
            return;
        }

        var registry = world.GetSystem<RenderRegistry>();
        _overlayBatches.Collect(registry, _overlayLayers, overlay: true);
        if (_overlayBatches.TotalCount == 0)
        {
            return;
        }

        LastInstanceCount += _overlayBatches.TotalCount;
        Upload(_overlayBatches);
        var lighting = SceneLighting.From(registry);
        var sky = SkyColors.From(registry.Settings);
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is null && camera.OverlayLayers != 0)
            {
                Rlgl.DrawRenderBatchActive();
                GlExtras.ClearDepth();
                DrawCamera(camera, _overlayBatches, sky, lighting, screenWidth, screenHeight, overlay: true);
            }
        }
    }

    private void Upload(SceneBatches batches)
    {
        for (var i = 0; i < _shapes.Length; i++)
        {
            _shapes[i].Upload(batches.Opaque((PrimitiveShape)i));
        }

        _shadows.Upload(batches.Shadows);
    }

    private void DrawScreenCameras(in SkyColors sky, in SceneLighting lighting, int width, int height)
    {
        var drewScreen = false;
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is null)
            {
                DrawCamera(camera, _batches, sky, lighting, width, height);
                drewScreen = true;
            }
        }

        if (!drewScreen)
        {
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
    }

    private MultisampleTarget? MultisampleTarget()
    {
        if (!Multisampling || _multisampleMissing)
        {
            return null;
        }

        if (_multisample is null)
        {
            _multisample = Raylib.MultisampleTarget.TryCreate();
            if (_multisample is null)
            {
                _multisampleMissing = true;
                Diagnostics.EngineLog.Write(Diagnostics.LogLevel.Info, "The GL driver has no multisampled render buffers: the 3D pass is drawn without multisampling.");
            }
        }

        return _multisample;
    }

    private RenderTexture2D ScaledTarget(int width, int height)
    {
        if (_scaled.Id != 0 && _scaled.Texture.Width == width && _scaled.Texture.Height == height)
        {
            return _scaled;
        }

        if (_scaled.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_scaled);
        }

        _scaled = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        return _scaled;
    }

    public void Dispose()
    {
        _seeThrough.Dispose();
        foreach (var shape in _shapes)
        {
            shape.Dispose();
        }

        _shadows.Dispose();
        _billboards.Dispose();
        _spriteShader.Dispose();

        foreach (var texture in _targets)
        {
            if (texture.HostHandle is RaylibRenderTarget t)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(t.Target);
                texture.HostHandle = null;
            }
        }

        _targets.Clear();
        _multisample?.Dispose();
        if (_scaled.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_scaled);
            _scaled = default;
        }

        _shader.Dispose();
        _sky.Dispose();
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0f, 255f));

    private RenderTexture2D TargetFor(RenderTexture texture)
    {
        if (texture.HostHandle is RaylibRenderTarget existing)
        {
            return existing.Target;
        }

        var target = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
        texture.HostHandle = new RaylibRenderTarget(target);
        _targets.Add(texture);
        return target;
    }

    /// <summary>One camera's picture of <paramref name="batches"/>; an overlay pass neither clears nor paints the sky.</summary>
    private void DrawCamera(Camera camera, SceneBatches batches, in SkyColors sky, in SceneLighting lighting, int width, int height, bool overlay = false)
    {
        var aspect = height == 0 ? 1f : (float)width / height;
        var viewProjection = CameraMatrices.ViewProjection(camera, aspect);
        var calls = 0;

        // Anything Raylib has batched must reach the picture before our own draw calls.
        Rlgl.DrawRenderBatchActive();
        var clear = overlay ? CameraClear.None : camera.Clear;
        switch (clear)
        {
            case CameraClear.Sky:
                // The clear is for depth; the sky is painted after the opaque meshes, behind them.
                Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
                break;
            case CameraClear.SolidColor:
                Raylib_cs.Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
                break;
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _shader.Begin(viewProjection, camera.Transform.Position, lighting);
        foreach (var shape in _shapes)
        {
            calls += shape.DrawOpaque();
        }

        SceneShader.End();
        if (clear == CameraClear.Sky)
        {
            // Only the pixels no mesh covered pass the depth test, so the sky costs what shows of it.
            _sky.Draw(viewProjection, sky);
            calls++;
        }

        // See-through things last, without hiding each other in the depth buffer: shadows on
        // the floor first, then glass and the like, then the particles in front of it all.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _spriteShader.Begin(viewProjection, camera.Transform, lighting);
        calls += _shadows.Draw();
        SpriteShader.End();

        batches.SortFor(ViewDepth.For(camera));
        _seeThrough.Upload(batches.SeeThrough);
        _billboards.Upload(batches.Billboards);
        Rlgl.EnableBackfaceCulling();
        _shader.Begin(viewProjection, camera.Transform.Position, lighting);
        calls += _seeThrough.Draw(batches.SeeThrough.Shapes);
        SceneShader.End();

        Rlgl.DisableBackfaceCulling();
        _spriteShader.Begin(viewProjection, camera.Transform, lighting);
        calls += _billboards.Draw();
        SpriteShader.End();

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        LastDrawCalls += calls;
    }
}
