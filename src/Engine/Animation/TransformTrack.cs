using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>Keyframes of one property of one part, found by its path under the animator ("" is the animator's own object).</summary>
internal sealed class TransformTrack
{
    private readonly float[] _times;
    private readonly Vector4[] _values;

    public TransformTrack(string path, TrackProperty property, float[] times, Vector4[] values)
    {
        Path = path;
        Property = property;
        _times = times;
        _values = values;
    }

    public string Path { get; }

    public TrackProperty Property { get; }

    /// <summary>The value at a time: linear between keys (spherical for rotations), held before the first and after the last.</summary>
    public Vector4 Evaluate(float time)
    {
        if (time <= _times[0])
        {
            return _values[0];
        }

        var last = _times.Length - 1;
        if (time >= _times[last])
        {
            return _values[last];
        }

        var i = Array.BinarySearch(_times, time);
        if (i >= 0)
        {
            return _values[i];
        }

        i = ~i;
        var t = (time - _times[i - 1]) / (_times[i] - _times[i - 1]);
        return Blend(Property, _values[i - 1], _values[i], t);
    }

    public static Vector4 Blend(TrackProperty property, Vector4 a, Vector4 b, float t)
    {
        if (property != TrackProperty.LocalRotation)
        {
            return Vector4.Lerp(a, b, t);
        }

        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
