namespace metagen;

/// <summary>Writing back-end of the synchronisation core.</summary>
public interface IDataWriter
{
    MetaIoError WriteI32(int v);

    MetaIoError WriteU32(uint v);

    MetaIoError WriteFloat(float v);

    MetaIoError WriteBool(bool v);

    MetaIoError WriteString(string? v);

    /// <summary>Opens a container that must receive exactly <paramref name="len"/> entries.</summary>
    MetaIoError BeginContainer(int len);

    MetaIoError EndContainer();
}
