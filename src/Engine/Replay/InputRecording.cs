namespace PlatterRush.Engine;

/// <summary>A run of the world as input: the seed of its shared random generator and the input of every frame, in order.</summary>
public sealed class InputRecording
{
    private readonly List<InputFrame> _frames;

    public InputRecording(int seed, IEnumerable<InputFrame>? frames = null)
    {
        Seed = seed;
        _frames = frames is null ? [] : [.. frames];
    }

    public int Seed { get; }

    public IReadOnlyList<InputFrame> Frames => _frames;

    public int FrameCount => _frames.Count;

    /// <summary>Game time the recording covers, before any time scale: the sum of its frame deltas.</summary>
    public double Duration => _frames.Sum(f => (double)f.Delta);

    public void Add(in InputFrame frame) => _frames.Add(frame);
}
