/*
 * Runs generic checks over all record types: reading back what was written, agreement between
 * declared and written field counts, and equal results through the direct and the interface paths
 * of the serializer. RandomRecords supplies the types and the seeded content, Passes does the
 * plain writes and reads, and AutogenBundle.createById makes the objects of polymorphic fields. A
 * record added to the game namespace is picked up without any change here.
 */
namespace PlatterRush.Data.Tests.Records;

using game;
using metagen;
using PlatterRush.Data.Tests.MetaGen;

public class RoundTripTests
{
    /// <summary>
    /// The cases carry type names, so each record is reported by name. The tests find the type
    /// again with Single, which needs the names to be unique.
    /// </summary>
    public static TheoryData<string> RecordTypes => new(RandomRecords.AllRecordTypes.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_record_survives_write_then_read(string typeName)
    {
        var type = RandomRecords.AllRecordTypes.Single(t => t.Name == typeName);
        for (int seed = 0; seed < 25; seed++)
        {
            var source = new RandomRecords(seed).Make(type);
            var bytes = Passes.Write(source);
            // Declared as the interface, so that a struct is boxed and can be filled through the
            // ref argument just as a class is.
            var copy = (IMetaStruct)Activator.CreateInstance(type)!;
            Assert.Equal(MetaIoError.NONE, Passes.Read(bytes, ref copy, AutogenBundle.createById));
            // Writing the copy again and comparing bytes covers every written value without
            // relying on the record's own equality. Only the Data records are also compared by
            // value, below.
            Assert.Equal(Hex.Of(bytes), Hex.Of(Passes.Write(copy)));
            if (typeName.StartsWith("Data", StringComparison.Ordinal))
            {
                Assert.Equal(source, copy);
            }
        }
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Field_counts_match_the_written_entries(string typeName)
    {
        var record = (IMetaStruct)Activator.CreateInstance(RandomRecords.AllRecordTypes.Single(t => t.Name == typeName))!;
        var bytes = Passes.Write(record);
        var r = new MsgPackDataReader(bytes, 0, bytes.Length);
        // The size starts at -1, which no container size can equal, so a call that left it
        // untouched would fail the comparison.
        int size = -1;
        Meta.ensure(r.BeginContainer());
        Meta.ensure(r.GetContainerSize(ref size));
        Assert.Equal(record.getFieldsCount(), size);
        // On a newly created record no field is left out of the writing, so both counts must agree
        // with the size of the outer array.
        Assert.Equal(record.getFieldsCount(), record.getWritableFieldsCount());
    }

    // The core talks to the MessagePack back-ends directly and to any other through the
    // interfaces; both roads must give the same bytes, the same records and the same failures.
    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Another_back_end_behind_the_interfaces_sees_the_same_passes(string typeName)
    {
        var type = RandomRecords.AllRecordTypes.Single(t => t.Name == typeName);
        for (int seed = 0; seed < 5; seed++)
        {
            var source = new RandomRecords(seed).Make(type);
            var bytes = Passes.Write(source);
            var ms = new MemoryStream();
            // The wrapper hides the concrete writer type, which sends the core down its interface
            // path while the bytes still come from the same MessagePack writer.
            var writer = new ForwardingWriter(new MsgPackDataWriter(ms));
            Assert.Equal(MetaIoError.NONE, Meta.SyncSafe(MetaSyncContext.NewForWrite(writer, MetaSyncContextOpts.NONE), ref source, MetaSyncFieldOpts.NONE));
            Assert.Equal(Hex.Of(bytes), Hex.Of(ms.ToArray()));

            // Cuts across the bytes, and the whole, read to the same code and record both ways.
            var lengths = Enumerable.Range(0, 64).Select(i => i * bytes.Length / 64).Append(bytes.Length).Distinct();
            foreach (int length in lengths)
            {
                var direct = (IMetaStruct)Activator.CreateInstance(type)!;
                var directCode = Meta.SyncSafe(Read(bytes, length, null), ref direct, MetaSyncFieldOpts.NONE);
                var forwarded = (IMetaStruct)Activator.CreateInstance(type)!;
                var forwardedCode = Meta.SyncSafe(Read(bytes, length, r => new ForwardingReader(r)), ref forwarded, MetaSyncFieldOpts.NONE);
                Assert.Equal(directCode, forwardedCode);
                // After a failed read only the codes are compared, as the record may be partly
                // filled. A cut that happens to read without error must still give equal records.
                if (directCode == MetaIoError.NONE)
                {
                    Assert.Equal(Hex.Of(Passes.Write(direct)), Hex.Of(Passes.Write(forwarded)));
                }
            }
        }

        // Shortens the reader's limit and leaves the array whole. A null wrap passes the
        // MessagePack reader itself, which selects the direct path.
        static MetaSyncContext Read(byte[] bytes, int length, Func<MsgPackDataReader, IDataReader>? wrap)
        {
            var reader = new MsgPackDataReader(bytes, 0, length);
            return MetaSyncContext.NewForRead(AutogenBundle.createById, wrap == null ? reader : wrap(reader), MetaSyncContextOpts.NONE);
        }
    }
}
