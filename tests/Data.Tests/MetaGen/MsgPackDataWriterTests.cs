/*
 * Pins the bytes MsgPackDataWriter produces and the entry counting that guards them. The first
 * tests compare single values with hand-written hex; the next ones check that an array takes
 * exactly the number of entries it announced, at the top level and in nested arrays up to
 * MAX_DEPTH. Output is gathered in chunks and reaches the stream when the top-level value is
 * complete, on Flush or when a write fails, so a test that leaves an array open must flush before
 * looking at the stream. The last test moves values around the end of a chunk and compares the
 * result with MessagePack-CSharp.
 */
namespace PlatterRush.Data.Tests.MetaGen;

using System.Buffers;
using MessagePack;
using metagen;

public class MsgPackDataWriterTests
{
    /// <summary>
    /// Takes one complete top-level value, which is why the stream can be read without a flush.
    /// </summary>
    private static string Write(Func<MsgPackDataWriter, MetaIoError> write)
    {
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        Assert.Equal(MetaIoError.NONE, write(w));
        return Hex.Of(ms.ToArray());
    }

    /// <summary>
    /// Positive numbers also use signed forms, so 128 becomes d10080 and not cc80. An int8 (d0)
    /// reaches only 127, which already fits in a single byte, so positive values go straight from
    /// one byte to int16.
    /// </summary>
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

    /// <summary>
    /// Here the unsigned forms apply, so 128 takes two bytes (cc80), where WriteI32 needs three for
    /// the same number.
    /// </summary>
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

    /// <summary>
    /// Whole numbers such as 0 and -2 are not shortened to integers; each value takes five bytes.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "ca3fc00000")]
    [InlineData(0f, "ca00000000")]
    [InlineData(-2f, "cac0000000")]
    public void WriteFloat_is_always_a_single(float value, string hex) => Assert.Equal(hex, Write(w => w.WriteFloat(value)));

