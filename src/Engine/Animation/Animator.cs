/*
 * Runs a state machine over an AnimatorController and writes the resulting pose to the transforms
 * below its object. While enabled it is registered with AnimationWorld, whose Tick call advances
 * the current state, and the next one during a cross-fade, sending clip events on the way; it then
 * looks for a transition if none is running and applies the pose. Parameters of all types live as
 * floats in _values, which callers set between ticks and transition conditions read. Tracks are
 * resolved once per clip to shared pose slots, so two fading clips that move the same part meet in
 * one slot.
 */
using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's parts: parameters drive
/// transitions between states, transitions cross-fade poses, and clip events reach the
/// <see cref="IAnimationEventReceiver"/> components of this object once per pass, however
/// large a frame's step is.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Event windows exclude their start, so a fresh state begins slightly below zero; otherwise an
    /// event at time 0 would be missed.
    /// </summary>
    private const float EventWindowStart = -1e-6f;

    /// <summary>
    /// Maps a parameter id to its index in both _types and _values, which Rebuild fills in step.
    /// </summary>
    private readonly Dictionary<int, int> _parameterIndex = [];
    /// <summary>
    /// Keyed by clip identity and kept when the controller changes, since the slots belong to this
    /// object's parts and not to a controller.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly List<PoseSlot> _slots = [];
    private readonly Dictionary<(Transform, TrackProperty), int> _slotIndex = [];
    private readonly List<Component> _receivers = [];
    /// <summary>
    /// Ids already reported. A missing parameter and a wrong type share this set, so an id is
    /// logged once whichever fault comes first.
    /// </summary>
    private readonly HashSet<int> _warned = [];
    private AnimatorController? _controller;
    private AnimatorParameterType[] _types = [];
    private float[] _values = [];
    /// <summary>
    /// A null State means nothing has started yet; Tick then enters the controller's default state.
    /// </summary>
    private Playing _current;
    /// <summary>
    /// Meaningful while _transition is set; it keeps stale values after a fade, which is why
    /// GetNextStateInfo tests _transition first.
    /// </summary>
    private Playing _next;
    private AnimatorTransition? _transition;
    private float _transitionTime;
    private int _stamp;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Any assignment, even of the same controller, resets parameters to their defaults and
            // drops the current state, so the next Tick starts again from the default state.
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Play on real time, ignoring the time scale (menus during a pause).</summary>
    public bool UnscaledTime { get; set; }

    public bool IsInTransition => _transition is not null;

    /// <summary>A stable id of a parameter or state name, to address parameters without hashing each frame.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units: the same id on every run and platform.
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            // The hash relies on the multiplication wrapping at 32 bits.
            hash = (hash ^ ch) * 16777619u;
        }

        return (int)hash;
    }

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, AnimatorParameterType.Float, name);

    public void SetFloat(int id, float value) => Set(id, value, AnimatorParameterType.Float, null);

    /// <summary>
    /// Integers are stored as floats, which are exact up to 16,777,216; 16,777,217 would read back
    /// as 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => Set(StringToHash(name), value, AnimatorParameterType.Int, name);

    public void SetInteger(int id, int value) => Set(id, value, AnimatorParameterType.Int, null);

    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, AnimatorParameterType.Bool, name);

    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f, AnimatorParameterType.Bool, null);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f, AnimatorParameterType.Trigger, name);

    public void SetTrigger(int id) => Set(id, 1f, AnimatorParameterType.Trigger, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, AnimatorParameterType.Trigger, name);

    public void ResetTrigger(int id) => Set(id, 0f, AnimatorParameterType.Trigger, null);

    /// <summary>
    /// Reading does not check the type, unlike writing: GetFloat on a bool parameter gives 0 or 1,
    /// and GetInteger on a float of 2.7 gives 2.
    /// </summary>
    public float GetFloat(string name) => Get(StringToHash(name), name);

    public float GetFloat(int id) => Get(id, null);

    public int GetInteger(string name) => (int)Get(StringToHash(name), name);

    public int GetInteger(int id) => (int)Get(id, null);

    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;

    public bool GetBool(int id) => Get(id, null) != 0f;

    /// <summary>
    /// During a cross-fade this is still the state being left; the destination becomes current when
    /// the fade ends.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo() => Info(_current);

    public AnimatorStateInfo GetNextStateInfo() => _transition is null ? default : Info(_next);

    /// <summary>Jumps to a state at a normalised time, without a cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        // Looked up first, so an unknown name throws before the running state is disturbed.
        var state = RequireState(stateName);
        _transition = null;
        // For a 2-second clip, a normalised time of 0.5 starts at 1 second, and events at or
        // before that second are skipped in this pass.
        _current = Enter(state, normalizedTime * state.Clip.Length);
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        var state = RequireState(stateName);
        if (_current.State is null || duration <= 0f)
        {
            Play(stateName);
            return;
        }

        // Replaces a fade already in progress: the new one starts from _current at weight 0, and
        // the former destination's pose is dropped.
        StartTransition(new AnimatorTransition(state, duration));
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds; the animation system calls this once a frame.</summary>
    internal void Tick(float deltaTime)
    {
        if (_controller is null)
        {
            return;
        }

        // If Play picked a state before the first Tick, this block is skipped and Sample binds
        // each clip when it is first used.
        if (_current.State is null)
        {
            if (_controller.DefaultState is not { } first)
            {
                return;
            }

            // Every state's parts are found now, with the model complete, and the list events are
            // sent through is sized, so a state first reached late in play (a diner's meal)
            // allocates nothing.
            var states = _controller.States;
            for (var i = 0; i < states.Count; i++)
            {
                Bind(states[i].Clip);
            }

            _receivers.EnsureCapacity(GameObject.Components.Count);

            _current = Enter(first, 0f);
        }

        var dt = deltaTime * Speed;
        Advance(ref _current, dt);

        // An event listener may have switched the object off or swapped the controller.
        if (!IsActiveAndEnabled || _current.State is null)
        {
            return;
        }

        // Tested after the events of _current were sent, because a listener may have called Play
        // or CrossFade and so ended or started a fade.
        if (_transition is not null && _next.State is not null)
        {
            Advance(ref _next, dt);
            _transitionTime += dt;
            if (_transition is not null && _transitionTime >= _transition.Duration)
            {
                // The destination keeps the time it gathered while fading: after a 0.2-second fade
                // at normal speed it continues from about 0.2 seconds, without repeating the
                // events it sent.
                _current = _next;
                _transition = null;
            }
        }

        // Transitions wait until a fade is over, so a trigger set meanwhile stays set and can be
        // used in the Tick that finishes the fade.
        if (_transition is null)
        {
            CheckTransitions();
        }

        ApplyPose();
    }

    protected internal override void OnEnable() => World.GetSystem<AnimationWorld>().Add(this);

    /// <summary>
    /// Playback state is left as it is, so an animator that is enabled again resumes where it
    /// stopped.
    /// </summary>
    protected internal override void OnDisable() => World.GetSystem<AnimationWorld>().Remove(this);

    private void Rebuild()
    {
        _parameterIndex.Clear();
        _transition = null;
        _current = default;
        _next = default;
        if (_controller is null)
        {
            _types = [];
            _values = [];
            return;
        }

        var ps = _controller.Parameters;
        _types = new AnimatorParameterType[ps.Count];
        _values = new float[ps.Count];
        for (var i = 0; i < ps.Count; i++)
        {
            // If two parameters share an id, the later one takes it.
            _parameterIndex[ps[i].Id] = i;
            _types[i] = ps[i].Type;
            _values[i] = ps[i].DefaultValue;
        }
    }

    private void Set(int id, float value, AnimatorParameterType type, string? name)
    {
        if (!_parameterIndex.TryGetValue(id, out var i))
        {
            Warn(id, $"Animator on '{GameObject.Name}' has no parameter {name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            return;
        }

        // The type must match exactly: SetBool on a trigger, or SetFloat on an integer, is logged
        // and leaves the value unchanged.
        if (_types[i] != type)
        {
            Warn(id, $"Animator parameter {name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)} on '{GameObject.Name}' is a {_types[i]}, not a {type}.");
            return;
        }

        _values[i] = value;
    }

    private float Get(int id, string? name)
    {
        if (_parameterIndex.TryGetValue(id, out var i))
        {
            return _values[i];
        }

        Warn(id, $"Animator on '{GameObject.Name}' has no parameter {name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        return 0f;
    }

    private void Warn(int id, string message)
    {
        // A missing parameter is a fault of the model; it is logged once rather than stopping the game.
        if (_warned.Add(id))
        {
            Diagnostics.EngineLog.Write(Diagnostics.LogLevel.Error, message);
        }
    }

    /// <summary>
    /// Throws when there is no controller as well as when the name is unknown, whereas a bad
    /// parameter is just logged.
    /// </summary>
    private AnimatorState RequireState(string name)
        => _controller?.FindState(name) ?? throw new ArgumentException($"Animator on '{GameObject.Name}' has no state '{name}'.", nameof(name));

    /// <summary>
    /// Sends no events itself; it sets the start of the window that the next Advance covers. A
    /// start at 0 includes events at 0, while a start at 1 second excludes an event at exactly 1.
    /// </summary>
    private static Playing Enter(AnimatorState state, float time) => new() { State = state, Time = time, EventsFrom = time > 0f ? time : EventWindowStart };

    private void StartTransition(AnimatorTransition transition)
    {
        // Switches at once and leaves no transition behind, which also keeps a zero Duration out
        // of the weight division in ApplyPose.
        if (transition.Duration <= 0f)
        {
            _current = Enter(transition.Destination, 0f);
            _transition = null;
            return;
        }

        _transition = transition;
        _transitionTime = 0f;
        _next = Enter(transition.Destination, 0f);
    }

    /// <summary>
    /// The first transition that holds wins: any-state transitions come before the state's own,
    /// each in list order, and at most one is taken per Tick.
    /// </summary>
    private void CheckTransitions()
    {
        // Index loops: these lists are read-only interfaces, and foreach over them would allocate each frame.
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this test, an any-state transition whose condition stays true would restart
            // its own destination again and again.
            if ((t.CanTransitionToSelf || t.Destination != _current.State) && Holds(t, _current))
            {
                Take(t);
                return;
            }
        }

        var own = _current.State!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Holds(t, _current))
            {
                Take(t);
                return;
            }
        }
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            // Resets the triggers named by the transition taken; triggers that other transitions
            // wait for stay set.
            if (_parameterIndex.TryGetValue(c.ParameterId, out var i) && _types[i] == AnimatorParameterType.Trigger)
            {
                _values[i] = 0f;
            }
        }

        StartTransition(t);
    }

    private bool Holds(AnimatorTransition t, in Playing from)
    {
        var length = from.State!.Clip.Length;
        // A transition with neither an exit time nor conditions would hold at once, so it is given
        // an exit at 1, the end of the clip.
        if (t.HasExitTime || t.Conditions.Count == 0)
        {
            var exit = t.HasExitTime ? t.ExitTime : 1f;
            // Clip lengths passed, not wrapped for loops: 5 seconds into a 2-second clip gives
            // 2.5. A clip of zero length counts as finished.
            var now = length > 0f ? from.Time / length : 1f;
            if (from.State.Clip.Loop)
            {
                // A looping state reaches its exit time once in every pass.
                var before = length > 0f ? from.PreviousTime / length : 0f;
                // Holds in the step that crosses the exit point. With exit 0.75, a step from 0.7
                // to 0.8 raises the floor from -1 to 0 and passes; 0.8 to 0.9 stays at 0 and
                // fails; 1.7 to 1.8 passes again. Conditions must therefore be true in that same
                // step.
                if (MathF.Floor(now - exit) <= MathF.Floor(before - exit))
                {
                    return false;
                }
            }
            else if (now < exit)
            {
                // Time runs on past the end of a clip that does not loop, so once the exit is
                // reached this test keeps passing and the conditions may come true later.
                return false;
            }
        }

        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            // An unknown parameter blocks the transition without a log entry, unlike Set and Get.
            if (!_parameterIndex.TryGetValue(c.ParameterId, out var i))
            {
                return false;
            }

            var v = _values[i];
            // Bools and triggers are stored as 1 or 0, which If and IfNot test. The last arm
            // treats every mode not named above it as "not equal".
            var ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void Advance(ref Playing playing, float dt)
    {
        var state = playing.State!;
        // Holds compares this with the new time to see whether a loop crossed its exit point in
        // this step.
        playing.PreviousTime = playing.Time;
        playing.Time += dt * state.Speed;
        FireEvents(ref playing);
    }

    private void FireEvents(ref Playing playing)
    {
        var clip = playing.State!.Clip;
        var events = clip.Events;
        var from = playing.EventsFrom;
        var to = playing.Time;
        // Stored before anything is sent: a listener that calls Play replaces the struct behind
        // this reference, and a later write would spoil the new state's window.
        playing.EventsFrom = to;
        // A zero step or backward playback sends nothing, yet the window start has already
        // followed the time, so playing forward again sends the events it passes over.
        if (events.Count == 0 || to <= from)
        {
            return;
        }

        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > from && e.Time <= to)
                {
                    Send(e);
                }
            }

            return;
        }

        // Each pass the window covers fires its events once: pass k holds event times e + k·length.
        var firstPass = (int)MathF.Floor(MathF.Max(from, 0f) / length);
        // With length 1, an event at 0.25 and a window from 0.9 to 2.3, passes 0 to 2 are checked:
        // 0.25 lies before the window, while 1.25 and 2.25 are sent.
        var lastPass = (int)MathF.Floor(to / length);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var offset = pass * length;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = offset + e.Time;
                if (at > from && at <= to)
                {
                    Send(e);
                    if (!IsActiveAndEnabled)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Send(AnimationEvent e)
    {
        _receivers.Clear();
        // Collected anew for each event, so a component added by an earlier listener is included.
        // The destroyed check in the loop covers receivers removed by one called before them.
        GameObject.GetComponents(_receivers);
        foreach (var c in _receivers)
        {
            if (c is IAnimationEventReceiver receiver && !c.IsDestroyed)
            {
                // Caught per receiver, so one that throws is reported and the others still get the
                // event.
                try
                {
                    receiver.OnAnimationEvent(e);
                }
                catch (Exception ex)
                {
                    World.ReportException(ex, c);
                }
            }
        }
    }

    private void ApplyPose()
    {
        // A new stamp marks all slots as untouched without a loop to clear them; Sample renews the
        // stamp of those it writes.
        _stamp++;
        // Share of the next state: 0.125 seconds into a 0.5-second fade gives 0.25. The clamp
        // covers a _transitionTime outside the duration.
        var weight = _transition is null ? 0f : Math.Clamp(_transitionTime / _transition.Duration, 0f, 1f);
        Sample(_current, isNext: false);
        if (_transition is not null)
        {
            Sample(_next, isNext: true);
        }

        foreach (var slot in _slots)
        {
            // A slot that neither clip animates is skipped, so its part keeps the last value
            // written and does not return to its rest pose.
            if (slot.Stamp != _stamp)
            {
                continue;
            }

            // When just one of two fading clips moves this property, the rest pose stands in for
            // the other, so the part eases to or from it.
            var a = slot.HasA ? slot.A : slot.Rest;
            var b = slot.HasB ? slot.B : slot.Rest;
            var value = _transition is null ? a : TransformTrack.Blend(slot.Property, a, b, weight);
            switch (slot.Property)
            {
                case TrackProperty.LocalPosition:
                    slot.Target.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                    break;
                case TrackProperty.LocalScale:
                    slot.Target.LocalScale = new Vector3(value.X, value.Y, value.Z);
                    break;
                default:
                    slot.Target.LocalRotation = new Quaternion(value.X, value.Y, value.Z, value.W);
                    break;
            }
        }
    }

    private void Sample(in Playing playing, bool isNext)
    {
        var clip = playing.State!.Clip;
        var bindings = Bind(clip);
        var length = clip.Length;
        var time = playing.Time;
        if (length > 0f)
        {
            // At 5 seconds in a 2-second clip, a loop samples 5 - 2 × 2 = 1 second, and a clip
            // that does not loop holds its last pose at 2. The floor also brings negative times
            // into range: -0.5 becomes 1.5.
            time = clip.Loop ? time - (MathF.Floor(time / length) * length) : MathF.Min(time, length);
        }

        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (bindings[i] < 0)
            {
                continue;
            }

            var slot = _slots[bindings[i]];
            // The first track to reach a slot in this pass clears both flags; the second Sample
            // call finds the stamp current and so keeps the A value.
            if (slot.Stamp != _stamp)
            {
                slot.Stamp = _stamp;
                slot.HasA = false;
                slot.HasB = false;
            }

            var value = tracks[i].Evaluate(time);
            if (isNext)
            {
                slot.B = value;
                slot.HasB = true;
            }
            else
            {
                slot.A = value;
                slot.HasA = true;
            }
        }
    }

    /// <summary>The pose slot of each track of a clip, found once per clip; -1 where the part is missing.</summary>
    private int[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var bound))
        {
            return bound;
        }

        var tracks = clip.Tracks;
        bound = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var part = Find(tracks[i].Path);
            if (part is null)
            {
                // Cached with the rest, so a part added under this path after binding is not
                // picked up for this clip.
                bound[i] = -1;
                continue;
            }

            var key = (part, tracks[i].Property);
            if (!_slotIndex.TryGetValue(key, out var index))
            {
                // Slots are appended and not removed, so indices held in older bindings stay
                // valid.
                index = _slots.Count;
                _slotIndex[key] = index;
                _slots.Add(new PoseSlot(part, tracks[i].Property));
            }

            bound[i] = index;
        }

        _bindings[clip] = bound;
        return bound;
    }

    private Transform? Find(string path) => Transform.FindPath(path);

    private static AnimatorStateInfo Info(in Playing p)
    {
        if (p.State is null)
        {
            return default;
        }

        var length = p.State.Clip.Length;
        // The normalised time is not wrapped: 2.5 in a looping state means halfway through its
        // third pass.
        return new AnimatorStateInfo(p.State.Name, length > 0f ? p.Time / length : 1f, length, p.State.Clip.Loop);
    }

    private struct Playing
    {
        public AnimatorState? State;
        public float Time;
        public float PreviousTime;

        /// <summary>Events after this time (up to <see cref="Time"/>) are still owed.</summary>
        public float EventsFrom;
    }

    /// <summary>One animated property of one part, with the pose it had before any clip touched it.</summary>
    private sealed class PoseSlot
    {
        public PoseSlot(Transform target, TrackProperty property)
        {
            Target = target;
            Property = property;
            // Captured when the slot is created. Tick binds the clips of all states before the
            // first pose is applied, because a later capture could record an already animated
            // value.
            Rest = property switch
            {
                TrackProperty.LocalPosition => new Vector4(target.LocalPosition, 0f),
                TrackProperty.LocalScale => new Vector4(target.LocalScale, 0f),
                _ => new Vector4(target.LocalRotation.X, target.LocalRotation.Y, target.LocalRotation.Z, target.LocalRotation.W),
            };
        }

        public Transform Target { get; }

        public TrackProperty Property { get; }

        public Vector4 Rest { get; }

        /// <summary>
        /// A comes from the current state and B from the next; each counts when its flag is set and
        /// Stamp matches the animator's.
        /// </summary>
        public Vector4 A;
        public Vector4 B;
        public bool HasA;
        public bool HasB;
        public int Stamp;
    }
}
