/*
 * Each setter reports a shape change, and ComputeShape turns the local values into a world-space
 * segment with a radius, using the object's position, rotation and scale.
 */
using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>A capsule along a local axis (0 = X, 1 = Y, 2 = Z); height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private int _direction = 1;

    private float _height = 2f;

    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape() => CapsuleShape(Transform, Center, Radius, Height, Direction);

    internal static WorldShape CapsuleShape(Transform t, Vector3 localCenter, float radius, float height, int direction)
    {
        var s = t.LossyScale;
        var axisScale = MathF.Abs(Component(s, direction));
        // The radius follows the larger scale of the two axes across the capsule, so it stays
        // round under uneven scaling.
        var r = radius * (direction == 0 ? MaxAbs(s.Y, s.Z) : direction == 1 ? MaxAbs(s.X, s.Z) : MaxAbs(s.X, s.Y));
        // Half the distance between the cap centres. Radius 0.5 and height 2 give 0.5 at scale 1;
        // doubling only the X scale of an upright capsule makes the radius 1 and this 0, a sphere.
        var half = MathF.Max(0f, (height * axisScale * 0.5f) - r);
        var axis = direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var center = t.TransformPoint(localCenter);
        var worldAxis = t.TransformDirection(axis);
        return WorldShape.Segment(center - (worldAxis * half), center + (worldAxis * half), r);
    }
}
