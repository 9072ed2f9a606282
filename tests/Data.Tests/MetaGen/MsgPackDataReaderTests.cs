/*
 * Pins how MsgPackDataReader decodes raw bytes, using hex streams written out by hand so that no
 * writer is involved. Failures come in two kinds: a wrong type, a missing entry or an empty stream
 * returns a MetaIoError, while malformed or truncated data raises MsgPackFormatException. The
 * container tests follow the reader's entry count through nested arrays: a value, even a refused
 * one, uses up one entry, and closing an array skips whatever is left in it. The last tests cover
 * where reading starts for different kinds of stream.
 */
namespace PlatterRush.Data.Tests.MetaGen;

using metagen;

/// <summary>
/// Refused types are logged through the static hooks, so this class joins the collection that
/// captures them.
/// </summary>
[Collection(MetaHookCollection.Name)]
public class MsgPackDataReaderTests
{
    private static MsgPackDataReader Over(string hex)
    {
        var bytes = Hex.Bytes(hex);
        return new MsgPackDataReader(bytes, 0, bytes.Length);
    }

    /// <summary>
    /// Unsigned 32-bit input is reinterpreted, not range checked, so ceffffffff reads as -1. The
    /// 64-bit forms are refused by type even when the value, here 1, would fit. In the failing rows
    /// the target ends as 0.
    /// </summary>
    public static TheoryData<string, MetaIoError, long> I32Cases => new()
    {
        { "05", MetaIoError.NONE, 5 },
        { "e0", MetaIoError.NONE, -32 },
        { "d0df", MetaIoError.NONE, -33 },
        { "d1ff7f", MetaIoError.NONE, -129 },
        { "d280000000", MetaIoError.NONE, int.MinValue },
        { "cc80", MetaIoError.NONE, 128 },
        { "cd0100", MetaIoError.NONE, 256 },
        { "ceffffffff", MetaIoError.NONE, -1 },
        { "d30000000000000001", MetaIoError.TYPE_DONT_MATCH, 0 },
        { "cf0000000000000001", MetaIoError.TYPE_DONT_MATCH, 0 },
        { "c0", MetaIoError.TYPE_DONT_MATCH, 0 },
        { "c3", MetaIoError.TYPE_DONT_MATCH, 0 },
        { "ca3fc00000", MetaIoError.TYPE_DONT_MATCH, 0 },
        { "a161", MetaIoError.TYPE_DONT_MATCH, 0 },
        { "810102", MetaIoError.TYPE_DONT_MATCH, 0 },
        { "", MetaIoError.FAIL_READ, 0 },
    };

    [Theory]
    [MemberData(nameof(I32Cases))]
    public void ReadI32(string hex, MetaIoError code, long expected)
    {
        // Starting from 77 tells a target that was cleared from one that was left alone.
        int v = 77;
        Assert.Equal(code, Over(hex).ReadI32(ref v));
        Assert.Equal(expected, v);
    }

    /// <summary>
    /// Negative input wraps to 32 bits: ff is -1 and reads as 4294967295, and d080 is -128 and
    /// reads as 0xffffff80.
    /// </summary>
    [Theory]
    [InlineData("05", MetaIoError.NONE, 5u)]
    [InlineData("ce80000000", MetaIoError.NONE, 0x80000000u)]
    [InlineData("ff", MetaIoError.NONE, uint.MaxValue)]
    [InlineData("d080", MetaIoError.NONE, 0xffffff80u)]
    [InlineData("d30000000000000001", MetaIoError.TYPE_DONT_MATCH, 0u)]
    [InlineData("c2", MetaIoError.TYPE_DONT_MATCH, 0u)]
    [InlineData("", MetaIoError.FAIL_READ, 0u)]
    public void ReadU32(string hex, MetaIoError code, uint expected)
    {
        uint v = 77;
        Assert.Equal(code, Over(hex).ReadU32(ref v));
        Assert.Equal(expected, v);
    }

    /// <summary>
    /// Numbers count as true unless zero. 256 (cd0100) has a zero low byte and still must read as
    /// true, so the whole value is tested. Floats and strings are refused, and the target, which
    /// starts as true, is then set to false.
    /// </summary>
    [Theory]
    [InlineData("c3", MetaIoError.NONE, true)]
    [InlineData("c2", MetaIoError.NONE, false)]
    [InlineData("07", MetaIoError.NONE, true)]
    [InlineData("00", MetaIoError.NONE, false)]
    [InlineData("ff", MetaIoError.NONE, true)]
    [InlineData("cd0100", MetaIoError.NONE, true)]
    [InlineData("ca3f800000", MetaIoError.TYPE_DONT_MATCH, false)]
    [InlineData("a0", MetaIoError.TYPE_DONT_MATCH, false)]
    public void ReadBool(string hex, MetaIoError code, bool expected)
    {
        bool v = true;
        Assert.Equal(code, Over(hex).ReadBool(ref v));
        Assert.Equal(expected, v);
    }

