namespace PlatterRush.World.Camera;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// Where the play view's target may stand so that the view shows the arena's floor with at most a
/// thin band past its edges. The view follows its target at a fixed offset and looks at it; on
/// each axis the target keeps to where neither screen edge shows more than <see cref="Band"/> of
/// the screen beyond the floor (along the screen's middle row across, along its middle column in
/// depth). Where the floor is smaller than the view on an axis, the target stays where both edges
/// show the same band, so the whole floor is in view. The followed point itself always stays
/// inside <see cref="SafeAcross"/> and between <see cref="SafeBelow"/> and <see cref="SafeAbove"/>
/// (screen halves, from the middle): the chef is never pushed to the screen's edge for the band.
/// </summary>
public readonly struct FloorFraming
{
    /// <summary>The share of the screen's width or height an edge may show beyond the floor.</summary>
    public const float Band = 0.04f;

    /// <summary>How far across from the middle (a share of the half width) the followed point may be shown.</summary>
    public const float SafeAcross = 0.75f;

    /// <summary>How far up from the middle (a share of the half height) the followed point may be shown; the chef stands up from it.</summary>
    public const float SafeAbove = 0.6f;

    /// <summary>How far down from the middle (a share of the half height) the followed point may be shown.</summary>
    public const float SafeBelow = 0.7f;

    /// <summary>How far past the floor a bound is looked for, in units; far more than any view reaches.</summary>
    private const float Reach = 100f;

    private const int Halvings = 32;

    private readonly FramingLimits _limits;
    private readonly Vector3 _offset;
    private readonly Quaternion _inverse;
    private readonly float _tanV;
    private readonly float _aspect;
    private readonly Rect _floor;
    private readonly float _floorHeight;

    /// <param name="viewOffset">Where the view stands from its target.</param>
    /// <param name="verticalFov">The view's vertical field of view, degrees.</param>
    /// <param name="aspect">Screen width over height.</param>
    /// <param name="floor">The floor's extent: x across, y in depth (world z).</param>
    /// <param name="floorHeight">The height of the floor's top.</param>
    public FloorFraming(Vector3 viewOffset, float verticalFov, float aspect, Rect floor, float floorHeight)
        : this(viewOffset, verticalFov, aspect, floor, floorHeight, FramingLimits.Default)
    {
    }

    /// <param name="viewOffset">Where the view stands from its target.</param>
    /// <param name="verticalFov">The view's vertical field of view, degrees.</param>
    /// <param name="aspect">Screen width over height.</param>
    /// <param name="floor">The floor's extent: x across, y in depth (world z).</param>
    /// <param name="floorHeight">The height of the floor's top.</param>
    /// <param name="limits">The band past the floor and the safe zone of the followed point.</param>
    public FloorFraming(Vector3 viewOffset, float verticalFov, float aspect, Rect floor, float floorHeight, FramingLimits limits)
    {
        _limits = limits;
        _offset = viewOffset;
        _inverse = Quaternion.Conjugate(MathUtil.LookRotation(-viewOffset, Vector3.UnitY));
        _tanV = MathF.Tan(verticalFov * 0.5f * MathUtil.Deg2Rad);
        _aspect = aspect;
        _floor = floor;
        _floorHeight = floorHeight;
    }

    private enum Axis
    {
        Across,
        Depth,
    }

    /// <summary>The nearest point to <paramref name="target"/> from which the view frames the floor; the height is kept.</summary>
    public Vector3 Confine(Vector3 target) => Confine(target, target);

    /// <summary>
    /// The nearest point to <paramref name="centre"/> (where the view would look) from which the
    /// view frames the floor and still shows <paramref name="followed"/> inside the safe zone; the
    /// height is kept. The followed point must show from the centre itself.
    /// </summary>
    public Vector3 Confine(Vector3 centre, Vector3 followed)
    {
        var x = Keep(Axis.Across, centre, followed, centre.X, _floor.X, _floor.XMax);
        var across = centre with { X = x };
        return across with { Z = Keep(Axis.Depth, across, followed, centre.Z, _floor.Y, _floor.YMax) };
    }

    /// <summary>Whether the floor is wide and deep enough for the view to stand over it showing at most the band at every edge.</summary>
    public bool CanFill(Vector3 target) => Fits(Axis.Across, target, _floor.X, _floor.XMax) && Fits(Axis.Depth, target, _floor.Y, _floor.YMax);

    private bool Fits(Axis axis, Vector3 target, float floorLow, float floorHigh) =>
        Find(axis, target, floorLow - Reach, floorHigh + Reach, Test.LowWithinBand) <= Find(axis, target, floorHigh + Reach, floorLow - Reach, Test.HighWithinBand);

    /// <summary>Keeps one coordinate where both ends show at most the band; the low end's share shrinks and the high end's grows as the coordinate grows.</summary>
    private float Keep(Axis axis, Vector3 target, Vector3 followed, float value, float floorLow, float floorHigh)
    {
        var least = Find(axis, target, floorLow - Reach, floorHigh + Reach, Test.LowWithinBand);
        var most = Find(axis, target, floorHigh + Reach, floorLow - Reach, Test.HighWithinBand);
        var framed = least <= most ? Math.Clamp(value, least, most) : Find(axis, target, floorLow - Reach, floorHigh + Reach, Test.LowNoMoreThanHigh);
        return Shows(axis, target, followed, framed) ? framed : FindShowing(axis, target, followed, framed, value);
    }

    /// <summary>Whether the view standing at <paramref name="at"/> on this axis shows <paramref name="followed"/> inside the safe zone.</summary>
    private bool Shows(Axis axis, Vector3 target, Vector3 followed, float at)
    {
        var from = axis == Axis.Across ? target with { X = at } : target with { Z = at };
        if (axis == Axis.Across)
        {
            return MathF.Abs(Across(from, followed)) <= _limits.SafeAcross;
        }

        return Up(from, followed) is { } y && y <= _limits.SafeAbove && y >= -_limits.SafeBelow;
    }

    /// <summary>From a framing that leaves the followed point outside the safe zone towards the point itself, down to where it shows.</summary>
    private float FindShowing(Axis axis, Vector3 target, Vector3 followed, float outside, float inside)
    {
        for (var i = 0; i < Halvings; i++)
        {
            var middle = (outside + inside) * 0.5f;
            if (Shows(axis, target, followed, middle))
            {
                inside = middle;
            }
            else
            {
                outside = middle;
            }
        }

        return inside;
    }

    private enum Test
    {
        LowWithinBand,
        HighWithinBand,
        LowNoMoreThanHigh,
    }

    /// <summary>Halves the way from <paramref name="outside"/> (where the test fails) to <paramref name="inside"/> (where it holds) down to where it starts to hold.</summary>
    private float Find(Axis axis, Vector3 target, float outside, float inside, Test test)
    {
        for (var i = 0; i < Halvings; i++)
        {
            var middle = (outside + inside) * 0.5f;
            var at = axis == Axis.Across ? target with { X = middle } : target with { Z = middle };
            var holds = test switch
            {
                Test.LowWithinBand => BeyondLow(axis, at) <= _limits.Band,
                Test.HighWithinBand => BeyondHigh(axis, at) <= (axis == Axis.Depth ? _limits.BandTop : _limits.Band),
                _ => BeyondLow(axis, at) <= BeyondHigh(axis, at),
            };
            if (holds)
            {
                inside = middle;
            }
            else
            {
                outside = middle;
            }
        }

        return inside;
    }

    private float BeyondLow(Axis axis, Vector3 target) => axis == Axis.Across
        ? Share(Across(target, new Vector3(_floor.X, _floorHeight, target.Z)) + 1f)
        : Up(target, new Vector3(target.X, _floorHeight, _floor.Y)) is { } y ? Share(y + 1f) : 0f;

    private float BeyondHigh(Axis axis, Vector3 target) => axis == Axis.Across
        ? Share(1f - Across(target, new Vector3(_floor.XMax, _floorHeight, target.Z)))
        : Up(target, new Vector3(target.X, _floorHeight, _floor.YMax)) is { } y ? Share(1f - y) : 1f;

    private static float Share(float ndcSpan) => Math.Clamp(ndcSpan * 0.5f, 0f, 1f);

    /// <summary>A point's place across the screen, -1 at the left edge and 1 at the right.</summary>
    private float Across(Vector3 target, Vector3 point)
    {
        var local = Local(target, point);
        return local.Z <= 0f ? 0f : local.X / (local.Z * _tanV * _aspect);
    }

    /// <summary>A point's height on the screen, -1 at the bottom and 1 at the top; null when it lies behind the view.</summary>
    private float? Up(Vector3 target, Vector3 point)
    {
        var local = Local(target, point);
        return local.Z <= 0f ? null : local.Y / (local.Z * _tanV);
    }

    private Vector3 Local(Vector3 target, Vector3 point) => Vector3.Transform(point - (target + _offset), _inverse);
}