    /// <summary>
    /// There is no step at 255, because the form with a one-byte length (d9) is not used: from 32
    /// bytes on, the header is da with a two-byte length.
    /// </summary>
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
        // Two hex digits make a byte, so for length 32 the check is 3 + 32 = 35 bytes in total.
        Assert.Equal(header.Length / 2 + length, hex.Length / 2);
    }

    [Fact]
    public void WriteString_counts_utf8_bytes_and_writes_null_as_empty()
    {
        // 16 two-byte characters: 32 bytes, so Raw16 although there are only 16 characters.
        Assert.StartsWith("da0020", Write(w => w.WriteString(new string('é', 16))));
        // Null comes back as an empty string after a round trip. Nil would not do, since the
        // reader refuses it as a string.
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
        // The array is still open, so only an explicit flush brings its header to the stream.
        w.Flush();
        Assert.Equal(header, Hex.Of(ms.ToArray()));
    }

    [Fact]
    public void Entry_accounting()
    {
        // The top level has room for a single value, as if it were an array of one entry; reset
        // gives that room back for each of the cases below.
        var w = new MsgPackDataWriter(new MemoryStream());
        Assert.Equal(MetaIoError.NONE, w.WriteI32(1));
        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, w.WriteI32(2));

        w.reset(new MemoryStream());
        Assert.Equal(MetaIoError.NONE, w.BeginContainer(2));
        Assert.Equal(MetaIoError.NONE, w.WriteI32(1));
        // Only one of the two announced entries was written. The header is already out with the
        // count 2, so closing early has to be reported.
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
        // The array is not closed yet, so its two bytes are still waiting in the writer.
        Assert.Equal(0, ms.Length);
        Assert.Equal(MetaIoError.NONE, w.EndContainer());
        Assert.Equal("9105", Hex.Of(ms.ToArray()));

        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, w.WriteU32(6));
        // The surplus 06 reaches the stream although the write was refused. The returned code, not
        // the bytes, tells a caller that the output is no longer valid.
        Assert.Equal("910506", Hex.Of(ms.ToArray()));
    }

    [Fact]
    public void Large_values_span_several_chunks()
    {
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        var big = new string('y', 100_000);
        // 2999 numbers and one string make up the 3000 entries. The numbers grow from one byte (0)
        // through three (1000) to five (66000 and up), so chunk ends do not fall at a regular
        // place in a value.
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

    // Three nested arrays [1, [2, [3, 4]]], each announced with the given count.
    private static MetaIoError[] WriteNested(MsgPackDataWriter w, int outer, int middle, int inner) =>
    [
        w.BeginContainer(outer), w.WriteI32(1),
        w.BeginContainer(middle), w.WriteI32(2),
        w.BeginContainer(inner), w.WriteI32(3), w.WriteI32(4),
        w.EndContainer(), w.EndContainer(), w.EndContainer(),
    ];

    /// <summary>
    /// In WriteNested the arrays are closed from the inside out, so the inner one ends at step 7,
    /// the middle one at 8 and the outer one at 9.
    /// </summary>
    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 8)]
    [InlineData(3, 7)]
    public void An_array_short_of_entries_fails_at_its_own_end_and_its_parents_keep_their_counts(int level, int failingStep)
    {
        var w = new MsgPackDataWriter(new MemoryStream());
        // Each level really gets two entries, a number and either the next array or a second
        // number, so a count of 3 leaves the chosen level one short.
        var results = WriteNested(w, level == 1 ? 3 : 2, level == 2 ? 3 : 2, level == 3 ? 3 : 2);
        var expected = Enumerable.Repeat(MetaIoError.NONE, results.Length).ToArray();
        // Just this step fails. An array closed too early still counts as one entry of its parent,
        // so the ends after it return NONE.
        expected[failingStep] = MetaIoError.HAS_LEFT_SPACE;
        Assert.Equal(expected, results);
    }

    /// <summary>
    /// With a count of 1 the number fills the level and the next step is one too many: opening the
    /// middle array (step 2), opening the inner array (step 4) or writing the 4 (step 6).
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    public void An_entry_too_many_fails_at_once_at_any_depth(int level, int failingStep)
    {
        var w = new MsgPackDataWriter(new MemoryStream());
        var results = WriteNested(w, level == 1 ? 1 : 2, level == 2 ? 1 : 2, level == 3 ? 1 : 2);
        // Steps after the failing one are not checked, because their results depend on counts that
        // are already broken.
        Assert.All(results[..failingStep], r => Assert.Equal(MetaIoError.NONE, r));
        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, results[failingStep]);
    }

    [Fact]
    public void Arrays_nest_as_deep_as_the_reader_accepts_and_no_deeper()
    {
        // Level i holds i, the next level, then i % 3 more copies of i, so the counts saved on the
        // way in differ from level to level.
        const int depth = MsgPackDataWriter.MAX_DEPTH;
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        for (int i = 0; i < depth; i++)
        {
            // Level 5, for example, announces 2 + 5 % 3 = 4 entries: 5, the next level, 5 and 5.
            Assert.Equal(MetaIoError.NONE, w.BeginContainer(2 + (i % 3)));
            Assert.Equal(MetaIoError.NONE, w.WriteI32(i));
        }

        // Too much nesting raises an exception instead of returning a code, unlike a wrong entry
        // count.
        Assert.Contains("deep", Assert.Throws<MsgPackFormatException>(() => w.BeginContainer(0)).Message);

        // The refused array took nothing: the innermost level still has its place for it.
        Assert.Equal(MetaIoError.NONE, w.WriteI32(-1));
        // Going back out, each level still owes its i % 3 copies. If a parent's count had been
        // saved wrongly, a write here would find no space or EndContainer would report space left.
        for (int i = depth - 1; i >= 0; i--)
        {
            for (int k = 0; k < i % 3; k++)
            {
                Assert.Equal(MetaIoError.NONE, w.WriteI32(i));
            }

            Assert.Equal(MetaIoError.NONE, w.EndContainer());
        }

        // Closing level 0 completed the one value the top level has room for.
        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, w.WriteI32(0));

        var r = new MsgPackDataReader(ms.ToArray(), 0, (int)ms.Length);
        int v = 0;
        for (int i = 0; i < depth; i++)
        {
            Assert.Equal(MetaIoError.NONE, r.BeginContainer());
            Assert.Equal(MetaIoError.NONE, r.ReadI32(ref v));
            Assert.Equal(i, v);
        }

        Assert.Equal(MetaIoError.NONE, r.ReadI32(ref v));
        Assert.Equal(-1, v);
        for (int i = depth - 1; i >= 0; i--)
        {
            for (int k = 0; k < i % 3; k++)
            {
                Assert.Equal(MetaIoError.NONE, r.ReadI32(ref v));
                Assert.Equal(i, v);
            }

            // The level must be used up at this point, which shows that the announced count and
            // the written entries agree.
            Assert.Equal(MetaIoError.DATA_MISSING, r.ReadI32(ref v));
            Assert.Equal(MetaIoError.NONE, r.EndContainer());
        }
    }

    /// <summary>
    /// The rows sit around the header changes in bytes, not characters: 15 é are 30 bytes and 16
    /// are 32, 11 € are 33, and 21846 € are 65538, just past the two-byte length. The
    /// MaxDirectChars rows lie on both sides of the switch from encoding in one pass to counting
    /// the bytes first.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("é", 15)]
    [InlineData("é", 16)]
    [InlineData("€", 10)]
    [InlineData("€", 11)]
    [InlineData("🍳", 8)]
    [InlineData("\ud800", 11)]
    [InlineData("aé", 10)]
    [InlineData("aé", 11)]
    [InlineData("€", MsgPackDataWriter.MaxDirectChars)]
    [InlineData("€", MsgPackDataWriter.MaxDirectChars + 1)]
    [InlineData("€", 21846)]
    public void String_headers_follow_the_bytes_whatever_the_characters(string unit, int count)
    {
        // The lone surrogate becomes the three bytes of the replacement character.
        var text = string.Concat(Enumerable.Repeat(unit, count));
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // The expected header is built here from the UTF-8 length, independently of the writer: 33
        // bytes give da 00 21.
        var header = bytes.Length < 32 ? [(byte)(0xa0 | bytes.Length)]
            : bytes.Length < 65536 ? new byte[] { 0xda, (byte)(bytes.Length >> 8), (byte)bytes.Length }
            : [0xdb, (byte)(bytes.Length >> 24), (byte)(bytes.Length >> 16), (byte)(bytes.Length >> 8), (byte)bytes.Length];
        Assert.Equal(Hex.Of([.. header, .. bytes]), Write(w => w.WriteString(text)));
    }

    /// <summary>
    /// MessagePackWriter is a ref struct that keeps its write position in itself, so it has to be
    /// passed by reference, and Func cannot express that.
    /// </summary>
    private delegate void TheirWrite(ref MessagePackWriter w);

    /// <summary>
    /// Each name needs an arm in ChunkEndValue, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> ChunkEndValues =>
    [
        "uint32", "int16", "float", "bool", "array", "short string", "string outgrowing its one-byte header",
        "longest string encoded in one pass", "string counted first", "string filling a whole chunk", "string one byte over a chunk",
    ];

    // The value, the most room it asks for, and the same value through MessagePack-CSharp.
    private static (int Room, Func<MsgPackDataWriter, MetaIoError> Ours, TheirWrite Theirs) ChunkEndValue(string name)
    {
        string Text(char c, int n) => new(c, n);
        (int, Func<MsgPackDataWriter, MetaIoError>, TheirWrite) Str(string s, int room) =>
            (room, w => w.WriteString(s), (ref MessagePackWriter m) => m.Write(s));
        // Room can be larger than the encoded size. A string encoded in one pass asks for five
        // header bytes plus three for each char before its real length is known, so ten x ask for
        // 35 and take 11. A string counted first asks for its exact size, and a number asks for
        // five even when it takes three.
        return name switch
        {
            "uint32" => (5, w => w.WriteU32(uint.MaxValue), (ref MessagePackWriter m) => m.Write(uint.MaxValue)),
            "int16" => (5, w => w.WriteI32(-129), (ref MessagePackWriter m) => m.Write(-129)),
            "float" => (5, w => w.WriteFloat(1.5f), (ref MessagePackWriter m) => m.Write(1.5f)),
            "bool" => (1, w => w.WriteBool(true), (ref MessagePackWriter m) => m.Write(true)),
            "array" => (5, WriteArray, (ref MessagePackWriter m) =>
            {
                m.WriteArrayHeader(20);
                for (int i = 0; i < 20; i++)
                {
                    m.Write(300);
                }
            }),
            "short string" => Str(Text('x', 10), 5 + 30),
            "string outgrowing its one-byte header" => Str(Text('é', 16), 5 + 48),
            "longest string encoded in one pass" => Str(Text('€', MsgPackDataWriter.MaxDirectChars), 5 + (3 * MsgPackDataWriter.MaxDirectChars)),
            "string counted first" => Str(Text('€', MsgPackDataWriter.MaxDirectChars + 1), 3 + (3 * (MsgPackDataWriter.MaxDirectChars + 1))),
            "string filling a whole chunk" => Str(Text('x', MsgPackDataWriter.ChunkSize - 5), MsgPackDataWriter.ChunkSize),
            "string one byte over a chunk" => Str(Text('x', MsgPackDataWriter.ChunkSize - 4), MsgPackDataWriter.ChunkSize + 1),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };

        static MetaIoError WriteArray(MsgPackDataWriter w)
        {
            Meta.ensure(w.BeginContainer(20));
            for (int i = 0; i < 20; i++)
            {
                // WriteU32 matches the other library here, which writes a positive int in unsigned
                // form (cd012c); WriteI32 would give d1012c and the comparison would fail.
                Meta.ensure(w.WriteU32(300));
            }

            return w.EndContainer();
        }
    }

    [Theory]
    [MemberData(nameof(ChunkEndValues))]
    public void Values_at_the_end_of_a_chunk_come_out_whole(string name)
    {
        var (room, ours, theirs) = ChunkEndValue(name);
        // Size of the outer array header, dc and a two-byte count. It holds only for 16 entries or
        // more, which is why starts with fewer than 16 fillers are dropped below.
        const int head = 3;
        const int chunk = MsgPackDataWriter.ChunkSize;

        // Start the value just before, at and after the point where the chunk has no room left
        // for it, and where its last byte meets the end of the chunk.
        int size = Write(ours).Length / 2;
        // Both windows cover five starts around their edge. For int16, with room 5 and size 3,
        // they run from chunk - 7 to chunk - 3 and from chunk - 5 to chunk - 1.
        var starts = Enumerable.Range(chunk - room - 2, 5).Concat(Enumerable.Range(chunk - size - 2, 5))
            .Where(start => start - head >= 16);
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        foreach (int start in starts)
        {
            int fillers = start - head;
            // Stream and writer are both reused, so the old bytes have to go from the stream and
            // the old counts from the writer; shortening the stream also moves its position back
            // to 0.
            ms.SetLength(0);
            w.reset(ms);
            Assert.Equal(MetaIoError.NONE, w.BeginContainer(fillers + 2));
            for (int i = 0; i < fillers; i++)
            {
                // Each filler is a single byte, so the value under test begins at head + fillers,
                // which is start.
                Assert.Equal(MetaIoError.NONE, w.WriteU32(1));
            }

            Assert.Equal(MetaIoError.NONE, ours(w));
            // A small value behind the tested one shows that writing goes on at the right place
            // after a chunk change.
            Assert.Equal(MetaIoError.NONE, w.WriteU32(7));
            Assert.Equal(MetaIoError.NONE, w.EndContainer());

            var buffer = new ArrayBufferWriter<byte>();
            // Without OldSpec the other library would give the 32-byte string a d9 header, which
            // our writer does not produce.
            var m = new MessagePackWriter(buffer) { OldSpec = true };
            m.WriteArrayHeader(fillers + 2);
            for (int i = 0; i < fillers; i++)
            {
                m.Write(1);
            }

            theirs(ref m);
            m.Write(7);
            m.Flush();
            Assert.True(buffer.WrittenSpan.SequenceEqual(ms.ToArray()), $"{name} starting at byte {start}");
        }
    }
}
