/*
 * Checks the project's own writer and reader against MessagePack-CSharp, so a mistake made the
 * same way on both of our sides still shows. One test writes with MsgPackDataWriter and decodes
 * with MessagePackReader, and the next goes the other way. Both walk the same four value tables in
 * the same order, because the stream carries no labels to match values by. The last test turns a
 * written save into JSON and compares the whole text, which pins field order and nesting.
 */
namespace PlatterRush.Data.Tests.MetaGen;

using System.Buffers;
using MessagePack;
using metagen;

/// <summary>MessagePack-CSharp as an outside judge of the bytes, in both directions.</summary>
public class MessagePackOracleTests
{
    /// <summary>
    /// The values sit on both sides of the width changes: 127 fits in one byte and 128 does not,
    /// -32 fits in one byte and -33 does not.
    /// </summary>
    private static readonly int[] Ints = [0, 1, 31, 32, 127, 128, 255, 256, 32767, 32768, 65535, 65536, int.MaxValue, -1, -32, -33, -128, -129, -32768, -32769, int.MinValue];
    private static readonly uint[] Uints = [0, 1, 127, 128, 255, 256, 65535, 65536, uint.MaxValue];
    private static readonly float[] Floats = [0f, -0.5f, 1.5f, float.MaxValue, float.Epsilon, 123456.789f];
    /// <summary>
    /// 31 and 32, then 65535 and 65536, are the byte lengths between which the string header grows.
    /// The last two entries hold characters of more than one UTF-8 byte, so character count and
    /// byte length differ.
    /// </summary>
    private static readonly string[] Strings = ["", "a", new('b', 31), new('c', 32), new('d', 65535), new('e', 65536), "pâté à la crème", "🍳"];

    [Fact]
    public void MessagePack_CSharp_decodes_what_we_write()
    {
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        // The writer must be told its entry count up front: 44 table values, two booleans and one
        // nested array make 47. The twenty numbers inside the nested array belong to that array's
        // own count.
        int count = Ints.Length + Uints.Length + Floats.Length + Strings.Length + 2 + 1;
        Meta.ensure(w.BeginContainer(count));
        foreach (var v in Ints)
        {
            Meta.ensure(w.WriteI32(v));
        }

        foreach (var v in Uints)
        {
            Meta.ensure(w.WriteU32(v));
        }

        foreach (var v in Floats)
        {
            Meta.ensure(w.WriteFloat(v));
        }

        foreach (var v in Strings)
        {
            Meta.ensure(w.WriteString(v));
        }

        Meta.ensure(w.WriteBool(true));
        Meta.ensure(w.WriteBool(false));
        Meta.ensure(w.BeginContainer(20));
        for (int i = 0; i < 20; i++)
        {
            Meta.ensure(w.WriteU32((uint)i));
        }

        Meta.ensure(w.EndContainer());
        Meta.ensure(w.EndContainer());

        // No flush is needed here, since closing the outermost array hands the buffered bytes to
        // the stream.
        var reader = new MessagePackReader(new ReadOnlySequence<byte>(ms.ToArray()));
        Assert.Equal(count, reader.ReadArrayHeader());
        foreach (var v in Ints)
        {
            Assert.Equal(v, reader.ReadInt32());
        }

        foreach (var v in Uints)
        {
            Assert.Equal(v, reader.ReadUInt32());
        }

        foreach (var v in Floats)
        {
            Assert.Equal(v, reader.ReadSingle());
        }

        foreach (var v in Strings)
        {
            Assert.Equal(v, reader.ReadString());
        }

        Assert.True(reader.ReadBoolean());
        Assert.False(reader.ReadBoolean());
        Assert.Equal(20, reader.ReadArrayHeader());
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal((uint)i, reader.ReadUInt32());
        }

        Assert.True(reader.End);
    }

    [Fact]
    public void We_read_what_MessagePack_CSharp_writes_in_the_shared_forms()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // OldSpec keeps their writer off the string form with a one-byte length (d9), which
        // MsgPackDataReader refuses. The 32-character string then gets the three-byte da header.
        var w = new MessagePackWriter(buffer) { OldSpec = true };
        w.WriteArrayHeader(Ints.Length + Uints.Length + Floats.Length + Strings.Length + 1);
        foreach (var v in Ints)
        {
            w.Write(v);
        }

        foreach (var v in Uints)
        {
            w.Write(v);
        }

        foreach (var v in Floats)
        {
            w.Write(v);
        }

        foreach (var v in Strings)
        {
            w.Write(v);
        }

        // Nothing below reads this map, so EndContainer has to step over it whole; the position
        // check at the end shows that it stopped exactly after the last byte.
        w.WriteMapHeader(1);
        w.Write(1);
        w.Write("skipped");
        w.Flush();

        var bytes = buffer.WrittenSpan.ToArray();
        var r = new MsgPackDataReader(bytes, 0, bytes.Length);
        Meta.ensure(r.BeginContainer());
        foreach (var v in Ints)
        {
            int x = 0;
            Meta.ensure(r.ReadI32(ref x));
            Assert.Equal(v, x);
        }

        foreach (var v in Uints)
        {
            uint x = 0;
            Meta.ensure(r.ReadU32(ref x));
            Assert.Equal(v, x);
        }

        foreach (var v in Floats)
        {
            float x = 0;
            Meta.ensure(r.ReadFloat(ref x));
            Assert.Equal(v, x);
        }

        foreach (var v in Strings)
        {
            string x = "";
            Meta.ensure(r.ReadString(ref x));
            Assert.Equal(v, x);
        }

        Meta.ensure(r.EndContainer());
        Assert.Equal(bytes.Length, r.Position);
    }

    [Fact]
    public void MessagePack_CSharp_sees_a_save_as_nested_arrays_of_its_fields()
    {
        var save = new game.DataSave();
        save.local.extId = "ext";
        save.local.player.id = 300;
        save.local.inventory.purchased.Add(new game.DataItem { amount = 70000, protoId = 166039439 });
        save.local.progress.sequence.AddRange([3, 4]);
        save.local.progress.levelReward.progress = 0.5f;
        save.local.timeRewards.daily.dayIndex = 2;
        save.local.buffs.buffs.Add(new game.DataBuff { type = game.EnumBuffType.BUFF3, level = 9 });
        var json = MessagePackSerializer.ConvertToJson(Passes.Write(save));
        // The second element of the outer array was not touched above, so it shows the values of a
        // new save.
        const string fresh = "[\"\",[0,\"\"],[[],[]],[0,0,[],[0,0]],[[\"\"],[\"\",\"\",0]],[[]]]";
        Assert.Equal(
            "[[\"ext\",[300,\"\"],[[[70000,166039439]],[]],[0,0,[3,4],[0,0.5]],[[\"\"],[\"\",\"\",2]],[[[2,9]]]]," + fresh + "]",
            json);
    }
}
