using System.Collections;

namespace PlatterRush.Engine;

/// <summary>Runs the step sequences of one world, once per frame after Update.</summary>
public sealed class StepScheduler
{
    private readonly World _world;
    private readonly List<StepSequence> _running = [];

    internal StepScheduler(World world)
    {
        _world = world;
    }

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var s in _running)
            {
                n += s.IsRunning ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Starts a routine owned by a component; its body runs at once up to the first yield.</summary>
    public StepSequence Start(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is not null && !owner.GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Step sequence cannot start: object '{owner.GameObject.Name}' is inactive.");
        }

        var sequence = new StepSequence(owner, routine);
        if (owner is not null)
        {
            (owner.Steps ??= []).Add(sequence);
        }

        _running.Add(sequence);
        Run(sequence);
        return sequence;
    }

    public void StopAll(Component owner)
    {
        var steps = owner.Steps;
        if (steps is null)
        {
            return;
        }

        while (steps.Count > 0)
        {
            steps[^1].Stop();
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during the pass wait for the next frame.</summary>
    internal void Tick()
    {
        var frame = _world.Time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsRunning && s.LastFrame != frame && s.IsReady(_world.Time))
            {
                Run(s);
            }
        }

        _running.RemoveAll(static s => !s.IsRunning);
    }

    internal void StopEverything()
    {
        foreach (var s in _running)
        {
            s.Stop();
        }

        _running.Clear();
    }

    private void Run(StepSequence sequence)
    {
        try
        {
            sequence.Advance(_world);
        }
        catch (Exception ex)
        {
            sequence.Stop();
            _world.ReportException(ex, sequence.Owner);
        }
    }
}
