namespace PlatterRush.Engine.Raylib;

/// <summary>How a run of the window host ended.</summary>
public sealed record HostRunReport(int Frames, double Seconds, string StopReason, string? ScreenshotPath, bool ScreenshotSaved)
{
    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;

    /// <summary>False when a screenshot was asked for and could not be written.</summary>
    public bool Succeeded => ScreenshotPath is null || ScreenshotSaved;

    public override string ToString()
        => $"{Frames} frames in {Seconds:0.00} s ({FramesPerSecond:0.0} fps), stopped: {StopReason}"
           + (ScreenshotPath is null ? string.Empty : ScreenshotSaved ? $", screenshot {ScreenshotPath}" : $", screenshot FAILED: {ScreenshotPath}");
}
