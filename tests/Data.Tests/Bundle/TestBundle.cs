/*
 * Builds bundle bytes for the loader tests. The Add methods collect index entries and append
 * payloads, and Build then lays out a format byte, the version and the index length as
 * little-endian 32-bit values, the MessagePack index and last the payloads. Nothing is validated
 * on the way, so a test can produce duplicate ids, wrong sizes or entries of the wrong length.
 */
namespace PlatterRush.Data.Tests.Bundle;

using System.Buffers.Binary;
using K4os.Compression.LZ4;
using metagen;
using PlatterRush.Data.Tests.MetaGen;

/// <summary>Writes bundles by hand, including ones no sane builder would make.</summary>
internal sealed class TestBundle
{
    private readonly List<uint[]> _index = [];
    private readonly MemoryStream _payloads = new();

    public byte Format { get; set; } = 1;

    public uint Version { get; set; } = 7;

    /// <summary>Adds an entry with a record payload; <paramref name="extra"/> values are appended to its index entry.</summary>
    public TestBundle Add(uint id, string? strid, IMetaStruct record, uint format = 0, params uint[] extra)
    {
        var bytes = Passes.Write(record);
        // Only format 1 compresses; other values go into the index as given while the payload
        // stays raw.
        if (format == 1)
        {
            bytes = Lz4(bytes);
        }

        return AddRaw(format, id, strid == null ? 0 : configs.Hash.CRC32(strid), record.CLASS_ID(), bytes, extra);
    }

    public TestBundle AddRaw(uint format, uint id, uint stridHash, uint classId, byte[] payload, params uint[] extra)
    {
        // Offsets count from the start of the payload area and are taken before the write: after a
        // first payload of 10 bytes, the second gets offset 10.
        var offset = (uint)_payloads.Length;
        _payloads.Write(payload);
        _index.Add([format, id, stridHash, classId, offset, (uint)payload.Length, .. extra]);
        return this;
    }

    /// <summary>An index entry with any values at all.</summary>
    public TestBundle AddIndex(params uint[] values)
    {
        _index.Add(values);
        return this;
    }

    public static byte[] Lz4(byte[] raw)
    {
        var target = new byte[LZ4Codec.MaximumOutputSize(raw.Length)];
        int n = LZ4Codec.Encode(raw, target, LZ4Level.L09_HC);
        // The block is preceded by its uncompressed length in 4 little-endian bytes; n is the
        // compressed size, usually below the worst case allotted to target.
        var payload = new byte[4 + n];
        BinaryPrimitives.WriteUInt32LittleEndian(payload, (uint)raw.Length);
        target.AsSpan(0, n).CopyTo(payload.AsSpan(4));
        return payload;
    }

    public byte[] Build()
    {
        var index = new MemoryStream();
        var w = new MsgPackDataWriter(index);
        Meta.ensure(w.BeginContainer(_index.Count));
        foreach (var values in _index)
        {
            // Each entry declares its own number of values: 6 normally, more with extra, anything
            // at all from AddIndex.
            Meta.ensure(w.BeginContainer(values.Length));
            foreach (var v in values)
            {
                Meta.ensure(w.WriteU32(v));
            }

            Meta.ensure(w.EndContainer());
        }

        Meta.ensure(w.EndContainer());
        var bundle = new MemoryStream();
        bundle.WriteByte(Format);
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteUInt32LittleEndian(head, Version);
        BinaryPrimitives.WriteUInt32LittleEndian(head[4..], (uint)index.Length);
        bundle.Write(head);
        bundle.Write(index.ToArray());
        bundle.Write(_payloads.ToArray());
        return bundle.ToArray();
    }

    /// <summary>
    /// publiclyVisible lets a reader get at the underlying array through GetBuffer or TryGetBuffer.
    /// </summary>
    public static MemoryStream Stream(byte[] bytes) => new(bytes, 0, bytes.Length, writable: false, publiclyVisible: true);
}
