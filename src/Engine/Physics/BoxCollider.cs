using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>An oriented box of <see cref="Size"/> in the object's local space, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var center = t.TransformPoint(Center);
        return WorldShape.Box(center, t.Rotation, Size * t.LossyScale * 0.5f);
    }
}
