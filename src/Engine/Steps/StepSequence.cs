using System.Collections;

namespace PlatterRush.Engine;

/// <summary>
/// A running routine owned by a component (a coroutine). It resumes once a frame after Update,
/// or when what it waits for is done, and stops with its owner's object.
/// </summary>
public sealed class StepSequence
{
    private readonly Stack<IEnumerator> _stack = new();

    // Waits and frame deltas arrive as floats: 0.1f three times falls a hair short of 0.3f. A
    // microsecond of slack keeps such a wait from slipping a whole frame.
    private const double TimeTolerance = 1e-6;

    internal StepSequence(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The frame in which the routine last ran, so it never resumes twice in one frame.</summary>
    internal int LastFrame { get; set; } = -1;

    internal WaitKind Wait { get; private set; }

    internal double WaitUntilTime { get; private set; }

    internal Func<bool>? WaitCondition { get; private set; }

    internal StepSequence? WaitSequence { get; private set; }

    internal Task? WaitTask { get; private set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _stack.Clear();
        Owner?.Steps?.Remove(this);
    }

    internal bool IsReady(GameTime time) => Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => time.Time + TimeTolerance >= WaitUntilTime,
        WaitKind.RealTime => time.RealTime + TimeTolerance >= WaitUntilTime,
        WaitKind.Until => WaitCondition!(),
        WaitKind.While => !WaitCondition!(),
        WaitKind.Sequence => !WaitSequence!.IsRunning,
        WaitKind.Task => WaitTask!.IsCompleted,
        _ => true,
    };

    /// <summary>Runs the routine up to its next yield. Returns false once it has finished.</summary>
    internal bool Advance(World world)
    {
        LastFrame = world.Time.FrameCount;
        if (Wait == WaitKind.Task && WaitTask!.IsFaulted)
        {
            var task = WaitTask;
            ClearWait();
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(task.Exception!.InnerException ?? task.Exception).Throw();
        }

        ClearWait();
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            if (!IsRunning)
            {
                // The routine's own step stopped it, say by switching off the object it runs on.
                return false;
            }

            if (!more)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    Wait = WaitKind.NextFrame;
                    return true;
                case IEnumerator nested:
                    // A nested routine runs at once and this one continues when it ends.
                    _stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    Wait = WaitKind.GameTime;
                    WaitUntilTime = world.Time.Time + w.Seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    Wait = WaitKind.RealTime;
                    WaitUntilTime = world.Time.RealTime + w.Seconds;
                    return true;
                case WaitUntil w:
                    Wait = WaitKind.Until;
                    WaitCondition = w.Condition;
                    return true;
                case WaitWhile w:
                    Wait = WaitKind.While;
                    WaitCondition = w.Condition;
                    return true;
                case StepSequence other:
                    Wait = WaitKind.Sequence;
                    WaitSequence = other;
                    return true;
                case Task task:
                    Wait = WaitKind.Task;
                    WaitTask = task;
                    return true;
                default:
                    // Any other value counts as a plain "next frame".
                    Wait = WaitKind.NextFrame;
                    return true;
            }
        }

        IsRunning = false;
        Owner?.Steps?.Remove(this);
        return false;
    }

    private void ClearWait()
    {
        Wait = WaitKind.None;
        WaitCondition = null;
        WaitSequence = null;
        WaitTask = null;
    }

    internal enum WaitKind
    {
        None,
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Sequence,
        Task,
    }
}
