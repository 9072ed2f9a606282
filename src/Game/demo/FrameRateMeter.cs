namespace PlatterRush.Demo;

using PlatterRush.Engine;

/// <summary>A smoothed frames-per-second figure from the world's real frame times.</summary>
public sealed class FrameRateMeter
{
    private float _average = 1f / 60f;

    public float FramesPerSecond => 1f / _average;

    /// <summary>Call once a frame.</summary>
    public void Sample(World world)
    {
        var dt = world.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _average += (dt - _average) * 0.05f;
        }
    }
}
