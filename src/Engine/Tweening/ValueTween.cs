/*
 * Plays one value from a start to an end, for floats, vectors, colours, rotations, jumps and
 * waypoint paths. Startup reads the current value and turns the configured end into a start and a
 * change. Render then turns a loop number and a position into eased progress and writes the
 * result, so it relies on Startup having run. Kind selects the arithmetic, while Property selects
 * a transform member or, when it names none, the getter and setter. Reset restores the defaults so
 * that TweenSystem can pool the instance.
 */
using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>A single tween of one value: a transform property, a getter and setter, or a callback.</summary>
internal sealed class ValueTween : TweenCore
{
    /// <summary>
    /// Holds each non-rotation kind in one layout, so Render can share one formula: a float sits in
    /// X, a vector in XYZ and an alpha in W.
    /// </summary>
    private Vector4 _start;
    private Vector4 _change;
    /// <summary>
    /// Reset leaves both rotations alone, because Startup writes them for the kinds that read them;
    /// AxisAdd uses the start only.
    /// </summary>
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    /// <summary>
    /// The offset an additive tween has put into the value so far; Render takes it out again when
    /// it adds the next one.
    /// </summary>
    private Vector3 _applied;

    public TweenValueKind Kind { get; set; }

    /// <summary>
    /// Also settles the space of a rotation: Rotation means world, and anything else is handled as
    /// local.
    /// </summary>
    public TweenProperty Property { get; set; }

    public Transform? Transform { get; set; }

    public AxisMask Axes { get; set; } = AxisMask.All;

    /// <summary>Adds its change to whatever the value holds, so several such tweens add up.</summary>
    public bool Additive { get; set; }

    public Func<float>? FloatGetter { get; set; }

    public Action<float>? FloatSetter { get; set; }

    public Func<Vector3>? VectorGetter { get; set; }

    public Action<Vector3>? VectorSetter { get; set; }

    public Func<Color>? ColorGetter { get; set; }

    public Action<Color>? ColorSetter { get; set; }

    /// <summary>The end value as given (a change when relative); the start of virtual tweens in <see cref="From"/>.</summary>
    public Vector4 End { get; set; }

    public float From { get; set; }

    /// <summary>Set when a rotation's end was given as a rotation rather than Euler angles.</summary>
    public Quaternion? EndRotation { get; set; }

    public float JumpPower { get; set; }

    /// <summary>
    /// JumpAt treats values below 1 as one hop.
    /// </summary>
    public int JumpCount { get; set; } = 1;

    /// <summary>
    /// Offsets from the start that a punch or shake visits in order; the last is zero. Made with
    /// room for the usual punch, so a pooled tween used for one the first time mid-play does not allocate.
    /// </summary>
    public List<Vector3> Waypoints { get; } = new(PathRoom);

    /// <summary>Normalised time at which each waypoint is reached; the last is 1.</summary>
    public List<float> WaypointTimes { get; } = new(PathRoom);

    private const int PathRoom = 8;

