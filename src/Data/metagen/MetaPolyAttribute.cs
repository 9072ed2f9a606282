namespace metagen;

/// <summary>Marks a record field (or list) written with a class id in front, so it may hold derived records.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MetaPolyAttribute : Attribute
{
}
