namespace PlatterRush.Engine;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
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

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var center = t.TransformPoint(Center);
        return WorldShape.Segment(center, center, Radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
