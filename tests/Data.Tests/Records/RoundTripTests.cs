using game;
using metagen;
using PlatterRush.Data.Tests.MetaGen;

namespace PlatterRush.Data.Tests.Records;

public class RoundTripTests
{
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
            var copy = (IMetaStruct)Activator.CreateInstance(type)!;
            Assert.Equal(MetaIoError.NONE, Passes.Read(bytes, ref copy, AutogenBundle.createById));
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
        int size = -1;
        Meta.ensure(r.BeginContainer());
        Meta.ensure(r.GetContainerSize(ref size));
        Assert.Equal(record.getFieldsCount(), size);
        Assert.Equal(record.getFieldsCount(), record.getWritableFieldsCount());
    }
}
