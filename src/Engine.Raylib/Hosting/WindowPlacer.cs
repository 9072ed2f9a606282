using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// The window's place on the desktop: borderless full screen on F11 or Alt+Enter (and when the
/// game asks), the size, position and full-screen state put back from the preferences at the
/// start (moved onto a monitor that exists) and written into them whenever they change, so the
/// preferences' own careful save at quit keeps them.
/// </summary>
internal sealed class WindowPlacer
{
    private readonly World _world;
    private readonly bool _remember;
    private WindowPlacement _windowed;
    private WindowPlacement? _stored;

    public WindowPlacer(World world, bool remember)
    {
        _world = world;
        _remember = remember;
        _windowed = Current(fullScreen: false);
    }

    /// <summary>True while Alt is held: its Enter toggles full screen and is not the game's.</summary>
    public static bool AltHeld => Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private static bool IsFullScreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the remembered placement back, then full screen when it or the options ask for it.</summary>
    public void Start(bool fullScreen)
    {
        if (_remember && WindowPlacement.Load(_world.GetSystem<PlatformServices>().Preferences) is { } stored)
        {
            var placed = stored.ClampOnto(Monitors());
            Raylib_cs.Raylib.SetWindowSize(placed.Width, placed.Height);
            Raylib_cs.Raylib.SetWindowPosition(placed.X, placed.Y);
            _windowed = placed with { FullScreen = false };
            fullScreen |= stored.FullScreen;
        }

        Apply(fullScreen);
    }

    /// <summary>Once a frame, after the window's keys are read: the shortcut, the game's request, what to remember.</summary>
    public void Update(bool hasFocus)
    {
        var shortcut = ShortcutPressed() && hasFocus;
        var request = _world.Screen.TakeFullScreenRequest();
        if (shortcut)
        {
            Apply(!IsFullScreen);
        }
        else if (request is { } wanted)
        {
            Apply(wanted);
        }

        var fullScreen = IsFullScreen;
        if (!fullScreen)
        {
            _windowed = Current(fullScreen: false);
        }

        _world.Screen.FullScreen = fullScreen;
        Store(_windowed with { FullScreen = fullScreen });
    }

    /// <summary>
    /// Whether F11, or Enter with Alt, was pressed since the last frame. Read from the frame's
    /// queue of presses, so a tap shorter than a frame (a slow frame, a quick finger) still counts.
    /// </summary>
    private static bool ShortcutPressed()
    {
        var alt = AltHeld;
        var pressed = false;
        for (var key = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed())
        {
            alt |= key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            pressed |= key == KeyboardKey.F11 || (key == KeyboardKey.Enter && alt);
        }

        return pressed;
    }

    private void Apply(bool fullScreen)
    {
        if (fullScreen != IsFullScreen)
        {
            if (fullScreen)
            {
                _windowed = Current(fullScreen: false);
            }

            // Raylib puts the window back where it was when it leaves borderless full screen.
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }

        _world.Screen.FullScreen = IsFullScreen;
    }

    private void Store(WindowPlacement placement)
    {
        if (!_remember || placement == _stored)
        {
            return;
        }

        _stored = placement;
        placement.Save(_world.GetSystem<PlatformServices>().Preferences);
    }

    private static WindowPlacement Current(bool fullScreen)
    {
        var position = Raylib_cs.Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), fullScreen);
    }

    private static MonitorArea[] Monitors()
    {
        var monitors = new MonitorArea[Raylib_cs.Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib_cs.Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i));
        }

        return monitors;
    }
}
