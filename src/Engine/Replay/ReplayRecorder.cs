namespace PlatterRush.Engine;

/// <summary>
/// Records a run as it is played: before each frame, whatever the host or a test wrote into the
/// world's input is noted with the frame's delta, then the frame runs. The seed is the one the
/// world's shared random generator was started with.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly HeadlessHost _host;

    public ReplayRecorder(HeadlessHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        Recording = new InputRecording(seed);
    }

    public InputRecording Recording { get; }

    public HeadlessHost Host => _host;

    /// <summary>Notes what a window host is about to hand the world for a frame of <paramref name="delta"/> seconds.</summary>
    public static InputFrame Capture(World world, float delta)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Input.CaptureRaw(delta);
    }

    public void Step(float? realDelta = null)
    {
        var delta = realDelta ?? _host.FrameDelta;
        Recording.Add(Capture(_host.World, delta));
        _host.Step(delta);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs recorded frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }
}
