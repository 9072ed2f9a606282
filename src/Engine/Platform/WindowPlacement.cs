using PlatterRush.Engine.Diagnostics;

namespace PlatterRush.Engine;

/// <summary>
/// The window's position and size on the desktop (while it is not full screen) and whether it
/// fills its monitor: kept in the preferences at quit and put back at the next start, moved onto
/// a monitor that still exists. Values a file could hold but no window has (a size of zero, a
/// position a million pixels away, a flag of 7) read as nothing stored, so a damaged entry
/// starts the window at its default.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string XKey = "window_x";
    public const string YKey = "window_y";
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    public const string FullScreenKey = "window_fullscreen";

    /// <summary>The smallest window worth restoring; anything smaller was not a real size.</summary>
    public const int MinSize = 160;

    /// <summary>Larger than any monitor of today, far smaller than what overflows a size.</summary>
    public const int MaxSize = 16_384;

    /// <summary>How far from the desktop's origin a stored position may lie.</summary>
    public const int MaxCoordinate = 65_536;

    /// <summary>The stored placement, or null when there is none or any of its values is out of range.</summary>
    public static WindowPlacement? Load(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        string[] keys = [XKey, YKey, WidthKey, HeightKey, FullScreenKey];
        var missing = keys.Count(k => !preferences.HasKey(k));
        if (missing == keys.Length)
        {
            return null;
        }

        var x = preferences.GetInt(XKey, int.MinValue);
        var y = preferences.GetInt(YKey, int.MinValue);
        var width = preferences.GetInt(WidthKey);
        var height = preferences.GetInt(HeightKey);
        var fullScreen = preferences.GetInt(FullScreenKey, -1);
        if (missing > 0 || Math.Abs((long)x) > MaxCoordinate || Math.Abs((long)y) > MaxCoordinate
            || width is < MinSize or > MaxSize || height is < MinSize or > MaxSize || fullScreen is not (0 or 1))
        {
            Log.Info($"The stored window placement ({x}, {y}, {width}×{height}, full screen {fullScreen}) is not one a window can have; the window opens at its default.");
            return null;
        }

        return new WindowPlacement(x, y, width, height, fullScreen == 1);
    }

    public void Save(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(XKey, X);
        preferences.SetInt(YKey, Y);
        preferences.SetInt(WidthKey, Width);
        preferences.SetInt(HeightKey, Height);
        preferences.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// The monitor the window belongs on: the one it covers most, else (it lies off every
    /// monitor) the one nearest its centre; -1 when there are none.
    /// </summary>
    public int MonitorOf(IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        var best = -1;
        long bestOverlap = 0;
        for (var i = 0; i < monitors.Count; i++)
        {
            var overlap = monitors[i].Overlap(X, Y, Width, Height);
            if (overlap > bestOverlap)
            {
                (best, bestOverlap) = (i, overlap);
            }
        }

        if (best >= 0)
        {
            return best;
        }

        var centreX = X + (Width / 2.0);
        var centreY = Y + (Height / 2.0);
        var nearest = double.MaxValue;
        for (var i = 0; i < monitors.Count; i++)
        {
            var distance = monitors[i].CentreDistanceSquared(centreX, centreY);
            if (distance < nearest)
            {
                (best, nearest) = (i, distance);
            }
        }

        return best;
    }

    /// <summary>
    /// The placement moved (and if need be shrunk) so the whole window lies on its monitor; as
    /// it is when there is no monitor to measure against.
    /// </summary>
    public WindowPlacement ClampOnto(IReadOnlyList<MonitorArea> monitors)
    {
        var index = MonitorOf(monitors);
        if (index < 0)
        {
            return this;
        }

        var m = monitors[index];
        var width = Math.Min(Width, m.Width);
        var height = Math.Min(Height, m.Height);
        var x = (int)Math.Clamp((long)X, m.X, (long)m.X + m.Width - width);
        var y = (int)Math.Clamp((long)Y, m.Y, (long)m.Y + m.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
