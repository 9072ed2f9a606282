namespace PlatterRush.Engine;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var center = t.TransformPoint(Center);
        return WorldShape.Segment(center, center, Radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
