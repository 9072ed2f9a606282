namespace PlatterRush.Engine;

/// <summary>Where a monitor sits on the desktop and its size, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>How many pixels of the rectangle lie on this monitor.</summary>
    public long Overlap(int x, int y, int width, int height)
    {
        var w = Math.Min((long)X + Width, (long)x + width) - Math.Max(X, x);
        var h = Math.Min((long)Y + Height, (long)y + height) - Math.Max(Y, y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    /// <summary>The squared distance from the monitor's centre to a point.</summary>
    public double CentreDistanceSquared(double x, double y)
    {
        var dx = X + (Width / 2.0) - x;
        var dy = Y + (Height / 2.0) - y;
        return (dx * dx) + (dy * dy);
    }
}