    /// <summary>
    /// Integers and doubles are converted to a single, but booleans and 64-bit integers are
    /// refused. Unlike the integer readers, a failure keeps the old 9.
    /// </summary>
    [Theory]
    [InlineData("05", MetaIoError.NONE, 5f)]
    [InlineData("e0", MetaIoError.NONE, -32f)]
    [InlineData("ce00010000", MetaIoError.NONE, 65536f)]
    [InlineData("ca3fc00000", MetaIoError.NONE, 1.5f)]
    [InlineData("cb3ff8000000000000", MetaIoError.NONE, 1.5f)]
    [InlineData("c3", MetaIoError.TYPE_DONT_MATCH, 9f)]
    [InlineData("d30000000000000001", MetaIoError.TYPE_DONT_MATCH, 9f)]
    [InlineData("", MetaIoError.FAIL_READ, 9f)]
    public void ReadFloat_accepts_numbers_and_leaves_the_target_on_failure(string hex, MetaIoError code, float expected)
    {
        float v = 9f;
        Assert.Equal(code, Over(hex).ReadFloat(ref v));
        Assert.Equal(expected, v);
    }

    /// <summary>
    /// A length may use a wider header than it needs: a3, da0003 and db00000003 all announce the
    /// same three bytes. Nil (c0) is a type mismatch, not an empty string, and a mismatch keeps the
    /// old text.
    /// </summary>
    [Theory]
    [InlineData("a0", MetaIoError.NONE, "")]
    [InlineData("a3616263", MetaIoError.NONE, "abc")]
    [InlineData("da0003616263", MetaIoError.NONE, "abc")]
    [InlineData("db00000003616263", MetaIoError.NONE, "abc")]
    [InlineData("a2c3a9", MetaIoError.NONE, "é")]
    [InlineData("05", MetaIoError.TYPE_DONT_MATCH, "keep")]
    [InlineData("c0", MetaIoError.TYPE_DONT_MATCH, "keep")]
    public void ReadString(string hex, MetaIoError code, string expected)
    {
        string v = "keep";
        Assert.Equal(code, Over(hex).ReadString(ref v));
        Assert.Equal(expected, v);
    }

    [Fact]
    public void A_wrong_type_is_reported_by_name()
    {
        using var hooks = new MetaHooks();
        int v = 0;
        Assert.Equal(MetaIoError.TYPE_DONT_MATCH, Over("d30000000000000001").ReadI32(ref v));
        Assert.Contains("Got type: Int64", hooks.Warnings);
        Assert.Equal(MetaIoError.TYPE_DONT_MATCH, Over("a0").BeginContainer());
        Assert.Contains("Got type: FixRaw", hooks.Warnings);
    }

    [Fact]
    public void A_missing_field_leaves_the_stream_where_it_was()
    {
        // The array holds two entries, so 03 lies behind it and must not be taken for a third. The
        // failed read clears v from 2 to 0 but leaves the position alone, and EndContainer still
        // succeeds.
        var r = Over("92 01 02 03");
        uint v = 0;
        Assert.Equal(MetaIoError.NONE, r.BeginContainer());
        Assert.Equal(MetaIoError.NONE, r.ReadU32(ref v));
        Assert.Equal(MetaIoError.NONE, r.ReadU32(ref v));
        long pos = r.Position;
        Assert.Equal(MetaIoError.DATA_MISSING, r.ReadU32(ref v));
        Assert.Equal(0u, v);
        Assert.Equal(MetaIoError.DATA_MISSING, r.BeginContainer());
        Assert.Equal(pos, r.Position);
        Assert.Equal(MetaIoError.NONE, r.EndContainer());
    }

    [Fact]
    public void Leaving_an_array_skips_what_was_not_read()
    {
        // [ [1, 2, [3, "ab"], "xyz", {1: [4]}], 9 ]
        var r = Over("92 95 01 02 92 03 a26162 a378797a 81 01 91 04 09");
        uint v = 0;
        int size = 0;
        Assert.Equal(MetaIoError.NONE, r.BeginContainer());
        Assert.Equal(MetaIoError.NONE, r.BeginContainer());
        Assert.Equal(MetaIoError.NONE, r.GetContainerSize(ref size));
        Assert.Equal(5, size);
        r.ReadU32(ref v);
        r.ReadU32(ref v);
        // Three of the five entries are unread here: an array, a string and a map that itself
        // holds an array. All of them must be passed over for the next read to land on 9.
        Assert.Equal(MetaIoError.NONE, r.EndContainer());
        Assert.Equal(MetaIoError.NONE, r.ReadU32(ref v));
        Assert.Equal(9u, v);
        Assert.Equal(MetaIoError.DATA_MISSING, r.ReadU32(ref v));
    }

    [Fact]
    public void Container_misuse()
    {
        int size = 0;
        Assert.Equal(MetaIoError.ARRAY_STACK_IS_EMPTY, Over("01").EndContainer());
        Assert.Equal(MetaIoError.FAIL_READ, Over("").BeginContainer());
        // After a plain number there is no array to measure, and GetContainerSize answers
        // TYPE_DONT_MATCH, where EndContainer on an empty stack has its own code.
        var r = Over("05");
        uint v = 0;
        r.ReadU32(ref v);
        Assert.Equal(MetaIoError.TYPE_DONT_MATCH, r.GetContainerSize(ref size));
    }

