namespace PlatterRush.Tools.Bundler.Layout;

using System.Buffers.Binary;
using configs;
using metagen;

/// <summary>One entry as it is stored: index values and payload bytes.</summary>
public sealed record StoredEntry(uint Format, uint Id, uint StridHash, uint ClassId, byte[] Payload);

/// <summary>
/// Writes the bundle file: format byte, version and index size (little-endian), the index as one
/// MessagePack array of six-value arrays, then the payloads back to back.
/// </summary>
public static class BundleLayout
{
    public static byte[] Write(IReadOnlyList<StoredEntry> entries)
    {
        var index = new MemoryStream();
        var writer = new MsgPackDataWriter(index);
        Meta.ensure(writer.BeginContainer(entries.Count));
        uint offset = 0;
        foreach (var e in entries)
        {
            Meta.ensure(writer.BeginContainer(6));
            Meta.ensure(writer.WriteU32(e.Format));
            Meta.ensure(writer.WriteU32(e.Id));
            Meta.ensure(writer.WriteU32(e.StridHash));
            Meta.ensure(writer.WriteU32(e.ClassId));
            Meta.ensure(writer.WriteU32(offset));
            Meta.ensure(writer.WriteI32(e.Payload.Length));
            Meta.ensure(writer.EndContainer());
            offset += (uint)e.Payload.Length;
        }

        Meta.ensure(writer.EndContainer());

        var body = new MemoryStream();
        body.Write(index.GetBuffer(), 0, (int)index.Length);
        foreach (var e in entries)
        {
            body.Write(e.Payload);
        }

        var bundle = new byte[9 + body.Length];
        bundle[0] = Configs.BIN_REGULAR;

        // The version is the checksum of everything after the header, so it changes exactly when the content does.
        BinaryPrimitives.WriteUInt32LittleEndian(bundle.AsSpan(1), Hash.CRC32(body.GetBuffer().AsSpan(0, (int)body.Length)));
        BinaryPrimitives.WriteUInt32LittleEndian(bundle.AsSpan(5), (uint)index.Length);
        body.GetBuffer().AsSpan(0, (int)body.Length).CopyTo(bundle.AsSpan(9));
        return bundle;
    }
}
