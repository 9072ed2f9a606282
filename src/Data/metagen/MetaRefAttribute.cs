namespace metagen;

/// <summary>
/// Marks a numeric field (or list of them) that holds the id of another bundle entry of the given
/// record type. The bundle builder resolves and checks these; the game follows them itself.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MetaRefAttribute(Type target) : Attribute
{
    public Type Target { get; } = target;
}
