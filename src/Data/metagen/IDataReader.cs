namespace metagen;

/// <summary>Reading back-end of the synchronisation core.</summary>
public interface IDataReader
{
    MetaIoError ReadI32(ref int v);

    MetaIoError ReadU32(ref uint v);

    MetaIoError ReadFloat(ref float v);

    MetaIoError ReadBool(ref bool v);

    MetaIoError ReadString(ref string v);

    /// <summary>Enters the next value, which must be a container.</summary>
    MetaIoError BeginContainer();

    /// <summary>Number of entries of the container just entered.</summary>
    MetaIoError GetContainerSize(ref int v);

    /// <summary>Leaves the current container, skipping the entries that were not read.</summary>
    MetaIoError EndContainer();
}
