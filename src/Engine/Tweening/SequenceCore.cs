/*
 * Builds a timeline by placing items at start times, then plays it through the timing of
 * TweenCore. The placing methods go through Add or Shift, which keep Duration at the end of the
 * timeline and refuse changes once Locked is set. On the first play TweenCore calls Startup, which
 * sorts the items; each Render then turns loop and position into an eased timeline time, and
 * MoveTo drives the children and callbacks between the last shown time and the new one.
 * _lastPosition and _lastLoop carry that state between frames, and Rewound and Reset put it back.
 */
namespace PlatterRush.Engine;

/// <summary>
/// A timeline of tweens, callbacks and intervals played as one tween. Its ease bends the whole
/// timeline; the playhead moving forwards renders children in order and fires callbacks it
/// passes, moving backwards (yoyo) does the same in reverse order.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// In placing order until Startup sorts it by start time.
    /// </summary>
    private readonly List<SequenceItem> _items = [];
    /// <summary>
    /// Start of whatever was placed last, intervals and callbacks included; Join places its tween
    /// there.
    /// </summary>
    private float _lastStart;
    private int _lastLoop;

    // Where the playhead was last shown; -1 before the first frame of a cycle that starts afresh,
    // so callbacks at time 0 fire too.
    private float _lastPosition = -1f;

    public void Append(TweenCore tween) => Add(tween, null, Duration);

    public void Join(TweenCore tween) => Add(tween, null, _lastStart);

    public void Insert(float time, TweenCore tween) => Add(tween, null, RequireTime(time));

    public void Prepend(TweenCore tween)
    {
        // Checked before the shift, so a refused tween leaves the timeline as it was and an
        // endless one cannot shift it by infinity.
        RequireTweenCanJoin(tween);
        Shift(tween.FullDuration);
        Add(tween, null, 0f);
    }

    public void AppendCallback(Action callback) => Add(null, callback, Duration);

    public void InsertCallback(float time, Action callback) => Add(null, callback, RequireTime(time));

    public void AppendInterval(float interval)
    {
        RequireBuilding();
        // An interval stores no item, only a longer Duration, but a following Join still starts
        // together with it.
        _lastStart = Duration;
        Duration += RequireInterval(interval);
    }

    public void PrependInterval(float interval)
    {
        RequireBuilding();
        Shift(RequireInterval(interval));
        _lastStart = 0f;
    }

    public override void Reset()
    {
        foreach (var item in _items)
        {
            if (item.Tween is { } child)
            {
                child.Parent = null;
                // A child still in the system's active list is only detached, since that list
                // still refers to it.
                if (!child.InActiveList)
                {
                    System.Recycle(child);
                }
            }
        }

        _items.Clear();
        _lastStart = 0f;
        _lastLoop = 0;
        _lastPosition = -1f;
        base.Reset();
    }

    protected override void Startup()
    {
        // Placing order is free while building; playing walks the timeline in time order.
        var count = _items.Count;
        for (var i = 1; i < count; i++)
        {
            var item = _items[i];
            var j = i - 1;
            // The strict comparison keeps items with equal starts in the order they were placed:
            // starts 2, 0, 2 become 0, 2, 2 with the two 2s unswapped.
            while (j >= 0 && _items[j].Start > item.Start)
            {
                _items[j + 1] = _items[j];
                j--;
            }

            _items[j + 1] = item;
        }
    }

    protected override void Render(int loop, float position, bool silent)
    {
        if (loop != _lastLoop)
        {
            // Finish the cycle that ended, then start the new one where the playhead now stands.
            var wasBackward = LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1;
            MoveTo(wasBackward ? 0f : Duration, silent);
            if (LoopType == LoopType.Yoyo)
            {
                // The playhead turns round where it stands. Both callback windows leave out the
                // time they set off from, so a callback exactly at the turn fires once, not twice.
                _lastPosition = (loop & 1) == 1 ? Duration : 0f;
            }
            else
            {
                // Takes the children back to their starts without firing callbacks; the -1 then
                // lets callbacks at time 0 fire in the new cycle.
                MoveTo(0f, silent: true);
                _lastPosition = -1f;
            }

            _lastLoop = loop;
        }

        // Back and Elastic can leave 0..1, and the clamp keeps the playhead on the timeline. With
        // Duration 4 and InQuad, position 1 gives 0.25 squared * 4 = 0.25 seconds; on an odd yoyo
        // cycle it gives 0.75 squared * 4 = 2.25.
        var timeline = Duration > 0f ? Math.Clamp(Eased(CycleProgress(loop, position)), 0f, 1f) * Duration : 0f;
        MoveTo(timeline, silent);
    }

    protected override void Rewound()
    {
        _lastLoop = 0;
        _lastPosition = -1f;
    }

    /// <summary>
    /// Runs before the sequence's own on-kill, so the children's on-kill callbacks come first;
    /// children already dead ignore the call.
    /// </summary>
    protected override void KillChildren()
    {
        foreach (var item in _items)
        {
            item.Tween?.KillNow();
        }
    }

    private static float RequireTime(float time)
        => time >= 0f && float.IsFinite(time) ? time : throw new ArgumentOutOfRangeException(nameof(time), time, "A time in a sequence must be zero or more.");

    private static float RequireInterval(float interval)
        => interval >= 0f && float.IsFinite(interval) ? interval : throw new ArgumentOutOfRangeException(nameof(interval), interval, "An interval must be zero or more seconds.");

    /// <summary>
    /// Callbacks fire when their time lies after the last position and up to the new one: moving
    /// from 1 to 2 fires one at 2 but not at 1, and moving back fires the one at 1 but not at 2.
    /// The loops test Alive on each step because a callback may kill the sequence.
    /// </summary>
    private void MoveTo(float position, bool silent)
    {
        var last = _lastPosition;
        _lastPosition = position;
        var count = _items.Count;
        if (position >= last)
        {
            for (var i = 0; i < count && Alive; i++)
            {
                var item = _items[i];
                if (item.Callback is { } callback)
                {
                    if (!silent && item.Start > last && item.Start <= position)
                    {
                        callback();
                    }
                }
                else if (item.Start <= position && item.End >= last)
                {
                    // A child that ended inside the step is still shown, and its own Goto clamps
                    // the time: for a child at 1..2, a move from 1.5 to 3 passes 2 and lands on
                    // its end.
                    item.Tween!.GotoFromParent(position - item.Start, silent);
                }
            }

            return;
        }

        for (var i = count - 1; i >= 0 && Alive; i--)
        {
            var item = _items[i];
            if (item.Callback is { } callback)
            {
                if (!silent && item.Start < last && item.Start >= position)
                {
                    callback();
                }
            }
            else if (item.Start <= last && item.End >= position)
            {
                // A playhead now before the child's start gives a negative time, raised to 0 so
                // the child lands on its start.
                item.Tween!.GotoFromParent(MathF.Max(0f, position - item.Start), silent);
            }
        }
    }

    /// <summary>
    /// Takes either a tween or a callback. The child is locked because its end time is computed
    /// here, once, from its delay and loops.
    /// </summary>
    private void Add(TweenCore? tween, Action? callback, float start)
    {
        RequireBuilding();
        var end = start;
        if (tween is not null)
        {
            RequireTweenCanJoin(tween);
            tween.Parent = this;
            tween.Locked = true;
            end = start + tween.FullDuration;
        }
        else
        {
            ArgumentNullException.ThrowIfNull(callback);
        }

        _items.Add(new SequenceItem(start, end, tween, callback));
        _lastStart = start;
        // An item placed inside the timeline leaves its length alone: 1 second inserted at 0.5
        // into 4 seconds keeps 4.
        Duration = MathF.Max(Duration, end);
    }

    /// <summary>
    /// Leaves _lastStart alone; both callers set it to 0 afterwards.
    /// </summary>
    private void Shift(float by)
    {
        RequireBuilding();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _items[i] = item with { Start = item.Start + by, End = item.End + by };
        }

        Duration += by;
    }

    private void RequireBuilding()
    {
        if (Locked)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started or been placed in another sequence.");
        }
    }

    private void RequireTweenCanJoin(TweenCore tween)
    {
        if (tween == this)
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        // Tested before Locked, since a placed tween is locked too and would otherwise get the
        // message about having started.
        if (tween.Parent is not null)
        {
            throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        }

        if (tween.Locked)
        {
            throw new ArgumentException("A tween that has started cannot be placed in a sequence.", nameof(tween));
        }

        if (tween.IsEndless)
        {
            throw new ArgumentException("An endless tween cannot be placed in a sequence.", nameof(tween));
        }
    }

    /// <summary>
    /// Either Tween or Callback is set; a callback has End equal to Start.
    /// </summary>
    private readonly record struct SequenceItem(float Start, float End, TweenCore? Tween, Action? Callback);
}
