using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>An oriented box of <see cref="Size"/> in the object's local space, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var center = t.TransformPoint(Center);
        return WorldShape.Box(center, t.Rotation, Size * t.LossyScale * 0.5f);
    }
}