    /// <summary>
    /// TweenSystem.Recycle calls this before the instance enters its pool. A setting missed here
    /// would leak into the next tween that reuses the object, and a delegate or transform left set
    /// would stay reachable from the pool.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        Kind = TweenValueKind.Float;
        Property = TweenProperty.None;
        Transform = null;
        Axes = AxisMask.All;
        Additive = false;
        FloatGetter = null;
        FloatSetter = null;
        VectorGetter = null;
        VectorSetter = null;
        ColorGetter = null;
        ColorSetter = null;
        End = default;
        From = 0f;
        EndRotation = null;
        JumpPower = 0f;
        JumpCount = 1;
        // Clear keeps the lists' capacity, so a reused tween can refill them without allocating.
        Waypoints.Clear();
        WaypointTimes.Clear();
        _start = _change = default;
        _applied = default;
    }

    protected override void Startup()
    {
        switch (Kind)
        {
            case TweenValueKind.Float:
                _start = new Vector4(FloatGetter!(), 0f, 0f, 0f);
                // From 2 to an end of 5 the change is 3; when relative, the 5 is itself the change
                // and the tween finishes at 7.
                _change = new Vector4(Relative ? End.X : End.X - _start.X, 0f, 0f, 0f);
                break;
            case TweenValueKind.VirtualFloat:
                _start = new Vector4(From, 0f, 0f, 0f);
                _change = new Vector4(Relative ? End.X : End.X - From, 0f, 0f, 0f);
                break;
            case TweenValueKind.Vector:
            case TweenValueKind.Jump:
                StartVector();
                break;
            case TweenValueKind.Color:
                _start = ToVector(ColorGetter!());
                _change = Relative ? End : End - _start;
                break;
            case TweenValueKind.Alpha:
                _start = new Vector4(0f, 0f, 0f, ColorGetter!().A);
                _change = new Vector4(0f, 0f, 0f, Relative ? End.W : End.W - _start.W);
                break;
            case TweenValueKind.Rotation:
                _startRotation = ReadRotation();
                var endEuler = new Vector3(End.X, End.Y, End.Z);
                // A relative quaternion is multiplied on the right, so it turns about the starting
                // rotation's own axes; relative Euler angles are instead added component by
                // component.
                _endRotation = EndRotation is { } given
                    ? Relative ? _startRotation * given : given
                    : MathUtil.FromEuler(Relative ? MathUtil.ToEuler(_startRotation) + endEuler : endEuler);
                break;
            case TweenValueKind.AxisAdd:
                _startRotation = ReadRotation();
                // The end is taken as a change here whether or not the tween is relative.
                _change = End;
                break;
            case TweenValueKind.Path:
                // No change is needed, since the waypoints are already offsets from this start.
                _start = ToVector4(ReadVector());
                break;
        }
    }

    protected override void Render(int loop, float position, bool silent)
    {
        var t = CycleProgress(loop, position);
        // Incremental loops add one whole change per loop already played: with a change of 3, loop
        // 2 at eased progress 0.5 lies 7.5 from the start.
        var cycles = LoopType == LoopType.Incremental ? loop : 0;
        switch (Kind)
        {
            case TweenValueKind.Path:
                // Passes raw progress, because PathOffset eases within each segment; easing here
                // too would apply the curve twice.
                WriteVector(ToVector3(_start) + PathOffset(t));
                return;
            case TweenValueKind.Jump:
                // Loops stay separate from progress because they move the travel but must not
                // affect the hop height.
                WriteVector(JumpAt(Eased(t), cycles));
                return;
            case TweenValueKind.Rotation:
                RenderRotation(Eased(t), cycles);
                return;
        }

        var e = Eased(t) + cycles;
        var value = _start + (_change * e);
        switch (Kind)
        {
            case TweenValueKind.Float:
            case TweenValueKind.VirtualFloat:
                FloatSetter!(value.X);
                break;
            case TweenValueKind.Vector:
                if (Additive)
                {
                    var delta = ToVector3(_change * e);
                    // Adds only the difference since the last render, which preserves what other
                    // tweens wrote. With a change of 10, going from progress 0.2 to 0.5 adds 5 - 2
                    // = 3.
                    WriteVector(ReadVector() + delta - _applied);
                    _applied = delta;
                }
                else
                {
                    WriteMasked(ToVector3(value));
                }

                break;
            case TweenValueKind.Color:
                ColorSetter!(new Color(value.X, value.Y, value.Z, value.W));
                break;
            case TweenValueKind.Alpha:
                // Reads the colour afresh on each render, so changes made elsewhere to the other
                // channels survive.
                ColorSetter!(ColorGetter!() with { A = value.W });
                break;
            case TweenValueKind.AxisAdd:
                var turn = MathUtil.FromEuler(ToVector3(_change * e));
                // Multiplying on the left turns about world axes, on the right about the object's
                // local axes.
                WriteRotation(Property == TweenProperty.Rotation ? turn * _startRotation : _startRotation * turn);
                break;
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Vector4 ToVector4(Vector3 v) => new(v, 0f);

    private static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>The rotation <paramref name="q"/> applied <paramref name="times"/> times.</summary>
    private static Quaternion Repeat(Quaternion q, int times)
    {
        // Works through axis and angle, so three repeats of a 90 degree turn become a single turn
        // of 270.
        if (times == 0)
        {
            return Quaternion.Identity;
        }

        q = Quaternion.Normalize(q);
        // Rounding can push W slightly past 1, where Acos would return NaN.
        var w = Math.Clamp(q.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w);
        var sin = MathF.Sqrt(1f - (w * w));
        // With almost no sine there is no usable axis, and the division below would blow up.
        if (sin < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, angle * times);
    }

    private void StartVector()
    {
        var start = ReadVector();
        var end = ToVector3(End);
        if (Additive)
        {
            // An additive tween works from zero and returns before the relative and axis settings
            // are consulted.
            _start = default;
            _change = ToVector4(end);
            _applied = default;
            return;
        }

        if (Relative)
        {
            end += start;
        }

        // Axes the tween does not drive keep their start, so they do not move.
        if ((Axes & AxisMask.X) == 0)
        {
            end.X = start.X;
        }

        if ((Axes & AxisMask.Y) == 0)
        {
            end.Y = start.Y;
        }

        if ((Axes & AxisMask.Z) == 0)
        {
            end.Z = start.Z;
        }

        _start = ToVector4(start);
        _change = ToVector4(end - start);
    }

    private void RenderRotation(float e, int cycles)
    {
        var q = Quaternion.Slerp(_startRotation, _endRotation, e);
        if (cycles != 0)
        {
            // The turn from start to end, repeated and applied on the left, makes loops join up:
            // at cycle 1 and progress 0 it carries the start rotation exactly to the end.
            q = Repeat(_endRotation * Quaternion.Inverse(_startRotation), cycles) * q;
        }

        WriteRotation(q);
    }

    /// <summary>
    /// The jump at eased progress <paramref name="e"/>: x and z move straight to the end, y hops by
    /// the power once per jump (each half-hop OutQuad) on top of a rise to the end height.
    /// </summary>
    private Vector3 JumpAt(float e, int cycles)
    {
        var start = ToVector3(_start);
        var change = ToVector3(_change);
        // Progress is not clamped here, so an ease that overshoots carries the travel past the
        // end, while the hop below stays in range.
        var p = start + (change * (e + cycles));
        var halfHops = 2 * Math.Max(1, JumpCount);
        var timeline = Math.Clamp(e, 0f, 1f) * halfHops;
        // Even half-hops rise and odd ones fall. Two jumps make 4 halves, so progress 0.375 gives
        // 1.5: halfway down the first hop. At progress 1 the cap selects half 3 with local 1,
        // which lands at height zero.
        var hop = Math.Min((int)timeline, halfHops - 1);
        var local = Math.Clamp(timeline - hop, 0f, 1f);
        var rise = EaseFunctions.Evaluate(Ease.OutQuad, (hop & 1) == 0 ? local : 1f - local);
        p.Y += JumpPower * rise;
        return p;
    }

    /// <summary>
    /// Needs at least one waypoint and a matching time for each, in ascending order.
    /// </summary>
    private Vector3 PathOffset(float t)
    {
        var count = Waypoints.Count;
        var i = 0;
        // Finds the segment containing t; a time equal to a waypoint's still belongs to the
        // segment ending there. With times 0.25 and 1, t = 0.5 falls in the second segment, a
        // third of the way along.
        while (i < count - 1 && t > WaypointTimes[i])
        {
            i++;
        }

        var segmentStart = i == 0 ? 0f : WaypointTimes[i - 1];
        var length = WaypointTimes[i] - segmentStart;
        // A segment of zero length counts as finished, which avoids dividing by zero.
        var local = length > 0f ? Math.Clamp((t - segmentStart) / length, 0f, 1f) : 1f;
        var from = i == 0 ? Vector3.Zero : Waypoints[i - 1];
        return Vector3.Lerp(from, Waypoints[i], Eased(local));
    }

    private void WriteMasked(Vector3 value)
    {
        if (Axes != AxisMask.All)
        {
            // Undriven axes take their present value rather than the one from the start, so other
            // code can move them during the tween. A full mask skips this read.
            var current = ReadVector();
            if ((Axes & AxisMask.X) == 0)
            {
                value.X = current.X;
            }

            if ((Axes & AxisMask.Y) == 0)
            {
                value.Y = current.Y;
            }

            if ((Axes & AxisMask.Z) == 0)
            {
                value.Z = current.Z;
            }
        }

        WriteVector(value);
    }

    /// <summary>
    /// Without a transform property the getter must be set; otherwise Transform must be.
    /// WriteVector has to cover the same properties, or reads and writes would go to different
    /// places.
    /// </summary>
    private Vector3 ReadVector() => Property switch
    {
        TweenProperty.Position => Transform!.Position,
        TweenProperty.LocalPosition => Transform!.LocalPosition,
        TweenProperty.LocalScale => Transform!.LocalScale,
        TweenProperty.EulerAngles => Transform!.EulerAngles,
        TweenProperty.LocalEulerAngles => Transform!.LocalEulerAngles,
        _ => VectorGetter!(),
    };

    private void WriteVector(Vector3 value)
    {
        switch (Property)
        {
            case TweenProperty.Position:
                Transform!.Position = value;
                break;
            case TweenProperty.LocalPosition:
                Transform!.LocalPosition = value;
                break;
            case TweenProperty.LocalScale:
                Transform!.LocalScale = value;
                break;
            case TweenProperty.EulerAngles:
                Transform!.EulerAngles = value;
                break;
            case TweenProperty.LocalEulerAngles:
                Transform!.LocalEulerAngles = value;
                break;
            default:
                VectorSetter!(value);
                break;
        }
    }

    private Quaternion ReadRotation() => Property == TweenProperty.Rotation ? Transform!.Rotation : Transform!.LocalRotation;

    private void WriteRotation(Quaternion q)
    {
        if (Property == TweenProperty.Rotation)
        {
            Transform!.Rotation = q;
        }
        else
        {
            Transform!.LocalRotation = q;
        }
    }
}
