namespace PlatterRush.Engine.Raylib;

/// <summary>
/// The developer read-out in the window's top-left corner, shown and hidden with F3: frame
/// time, frames a second, fixed steps, the counts of objects, colliders, agents and particles,
/// and the renderer's draw calls and instances. The host feeds it every frame's time and draws
/// it over everything else. Figures are averaged and refreshed four times a second so they
/// can be read, and the text is only rebuilt then.
/// </summary>
public sealed class DebugOverlay : IOverlayRenderer
{
    public const Key ToggleKey = Key.F3;
    public const double RefreshSeconds = 0.25;
    public const int FontSize = 10;
    public const int Margin = 4;
    public const int LineHeight = 12;
    public const int BoxWidth = 240;

    private readonly Func<(int DrawCalls, int Instances)> _renderStats;
    private double _windowSeconds;
    private int _windowFrames;
    private double _frameMilliseconds;
    private double _framesPerSecond;
    private string[] _lines = [];
    private bool _stale = true;

    public DebugOverlay(Func<(int DrawCalls, int Instances)> renderStats, bool visible = false)
    {
        _renderStats = renderStats;
        Visible = visible;
    }

    public bool Visible { get; set; }

    /// <summary>The figures as last shown (refreshed while visible).</summary>
    public DebugReadout Last { get; private set; }

    /// <summary>F3 pressed this frame flips the overlay.</summary>
    public void HandleInput(InputState input)
    {
        if (input.GetKeyDown(ToggleKey))
        {
            Visible = !Visible;
            _stale = true;
        }
    }

    /// <summary>One frame took <paramref name="seconds"/> of real time, drawing and waiting included.</summary>
    public void RecordFrame(double seconds)
    {
        _windowSeconds += seconds;
        _windowFrames++;
        if (_windowSeconds >= RefreshSeconds)
        {
            _frameMilliseconds = _windowSeconds * 1000.0 / _windowFrames;
            _framesPerSecond = _windowFrames / _windowSeconds;
            _windowSeconds = 0;
            _windowFrames = 0;
            _stale = true;
        }
    }

    public void Draw(World world)
    {
        if (!Visible)
        {
            return;
        }

        if (_stale)
        {
            var (calls, instances) = _renderStats();
            Last = DebugReadout.Gather(world, _frameMilliseconds, _framesPerSecond, calls, instances);
            _lines = Last.Lines();
            _stale = false;
        }

        var height = (2 * Margin) + (_lines.Length * LineHeight);
        Raylib_cs.Raylib.DrawRectangle(0, 0, BoxWidth, height, new Raylib_cs.Color(0, 0, 0, 170));
        for (var i = 0; i < _lines.Length; i++)
        {
            Raylib_cs.Raylib.DrawText(_lines[i], Margin, Margin + (i * LineHeight), FontSize, Raylib_cs.Color.White);
        }
    }
}
