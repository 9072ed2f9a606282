using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Short shakes travelling to the live camera: each impulse wobbles along its direction and
/// fades out over its duration (about 0.2 s). Impulses are kept in a fixed pool.
/// </summary>
public sealed class CameraImpulses
{
    public const float DefaultDuration = 0.2f;
    private const int Capacity = 32;
    private const float Frequency = 17.3f;

    /// <summary>How long a held camera takes to catch up with where it should be once the hold ends.</summary>
    public const float HoldRelease = 0.08f;

    private readonly Impulse[] _impulses = new Impulse[Capacity];
    private int _count;
    private double _now;
    private double _holdEnd = double.NegativeInfinity;

    public int ActiveCount => _count;

    /// <summary>Starts a shake along <paramref name="velocity"/> (its length is the strength in units).</summary>
    public void Add(Vector3 velocity, float duration = DefaultDuration)
    {
        if (duration <= 0f || velocity == Vector3.Zero)
        {
            return;
        }

        // A full pool drops the oldest: the newest hit matters most.
        if (_count == Capacity)
        {
            Array.Copy(_impulses, 1, _impulses, 0, Capacity - 1);
            _count--;
        }

        _impulses[_count++] = new Impulse(velocity, duration, _now);
    }

    /// <summary>Whether a hold has the camera stopped now.</summary>
    public bool IsHolding => _now < _holdEnd;

    /// <summary>
    /// Stops the live camera where it is for <paramref name="seconds"/>, the pause of a heavy
    /// hit. Only its position stops: where it looks goes on as before, so whatever steers by
    /// the camera's forward is not moved by a hold. A hold during a hold lasts to the later end.
    /// </summary>
    public void Hold(float seconds)
    {
        if (seconds > 0f)
        {
            _holdEnd = Math.Max(_holdEnd, _now + seconds);
        }
    }

    /// <summary>
    /// Where a brain's camera stands given where it should stand: still during a hold, then
    /// easing back over <see cref="HoldRelease"/>. Each brain keeps its own track, so two brains
    /// side by side are each held where they themselves stood.
    /// </summary>
    internal Vector3 Held(ref HoldTrack track, Vector3 position)
    {
        // A hold asked for during a frame stops the camera where the last frame left it.
        var last = track.HasLast ? track.LastPosition : position;
        track.LastPosition = position;
        track.HasLast = true;
        if (_now < _holdEnd)
        {
            if (!track.Holding)
            {
                track.Holding = true;
                track.HeldPosition = last;
            }

            return track.HeldPosition;
        }

        var since = (float)(_now - _holdEnd);
        if (!track.Holding || since >= HoldRelease)
        {
            track.Holding = false;
            return position;
        }

        var t = since / HoldRelease;
        return Vector3.Lerp(track.HeldPosition, position, t * t * (3f - (2f * t)));
    }

    internal void Advance(double now)
    {
        _now = now;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (now - _impulses[i].Start < _impulses[i].Duration)
            {
                _impulses[kept++] = _impulses[i];
            }
        }

        _count = kept;
    }

    /// <summary>The summed offset of all running impulses now, and a little roll in radians.</summary>
    internal Vector3 Displacement(out float roll)
    {
        var sum = Vector3.Zero;
        roll = 0f;
        for (var i = 0; i < _count; i++)
        {
            var impulse = _impulses[i];
            var t = (float)(_now - impulse.Start);
            var fade = 1f - (t / impulse.Duration);
            var wave = MathF.Sin(t * Frequency * 2f * MathF.PI) * fade * fade;
            sum += impulse.Velocity * wave;
            roll += impulse.Velocity.Length() * 0.05f * MathF.Cos(t * Frequency * 2f * MathF.PI) * fade * fade;
        }

        return sum;
    }

    private readonly record struct Impulse(Vector3 Velocity, float Duration, double Start);

    /// <summary>One brain's part in a hold: where it last stood and where it is held.</summary>
    internal struct HoldTrack
    {
        public Vector3 LastPosition;
        public Vector3 HeldPosition;
        public bool HasLast;
        public bool Holding;
    }
}
