namespace PlatterRush.Engine;

/// <summary>One member of a target group: a transform with a weight and a radius.</summary>
public sealed record TargetGroupMember(Transform Target, float Weight = 1f, float Radius = 1f);
