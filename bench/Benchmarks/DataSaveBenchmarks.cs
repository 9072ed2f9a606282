/*
 * Writes and reads one generated save with both libraries, each side keeping its own buffer and
 * bytes between runs. The setup must go in order: fill the save, write it with ours, build our
 * reader and size their buffer from the result, then write it with theirs. Before anything is
 * measured it checks that both byte sequences are equal and that both readers return an equal
 * save, so a field missed on the hand-written side stops the run. That hand-written side has to
 * follow the save's field order exactly.
 */
namespace PlatterRush.Bench;

using System.Buffers;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using game;
using MessagePack;
using metagen;

/// <summary>
/// Our MessagePack writer and reader against MessagePack-CSharp's, on a save with a large
/// inventory. MessagePack-CSharp is driven field by field to produce the same values, so both
/// sides do the same work; ours goes through the generated synchronisation code.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class DataSaveBenchmarks
{
    [Params(5000)]
    public int Items { get; set; }

    private DataSave _save;
    private MemoryStream _ourStream = null!;
    private MsgPackDataWriter _ourWriter = null!;
    private MsgPackDataReader _ourReader = null!;
    private byte[] _ourBytes = null!;
    private ArrayBufferWriter<byte> _theirBuffer = null!;
    private ReadOnlyMemory<byte> _theirBytes;

    [GlobalSetup]
    public void Setup()
    {
        _save = new DataSave();
        Fill(_save.local, Items);
        // With 5,000 items the local game gets 5,000 purchased and 50 equipped, the remote one 500
        // and 5.
        Fill(_save.remote, Items / 10);
        _ourStream = new MemoryStream();
        _ourWriter = new MsgPackDataWriter(_ourStream);
        OurWrite();
        _ourBytes = _ourStream.ToArray();
        _ourReader = new MsgPackDataReader(_ourBytes, 0, _ourBytes.Length);
        // Twice the size of our output, so the buffer has room from the start and growing it does
        // not enter the timing.
        _theirBuffer = new ArrayBufferWriter<byte>(_ourBytes.Length * 2);
        TheirWrite();
        // Copied, because WrittenMemory is a view of the buffer that each later TheirWrite
        // overwrites.
        _theirBytes = _theirBuffer.WrittenMemory.ToArray();
        if (!_theirBytes.Span.SequenceEqual(_ourBytes))
        {
            throw new InvalidOperationException("the two writers disagree on the bytes");
        }

        if (!OurRead().Equals(_save) || !TheirRead().Equals(_save))
        {
            throw new InvalidOperationException("a reader does not give back the save");
        }
    }

    /// <summary>
    /// Each category has its own baseline, so the ratios compare writers with writers and readers
    /// with readers.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public int TheirWrite()
    {
        _theirBuffer.ResetWrittenCount();
        // OldSpec keeps the library to the older MessagePack format, which has no str8 or bin
        // types: a string of 32 to 255 bytes gets a two-byte length instead of a one-byte one.
        var w = new MessagePackWriter(_theirBuffer) { OldSpec = true };
        w.WriteArrayHeader(2);
        TheirWriteGame(ref w, _save.local);
        TheirWriteGame(ref w, _save.remote);
        // The writer holds back what it has written until the flush; without it WrittenCount would
        // fall short.
        w.Flush();
        return _theirBuffer.WrittenCount;
    }

    [Benchmark, BenchmarkCategory("Write")]
    public long OurWrite()
    {
        _ourStream.SetLength(0);
        _ourWriter.reset(_ourStream);
        Meta.ensure(Meta.SyncSafe(MetaSyncContext.NewForWrite(_ourWriter, MetaSyncContextOpts.NONE), ref _save, MetaSyncFieldOpts.NONE));
        return _ourStream.Length;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public DataSave TheirRead()
    {
        var r = new MessagePackReader(_theirBytes);
        var save = new DataSave();
        r.ReadArrayHeader();
        TheirReadGame(ref r, save.local);
        TheirReadGame(ref r, save.remote);
        return save;
    }

    [Benchmark, BenchmarkCategory("Read")]
    public DataSave OurRead()
    {
        _ourReader.reset(_ourBytes, 0, _ourBytes.Length);
        var save = new DataSave();
        Meta.ensure(Meta.SyncSafe(MetaSyncContext.NewForRead(AutogenBundle.createById, _ourReader, MetaSyncContextOpts.NONE), ref save, MetaSyncFieldOpts.NONE));
        return save;
    }

    private static void Fill(DataGame game, int items)
    {
        game.extId = "player-7f3a9c";
        game.player.id = 123456;
        // Seeded with the item count, so every run builds the same save while the local and remote
        // games differ.
        var random = new Random(items);
        for (int i = 0; i < items; i++)
        {
            // The upper bounds are exclusive. Amounts from 1 to 99,999 cover several MessagePack
            // integer sizes: 100 takes one byte, 200 two, 50,000 three and 70,000 five.
            game.inventory.purchased.Add(new DataItem { amount = (uint)random.Next(1, 100_000), protoId = (uint)random.Next(1, 0x0FFFFFFF) });
        }

        for (int i = 0; i < items / 100; i++)
        {
            game.inventory.equipped.Add(game.inventory.purchased[i]);
        }

        game.progress.completed = 250;
        game.progress.position = 7;
        for (uint i = 0; i < 50; i++)
        {
            // Gives 3 to 12, repeated five times.
            game.progress.sequence.Add(3 + (i % 10));
        }

        game.progress.levelReward = new DataLevelReward { itemId = 47701310, progress = 62.5f };
        game.timeRewards.offline.lastEntryTime = "12/22/2026 23:59:59";
        game.timeRewards.daily = new DataDailyReward { nextRewardTime = "12/23/2026 09:15:00", lastEntryTime = "12/22/2026 09:15:00", dayIndex = 3 };
        game.buffs.buffs.Add(new DataBuff { type = EnumBuffType.BUFF1, level = 4 });
        game.buffs.buffs.Add(new DataBuff { type = EnumBuffType.BUFF2, level = 12 });
    }

    /// <summary>
    /// MessagePack arrays have no end mark, so each header must state exactly how many values
    /// follow: 6 here for the id, player, inventory, progress, time rewards and buffs. A new field
    /// needs its header raised and the same change in TheirReadGame. The writer is a struct and
    /// goes by ref, so the caller continues where this method stopped.
    /// </summary>
    private static void TheirWriteGame(ref MessagePackWriter w, DataGame g)
    {
        w.WriteArrayHeader(6);
        w.Write(g.extId);
        w.WriteArrayHeader(2);
        w.Write(g.player.id);
        w.Write(g.player.name);
        w.WriteArrayHeader(2);
        TheirWriteItems(ref w, g.inventory.purchased);
        TheirWriteItems(ref w, g.inventory.equipped);
        w.WriteArrayHeader(4);
        w.Write(g.progress.completed);
        w.Write(g.progress.position);
        w.WriteArrayHeader(g.progress.sequence.Count);
        foreach (var id in g.progress.sequence)
        {
            w.Write(id);
        }

        w.WriteArrayHeader(2);
        w.Write(g.progress.levelReward.itemId);
        w.Write(g.progress.levelReward.progress);
        w.WriteArrayHeader(2);
        w.WriteArrayHeader(1);
        w.Write(g.timeRewards.offline.lastEntryTime);
        w.WriteArrayHeader(3);
        w.Write(g.timeRewards.daily.nextRewardTime);
        w.Write(g.timeRewards.daily.lastEntryTime);
        w.Write(g.timeRewards.daily.dayIndex);
        w.WriteArrayHeader(1);
        w.WriteArrayHeader(g.buffs.buffs.Count);
        foreach (var buff in g.buffs.buffs)
        {
            w.WriteArrayHeader(2);
            w.Write((int)buff.type);
            w.Write(buff.level);
        }
    }

    private static void TheirWriteItems(ref MessagePackWriter w, List<DataItem> items)
    {
        w.WriteArrayHeader(items.Count);
        foreach (var item in items)
        {
            w.WriteArrayHeader(2);
            w.Write(item.amount);
            w.Write(item.protoId);
        }
    }

    /// <summary>
    /// Reads in the same order as TheirWriteGame. Counts of the fixed-shape headers are read only
    /// to move past them; just the three kinds of list use theirs.
    /// </summary>
    private static void TheirReadGame(ref MessagePackReader r, DataGame g)
    {
        r.ReadArrayHeader();
        g.extId = r.ReadString()!;
        r.ReadArrayHeader();
        g.player.id = r.ReadUInt32();
        g.player.name = r.ReadString()!;
        r.ReadArrayHeader();
        TheirReadItems(ref r, g.inventory.purchased);
        TheirReadItems(ref r, g.inventory.equipped);
        r.ReadArrayHeader();
        g.progress.completed = r.ReadUInt32();
        g.progress.position = r.ReadUInt32();
        int count = r.ReadArrayHeader();
        // Reserves the room once, so adding does not regrow the list. Capacity may not go below
        // the current count, so the list has to arrive empty or no longer than the incoming one.
        g.progress.sequence.Capacity = count;
        for (int i = 0; i < count; i++)
        {
            g.progress.sequence.Add(r.ReadUInt32());
        }

        r.ReadArrayHeader();
        g.progress.levelReward.itemId = r.ReadUInt32();
        g.progress.levelReward.progress = r.ReadSingle();
        r.ReadArrayHeader();
        r.ReadArrayHeader();
        g.timeRewards.offline.lastEntryTime = r.ReadString()!;
        r.ReadArrayHeader();
        g.timeRewards.daily.nextRewardTime = r.ReadString()!;
        g.timeRewards.daily.lastEntryTime = r.ReadString()!;
        g.timeRewards.daily.dayIndex = r.ReadUInt32();
        r.ReadArrayHeader();
        count = r.ReadArrayHeader();
        g.buffs.buffs.Capacity = count;
        for (int i = 0; i < count; i++)
        {
            r.ReadArrayHeader();
            // Initialisers run in the order written, so the type is read before the level, as it
            // was stored.
            g.buffs.buffs.Add(new DataBuff { type = (EnumBuffType)r.ReadInt32(), level = r.ReadUInt32() });
        }
    }

    private static void TheirReadItems(ref MessagePackReader r, List<DataItem> items)
    {
        int count = r.ReadArrayHeader();
        items.Capacity = count;
        for (int i = 0; i < count; i++)
        {
            r.ReadArrayHeader();
            // The amount has to stay first: swapping the two initialisers would swap the values
            // without an error.
            items.Add(new DataItem { amount = r.ReadUInt32(), protoId = r.ReadUInt32() });
        }
    }
}
