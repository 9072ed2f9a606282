using System.Diagnostics;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.UI;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Runs a world in a native window: feeds it real frame time, the window's size, mouse, touch
/// and keys, focus and minimise changes; draws its cameras, then the overlays; plays its sounds
/// on the audio device where there is one. Constructing the host opens the window (so sounds
/// and textures can be made before the loop starts); <see cref="Run"/> runs frames until the
/// window closes, the game asks to quit, the terminal stops it or the frame limit is reached;
/// then the world quits, within the options' quit deadline when one is given. Raylib has one
/// window a process, so there is one host at a time.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static int _open;

    private readonly World? _ownedWorld;
    private World? _nextWorld;
    private readonly QuitSignal _signal;
    private readonly SceneRenderer _renderer;
    private readonly DebugOverlay _debug;
    private readonly RaylibAudioBackend? _audio;
    private readonly WindowPlacer _placer;
    private bool _placed;
    private bool _everFocused;
    private int _heldFps;
    private bool _disposed;

    public RaylibHost(RaylibHostOptions? options = null, World? world = null)
    {
        Options = options ?? new RaylibHostOptions();
        Options.Validate();
        if (Interlocked.Exchange(ref _open, 1) == 1)
        {
            throw new InvalidOperationException("A window host is already open in this process.");
        }

        // A stop signal starts the quit's deadline at once, even if the frame loop is stuck.
        var deadline = Options.QuitDeadline;
        _signal = new QuitSignal(deadline is null ? null : deadline.Arm);

        try
        {
            if (DisplayCheck.Problem() is { } problem)
            {
                throw new InvalidOperationException($"Could not open the game window: {problem}");
            }

            World = world ?? new World();
            _ownedWorld = world is null ? World : null;
            World.Screen.Width = Options.Width;
            World.Screen.Height = Options.Height;

            RaylibTraceLog.Install();
            var flags = Options.Resizable ? ConfigFlags.ResizableWindow : 0;
            if (Options.Msaa)
            {
                flags |= ConfigFlags.Msaa4xHint;
            }

            Raylib_cs.Raylib.SetConfigFlags(flags);
            Raylib_cs.Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
            if (!Raylib_cs.Raylib.IsWindowReady())
            {
                throw new InvalidOperationException("Could not open the game window: no display or no OpenGL 3.3 (on Linux, is DISPLAY set?).");
            }

            if (Options.Icon is { } icon)
            {
                SetIcon(icon);
            }

            // Escape belongs to the game (back, pause), not to closing the window.
            Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
            _heldFps = Options.TargetFps;
            Raylib_cs.Raylib.SetTargetFPS(_heldFps);
            _renderer = new SceneRenderer();
            _placer = new WindowPlacer(World, Options.RememberPlacement);
            GlRenderer = GlExtras.RendererName();
            // A window already multisampled as a whole would be resolved onto itself.
            _renderer.Multisampling = !Options.Msaa && Options.SceneMultisampling switch
            {
                SceneMultisampling.Always => true,
                SceneMultisampling.WhereItPays => !GlExtras.IsSoftware(GlRenderer),
                _ => false,
            };
            EngineLog.Write(LogLevel.Info, $"GL renderer: {GlRenderer}; the 3D pass is {(_renderer.Multisampling ? "multisampled" : "not multisampled")}.");
            World.GetSystem<FrameStatistics>();
            _debug = new DebugOverlay(() => (_renderer.LastDrawCalls, _renderer.LastInstanceCount), Options.DebugOverlay);

            _audio = Options.Audio ? RaylibAudioBackend.TryOpen() : null;
            if (_audio is null)
            {
                EngineLog.Write(LogLevel.Info, Options.Audio ? "No audio device: sounds are silent." : "Audio is off: sounds are silent.");
            }
            else
            {
                World.AudioBackend = _audio;
            }
        }
        catch
        {
            CloseNative();
            _signal.Dispose();
            _ownedWorld?.Dispose();

            Volatile.Write(ref _open, 0);
            throw;
        }
    }

    public RaylibHostOptions Options { get; }

    /// <summary>The world the window runs and draws; <see cref="SwitchTo"/> changes it between two frames.</summary>
    public World World { get; private set; }

    /// <summary>Drawn after the 3D pass each frame, in list order (see <see cref="IOverlayRenderer"/>).</summary>
    public IList<IOverlayRenderer> Overlays { get; } = new List<IOverlayRenderer>();

    /// <summary>The developer read-out (F3), drawn over every other overlay.</summary>
    public DebugOverlay DebugOverlay => _debug;

    /// <summary>What the GL driver calls its renderer.</summary>
    public string GlRenderer { get; } = string.Empty;

    /// <summary>True when the sounds go to a real device.</summary>
    public bool HasAudioDevice => _audio is not null;

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Instances drawn in the last frame.</summary>
    public int LastInstanceCount => _renderer.LastInstanceCount;

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int LastDrawCalls => _renderer.LastDrawCalls;

    /// <summary>Runs frames until something stops the run, then quits the world.</summary>
    public HostRunReport Run()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (World.IsQuitting)
        {
            throw new InvalidOperationException("The world has quit; a host runs it once.");
        }

        if (!_placed)
        {
            _placed = true;
            _placer.Start(Options.FullScreen);
        }

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frameDelta = Options.TargetFps > 0 ? 1f / Options.TargetFps : 1f / 60f;
        var startFrames = Frames;
        string reason;
        while (true)
        {
            TakeNextWorld();
            if (StopReason() is { } stop)
            {
                reason = stop;
                break;
            }

            var now = clock.Elapsed.TotalSeconds;
            // The first frame has no previous one to measure; give it a nominal frame.
            var delta = Frames == startFrames || Options.FixedDelta ? frameDelta : (float)(now - last);
            last = now;
            ReadWindow();
            if (Options.Replay is { } replay)
            {
                var index = Frames - startFrames;
                if (index >= replay.FrameCount)
                {
                    reason = "replay finished";
                    break;
                }

                // The recorded frame replaces what the window read, delta included, so the
                // world sees exactly the run that was recorded.
                var frame = replay.Frames[index];
                ReplayPlayer.Apply(World, frame);
                delta = frame.Delta;
            }

            Options.Record?.Add(ReplayRecorder.Capture(World, delta));
            World.Step(delta);
            _debug.HandleInput(World.Input);
            _debug.RecordFrame(delta);
            DrawFrame(screenshot: null);
            HoldFrameRate();
            Frames++;
            if (Options.MaxFrames is { } max && Frames - startFrames >= max)
            {
                reason = $"{max} frames";
                break;
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;

        // Closing the window (or any other stop) gives the quit and its final save a bounded time.
        Options.QuitDeadline?.Arm();
        var saved = false;
        if (Options.ScreenshotPath is { } path)
        {
            // The state the run ended in, drawn once more to be read back before it is shown.
            saved = DrawFrame(path);
        }

        World.Quit();
        return new HostRunReport(Frames - startFrames, seconds, reason, Options.ScreenshotPath, saved);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _ownedWorld?.Dispose();

        if (World.AudioBackend == _audio)
        {
            World.AudioBackend = new SilentAudioBackend();
        }

        CloseNative();
        _signal.Dispose();
        Volatile.Write(ref _open, 0);
    }

    /// <summary>
    /// Runs another world in this window from the next frame on, with the window's sound, as a
    /// tool does that plays a level in the window it is edited in. The host keeps the world it
    /// made (and disposes only that one); the caller owns the others.
    /// </summary>
    public void SwitchTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _nextWorld = world;
    }

    private void TakeNextWorld()
    {
        if (_nextWorld is not { } next)
        {
            return;
        }

        _nextWorld = null;
        World.Input.ReleaseAll();
        World = next;
        next.MakeCurrent();
        if (_audio is not null)
        {
            next.AudioBackend = _audio;
        }
    }

    private string? StopReason()
    {
        if (Raylib_cs.Raylib.WindowShouldClose())
        {
            return "window closed";
        }

        if (World.QuitRequested)
        {
            return "quit requested";
        }

        return _signal.Raised ? "terminal signal" : null;
    }

    /// <summary>
    /// Applies the rate the game asked for during this frame from the next one on, so the frame
    /// that asks is still shown at the rate it began with.
    /// </summary>
    private void HoldFrameRate()
    {
        var fps = World.TargetFrameRate < 0 ? Options.TargetFps : World.TargetFrameRate;
        if (fps != _heldFps)
        {
            _heldFps = fps;
            Raylib_cs.Raylib.SetTargetFPS(fps);
        }
    }

    private void ReadWindow()
    {
        // A window that never had focus (a virtual screen with no window manager) has not lost it.
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        _everFocused |= focused;
        var hasFocus = focused || !_everFocused;
        _placer.Update(hasFocus);
        World.Screen.Width = Raylib_cs.Raylib.GetScreenWidth();
        World.Screen.Height = Raylib_cs.Raylib.GetScreenHeight();
        if (!hasFocus)
        {
            World.Input.ReleaseAll();
        }

        World.NotifyFocus(hasFocus);
        World.NotifyPause(!hasFocus || Raylib_cs.Raylib.IsWindowMinimized());

        var input = World.Input;
        var altHeld = WindowPlacer.AltHeld;
        for (var k = 1; k < KeyCount; k++)
        {
            // Alt+Enter is the window's (full screen), not an Enter for the game.
            var key = (Key)k;
            input.SetKey(key, hasFocus && Raylib_cs.Raylib.IsKeyDown(KeyMap.ToRaylib(key)) && !(key == Key.Enter && altHeld));
        }

        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (hasFocus && System.Text.Rune.IsValid(c))
            {
                input.Type(char.ConvertFromUtf32(c));
            }
        }

        GamepadMap.Read(input.Gamepad, hasFocus);

        if (!Options.DevicePointer)
        {
            return;
        }

        input.SetMouse(hasFocus ? Raylib_cs.Raylib.GetMouseWheelMove() : 0f, hasFocus && Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right), hasFocus && Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle));
        if (Raylib_cs.Raylib.GetTouchPointCount() > 0)
        {
            input.SetPointer(Raylib_cs.Raylib.GetTouchPosition(0), true);
        }
        else
        {
            input.SetPointer(Raylib_cs.Raylib.GetMousePosition(), hasFocus && Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        }
    }

    private bool DrawFrame(string? screenshot)
    {
        Raylib_cs.Raylib.BeginDrawing();
        _renderer.Draw(World, World.Screen.Width, World.Screen.Height, Options.RenderPixelBudget);
        for (var i = 0; i < Overlays.Count; i++)
        {
            Overlays[i].Draw(World);
        }

        // What the cameras keep for over the canvas (a coin burst over a panel).
        _renderer.DrawOverlayLayers(World, World.Screen.Width, World.Screen.Height);
        _debug.Draw(World);

        var saved = screenshot is not null && SaveScreenshot(screenshot);
        Raylib_cs.Raylib.EndDrawing();
        return saved;
    }

    /// <summary>Saves what has been drawn of the frame so far as a PNG; false (and logged) when it cannot be written.</summary>
    public static bool SaveScreenshot(string path)
    {
        // Read the back buffer before it is shown; Raylib's own screenshot call drops folders.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write(LogLevel.Error, $"Could not save the screenshot {full}: {ex.Message}");
            return false;
        }

        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, full))
            {
                EngineLog.Write(LogLevel.Error, $"Could not save the screenshot {full}.");
                return false;
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }

        return true;
    }

    private static unsafe void SetIcon(Bitmap icon)
    {
        // The window system copies the pixels, so they need to stay put only for the call.
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib_cs.Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    private void CloseNative()
    {
        _renderer?.Dispose();
        _audio?.Dispose();
        if (Raylib_cs.Raylib.IsWindowReady())
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