    [Fact]
    public void A_mismatched_container_is_consumed_whole()
    {
        // [ {1: [2, 3]}, 7 ]: the map is the wrong type for a number, the 7 still reads next.
        var r = Over("92 81 01 92 02 03 07");
        uint v = 0;
        r.BeginContainer();
        // The refused map uses up one of the two entries, contents included, which leaves exactly
        // one for the 7.
        Assert.Equal(MetaIoError.TYPE_DONT_MATCH, r.ReadU32(ref v));
        Assert.Equal(MetaIoError.NONE, r.ReadU32(ref v));
        Assert.Equal(7u, v);
    }

    /// <summary>
    /// Some rows announce more than they hold: a5 promises five bytes and has three, dc0003
    /// promises three entries with two bytes left. The c1, d9 and c4 rows use forms this reader
    /// does not accept, even though d9 01 61 has its full length.
    /// </summary>
    [Theory]
    [InlineData("a5616263")]
    [InlineData("da00")]
    [InlineData("db7fffffff61")]
    [InlineData("ce0000")]
    [InlineData("cb3ff8")]
    [InlineData("dd7fffffff01")]
    [InlineData("dc0003 01 02")]
    [InlineData("df7fffffff0101")]
    [InlineData("c1")]
    [InlineData("d9 01 61")]
    [InlineData("c4 01 00")]
    public void Lengths_past_the_end_and_unknown_forms_raise_instead_of_allocating(string hex)
    {
        var r = Over(hex);
        string s = "";
        var e = Assert.Throws<MsgPackFormatException>(() =>
        {
            // An array row must raise inside BeginContainer, since nothing reads its entries
            // afterwards. For the other rows a mismatch may already have consumed the value, so
            // the position goes back to 0 before ReadString tries it.
            if (r.BeginContainer() == MetaIoError.TYPE_DONT_MATCH)
            {
                r.setPos(0);
                r.ReadString(ref s);
            }
        });
        Assert.NotEmpty(e.Message);
    }

    [Fact]
    public void Nesting_is_bounded()
    {
        // Each 0x91 opens an array of one entry that holds the next array, so the loop can only
        // end well by running into the depth limit.
        var bytes = Enumerable.Repeat((byte)0x91, 10_000).Append((byte)0x01).ToArray();
        var r = new MsgPackDataReader(bytes, 0, bytes.Length);
        var e = Assert.Throws<MsgPackFormatException>(() =>
        {
            while (r.BeginContainer() == MetaIoError.NONE)
            {
            }
        });
        Assert.Contains("deep", e.Message);
        Assert.Equal(MsgPackDataReader.MAX_DEPTH, r.Depth);

        // Skipping is iterative, so a deep value can be stepped over without recursion.
        r.setPos(0);
        // Reopening the first array works only because setPos also forgets the open ones; with
        // MAX_DEPTH arrays still open this call would raise again.
        r.BeginContainer();
        Assert.Equal(MetaIoError.NONE, r.EndContainer());
    }

    [Fact]
    public void Reads_a_memory_stream_in_place_from_its_position()
    {
        var ms = new MemoryStream();
        ms.Write(Hex.Bytes("ff 05 06"));
        ms.Position = 1;
        var r = new MsgPackDataReader(ms);
        uint v = 0;
        r.ReadU32(ref v);
        Assert.Equal(5u, v);
        // Positions count from the start of the buffer, not from where reading began, so 0 goes
        // back to the ff byte before the 05.
        r.setPos(0);
        r.ReadU32(ref v);
        Assert.Equal(uint.MaxValue, v);
    }

    [Fact]
    public void Reads_any_other_stream_from_its_position()
    {
        // A memory stream that hides its buffer, like one made over a byte array, is copied once.
        var hidden = new MemoryStream(Hex.Bytes("ff 05 06"));
        hidden.Position = 1;
        var r = new MsgPackDataReader(hidden);
        uint v = 0;
        Assert.Equal(MetaIoError.NONE, r.ReadU32(ref v));
        Assert.Equal(5u, v);
        // The copy leaves the caller's stream position as it was.
        Assert.Equal(1, hidden.Position);

        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, Hex.Bytes("92 07 a161"));
            using var file = File.OpenRead(path);
            // The same reader is used again, so reset has to drop the bytes and the state of the
            // previous stream.
            r.reset(file);
            string s = "";
            Meta.ensure(r.BeginContainer());
            Meta.ensure(r.ReadU32(ref v));
            Meta.ensure(r.ReadString(ref s));
            Assert.Equal((7u, "a"), (v, s));
        }
        finally
        {
            // The file stream belongs to the try block and is closed before this runs; Windows
            // would refuse to delete a file that is still open.
            File.Delete(path);
        }
    }
}
