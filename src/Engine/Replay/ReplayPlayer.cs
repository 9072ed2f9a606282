namespace PlatterRush.Engine;

/// <summary>
/// Plays a recording back in a headless host: before each frame the recorded input replaces
/// whatever is in the world's input, and the frame runs for its recorded delta. Given a world
/// built the same way from the same seed, every frame comes out as it did when recorded.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly HeadlessHost _host;
    private int _next;

    public ReplayPlayer(HeadlessHost host, InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(recording);
        _host = host;
        Recording = recording;
    }

    public InputRecording Recording { get; }

    public HeadlessHost Host => _host;

    public int FramesPlayed => _next;

    public bool IsFinished => _next >= Recording.FrameCount;

    /// <summary>A headless host whose shared random generator starts from the recording's seed.</summary>
    public static HeadlessHost CreateHost(InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        return new HeadlessHost(seed: recording.Seed);
    }

    /// <summary>Puts the next recorded frame's input into a world a window host is about to step; its delta is the frame's to use.</summary>
    public static void Apply(World world, in InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Input.RestoreRaw(frame);
    }

    /// <summary>Runs the next recorded frame; false once the recording is used up.</summary>
    public bool Step()
    {
        if (IsFinished)
        {
            return false;
        }

        var frame = Recording.Frames[_next++];
        Apply(_host.World, frame);
        _host.Step(frame.Delta);
        return true;
    }

    /// <summary>Runs every frame left.</summary>
    public void PlayToEnd()
    {
        while (Step())
        {
        }
    }
}
