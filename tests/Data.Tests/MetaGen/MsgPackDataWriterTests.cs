using metagen;

namespace PlatterRush.Data.Tests.MetaGen;

public class MsgPackDataWriterTests
{
    private static string Write(Func<MsgPackDataWriter, MetaIoError> write)
    {
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        Assert.Equal(MetaIoError.NONE, write(w));
        return Hex.Of(ms.ToArray());
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(127, "7f")]
    [InlineData(128, "d10080")]
    [InlineData(255, "d100ff")]
    [InlineData(-1, "ff")]
    [InlineData(-32, "e0")]
    [InlineData(-33, "d0df")]
    [InlineData(-128, "d080")]
    [InlineData(-129, "d1ff7f")]
    [InlineData(32767, "d17fff")]
    [InlineData(-32768, "d18000")]
    [InlineData(32768, "d200008000")]
    [InlineData(int.MinValue, "d280000000")]
    public void WriteI32_uses_the_smallest_signed_form(int value, string hex) =>
        Assert.Equal(hex, Write(w => w.WriteI32(value)));

    [Theory]
    [InlineData(0u, "00")]
    [InlineData(127u, "7f")]
    [InlineData(128u, "cc80")]
    [InlineData(255u, "ccff")]
    [InlineData(256u, "cd0100")]
    [InlineData(65535u, "cdffff")]
    [InlineData(65536u, "ce00010000")]
    [InlineData(uint.MaxValue, "ceffffffff")]
    public void WriteU32_uses_the_smallest_unsigned_form(uint value, string hex) =>
        Assert.Equal(hex, Write(w => w.WriteU32(value)));

    [Theory]
    [InlineData(true, "c3")]
    [InlineData(false, "c2")]
    public void WriteBool(bool value, string hex) => Assert.Equal(hex, Write(w => w.WriteBool(value)));

    [Theory]
    [InlineData(1.5f, "ca3fc00000")]
    [InlineData(0f, "ca00000000")]
    [InlineData(-2f, "cac0000000")]
    public void WriteFloat_is_always_a_single(float value, string hex) => Assert.Equal(hex, Write(w => w.WriteFloat(value)));

    [Theory]
    [InlineData(0, "a0")]
    [InlineData(31, "bf")]
    [InlineData(32, "da0020")]
    [InlineData(65535, "daffff")]
    [InlineData(65536, "db00010000")]
    public void WriteString_headers_follow_the_byte_length(int length, string header)
    {
        var text = new string('x', length);
        var hex = Write(w => w.WriteString(text));
        Assert.Equal(header, hex[..header.Length]);
        Assert.Equal(header.Length / 2 + length, hex.Length / 2);
    }

    [Fact]
    public void WriteString_counts_utf8_bytes_and_writes_null_as_empty()
    {
        // 16 two-byte characters: 32 bytes, so Raw16 although there are only 16 characters.
        Assert.StartsWith("da0020", Write(w => w.WriteString(new string('é', 16))));
        Assert.Equal("a0", Write(w => w.WriteString(null)));
    }

    [Theory]
    [InlineData(0, "90")]
    [InlineData(15, "9f")]
    [InlineData(16, "dc0010")]
    [InlineData(65535, "dcffff")]
    [InlineData(65536, "dd00010000")]
    public void BeginContainer_headers(int size, string header)
    {
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        Assert.Equal(MetaIoError.NONE, w.BeginContainer(size));
        w.Flush();
        Assert.Equal(header, Hex.Of(ms.ToArray()));
    }

    [Fact]
    public void Entry_accounting()
    {
        var w = new MsgPackDataWriter(new MemoryStream());
        Assert.Equal(MetaIoError.NONE, w.WriteI32(1));
        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, w.WriteI32(2));

        w.reset(new MemoryStream());
        Assert.Equal(MetaIoError.NONE, w.BeginContainer(2));
        Assert.Equal(MetaIoError.NONE, w.WriteI32(1));
        Assert.Equal(MetaIoError.HAS_LEFT_SPACE, w.EndContainer());

        w.reset(new MemoryStream());
        Assert.Equal(MetaIoError.NONE, w.BeginContainer(2));
        Assert.Equal(MetaIoError.NONE, w.WriteI32(1));
        Assert.Equal(MetaIoError.NONE, w.WriteString("a"));
        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, w.WriteBool(true));

        w.reset(new MemoryStream());
        Assert.Equal(MetaIoError.ARRAY_STACK_IS_EMPTY, w.EndContainer());

        w.reset(new MemoryStream());
        Assert.Equal(MetaIoError.NONE, w.WriteI32(1));
        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, w.BeginContainer(1));
    }

    [Fact]
    public void Bytes_reach_the_stream_when_the_top_level_value_is_complete_or_a_write_fails()
    {
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        w.BeginContainer(1);
        w.WriteU32(5);
        Assert.Equal(0, ms.Length);
        Assert.Equal(MetaIoError.NONE, w.EndContainer());
        Assert.Equal("9105", Hex.Of(ms.ToArray()));

        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, w.WriteU32(6));
        Assert.Equal("910506", Hex.Of(ms.ToArray()));
    }

    [Fact]
    public void Large_values_span_several_chunks()
    {
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        var big = new string('y', 100_000);
        w.BeginContainer(3000);
        for (int i = 0; i < 2999; i++)
        {
            w.WriteU32((uint)i * 1000);
        }

        w.WriteString(big);
        Assert.Equal(MetaIoError.NONE, w.EndContainer());
        var r = new MsgPackDataReader(ms.ToArray(), 0, (int)ms.Length);
        Assert.Equal(MetaIoError.NONE, r.BeginContainer());
        uint v = 0;
        for (int i = 0; i < 2999; i++)
        {
            Assert.Equal(MetaIoError.NONE, r.ReadU32(ref v));
            Assert.Equal((uint)i * 1000, v);
        }

        string s = "";
        Assert.Equal(MetaIoError.NONE, r.ReadString(ref s));
        Assert.Equal(big, s);
    }
}
