namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Counts the fixed steps a frame took. The world runs them all before Update, so by the time
/// <see cref="AfterUpdate"/> comes the count is complete and is kept as the frame's.
/// </summary>
public sealed class FrameStatistics : WorldSystem
{
    private int _running;

    /// <summary>Fixed steps run in the last frame (0 when the frame was shorter than a step).</summary>
    public int FixedSteps { get; private set; }

    protected internal override void FixedStep() => _running++;

    protected internal override void AfterUpdate()
    {
        FixedSteps = _running;
        _running = 0;
    }
}
