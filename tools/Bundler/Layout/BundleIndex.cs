namespace PlatterRush.Tools.Bundler.Layout;

using System.Buffers.Binary;
using metagen;

/// <summary>One index entry as stored, with its payload.</summary>
public sealed record IndexEntry(uint Format, uint Id, uint StridHash, uint ClassId, uint Offset, int Size, byte[] Payload);

/// <summary>
/// The raw header and index of a bundle, for the dump and verify verbs. Call it only on a bundle
/// that <c>Configs.Load</c> accepted, which has checked every offset and size.
/// </summary>
public sealed class BundleIndex
{
    private BundleIndex(byte format, uint version, uint headerSize, List<IndexEntry> entries)
    {
        Format = format;
        Version = version;
        HeaderSize = headerSize;
        Entries = entries;
    }

    public byte Format { get; }

    public uint Version { get; }

    public uint HeaderSize { get; }

    public IReadOnlyList<IndexEntry> Entries { get; }

    public static BundleIndex Read(byte[] bundle)
    {
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(bundle.AsSpan(1));
        uint headerSize = BinaryPrimitives.ReadUInt32LittleEndian(bundle.AsSpan(5));
        var reader = new MsgPackDataReader(bundle, 9, (int)headerSize);
        int count = 0;
        Meta.ensure(reader.BeginContainer());
        Meta.ensure(reader.GetContainerSize(ref count));
        var entries = new List<IndexEntry>(count);
        int payloadStart = 9 + (int)headerSize;
        for (int i = 0; i < count; i++)
        {
            uint format = 0, id = 0, strid = 0, classId = 0, offset = 0;
            int size = 0;
            Meta.ensure(reader.BeginContainer());
            Meta.ensure(reader.ReadU32(ref format));
            Meta.ensure(reader.ReadU32(ref id));
            Meta.ensure(reader.ReadU32(ref strid));
            Meta.ensure(reader.ReadU32(ref classId));
            Meta.ensure(reader.ReadU32(ref offset));
            Meta.ensure(reader.ReadI32(ref size));
            Meta.ensure(reader.EndContainer());
            entries.Add(new IndexEntry(format, id, strid, classId, offset, size, bundle.AsSpan(payloadStart + (int)offset, size).ToArray()));
        }

        return new BundleIndex(bundle[0], version, headerSize, entries);
    }
}
