namespace PlatterRush.Editor;

using PlatterRush.Launch;
using PlatterRush.World.Level;

/// <summary>
/// The autopilot playing a level for a few seeds on a thread of its own, each in a headless
/// game, while the editor's window goes on drawing; the window reads the progress and the
/// results as they come.
/// </summary>
public sealed class LevelCheck
{
    private readonly object _lock = new();
    private readonly List<LevelChecker.Result> _results = [];
    private readonly Thread _thread;
    private string? _failure;
    private float _playing;

    private LevelCheck(LevelPlan plan, IReadOnlyList<int> seeds)
    {
        Seeds = seeds;
        _thread = new Thread(() => Run(plan)) { IsBackground = true, Name = "Level check" };
    }

    public IReadOnlyList<int> Seeds { get; }

    /// <summary>The seeds played so far, in order.</summary>
    public IReadOnlyList<LevelChecker.Result> Results
    {
        get
        {
            lock (_lock)
            {
                return [.. _results];
            }
        }
    }

    /// <summary>Why the check stopped before the end, if it did.</summary>
    public string? Failure
    {
        get
        {
            lock (_lock)
            {
                return _failure;
            }
        }
    }

    /// <summary>Game seconds of play of the seed being played, as the last frame of its game left them.</summary>
    public float Playing => Volatile.Read(ref _playing);

    /// <summary>Seeds done, and the one being played counted by its game time against the checker's limit.</summary>
    public float Progress => Seeds.Count == 0 ? 1f : Math.Min(1f, (Results.Count + (IsDone ? 0f : Playing / LevelChecker.TimeLimit)) / Seeds.Count);

    public bool IsDone => !_thread.IsAlive;

    public static LevelCheck Start(LevelPlan plan, IReadOnlyList<int>? seeds = null)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var check = new LevelCheck(plan, seeds ?? LevelChecker.DefaultSeeds);
        check._thread.Start();
        return check;
    }

    /// <summary>Waits for the last seed; for tools and tests, never the window.</summary>
    public void Wait() => _thread.Join();

    private void Run(LevelPlan plan)
    {
        try
        {
            foreach (var seed in Seeds)
            {
                Volatile.Write(ref _playing, 0f);
                var result = LevelChecker.Check(plan, seed, seconds => Volatile.Write(ref _playing, seconds));
                lock (_lock)
                {
                    _results.Add(result);
                }
            }
        }
        catch (Exception ex)
        {
            // The check is a designer's aid: its failure is shown, never the editor's end.
            lock (_lock)
            {
                _failure = $"{ex.GetType().Name}: {ex.Message}";
            }
        }
    }
}
