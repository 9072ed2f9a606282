/*
 * Collects keyframe tracks and timed events through chainable calls, for Animator to pose parts
 * and notify listeners. Position, Scale and Rotation pack their keys into Vector4 values so that
 * one private Add can validate and store them; EulerRotation converts to quaternions and goes
 * through Rotation. A track or event that ends later than the rest lengthens the clip. Finish
 * adding tracks before an Animator binds the clip, because it caches one slot index per track.
 */
using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Keyframed transforms of a model's parts over time, built in code, with named events. A clip
/// either loops or holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];
    private float _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds of one pass: the latest key or event unless set longer.</summary>
    public float Length
    {
        get => _length;
        // The length can grow but not shrink: with a last key at 2 seconds, setting 1 leaves 2 and
        // setting 3 gives 3. NaN fails the first comparison and throws.
        set => _length = value >= 0f && float.IsFinite(value) ? MathF.Max(value, _length) : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length must be a finite number of seconds.");
    }

    public IReadOnlyList<AnimationEvent> Events => _events;

    internal IReadOnlyList<TransformTrack> Tracks => _tracks;

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys)
        => Add(path, TrackProperty.LocalPosition, keys.Select(k => (k.Time, new Vector4(k.Value, 0f))).ToArray());

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys)
        => Add(path, TrackProperty.LocalScale, keys.Select(k => (k.Time, new Vector4(k.Value, 0f))).ToArray());

    public AnimationClip Rotation(string path, params (float Time, Quaternion Value)[] keys)
        => Add(path, TrackProperty.LocalRotation, keys.Select(k => (k.Time, new Vector4(k.Value.X, k.Value.Y, k.Value.Z, k.Value.W))).ToArray());

    /// <summary>Rotation keys as Euler degrees.</summary>
    public AnimationClip EulerRotation(string path, params (float Time, Vector3 Degrees)[] keys)
        => Rotation(path, keys.Select(k => (k.Time, MathUtil.FromEuler(k.Degrees))).ToArray());

    public AnimationClip Event(float time, string name, string? stringParameter = null, float floatParameter = 0f, int intParameter = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(time >= 0f) || !float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "An event's time must be zero or more seconds.");
        }

        _events.Add(new AnimationEvent(time, name, stringParameter, floatParameter, intParameter));
        // Time order lets Animator send the events of one pass from earliest to latest. List.Sort
        // is not stable, so events with equal times may not stay in the order they were added.
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        _length = MathF.Max(_length, time);
        return this;
    }

    private AnimationClip Add(string path, TrackProperty property, (float Time, Vector4 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys.Length == 0)
        {
            throw new ArgumentException($"A track of '{path}' in clip '{Name}' needs at least one key.", nameof(keys));
        }

        for (var i = 0; i < keys.Length; i++)
        {
            // The negated comparison also rejects a NaN time. Equal times are refused too: 0, 0.5,
            // 0.5 throws at the third key.
            if (!(keys[i].Time >= 0f) || (i > 0 && keys[i].Time <= keys[i - 1].Time))
            {
                throw new ArgumentException($"Keys of '{path}' in clip '{Name}' must have increasing times from zero.", nameof(keys));
            }
        }

        // A second track for the same path and property is kept as well; both share one slot in
        // Animator, where the later track overwrites the earlier.
        _tracks.Add(new TransformTrack(path, property, keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Value).ToArray()));
        _length = MathF.Max(_length, keys[^1].Time);
        return this;
    }
}
