/*
 * Tests how a filled DataSave survives damage in its serialized form, and what writing it costs.
 * RealSave supplies the record, Passes turns it into bytes, and Outcome reads a cut or mutated
 * copy into a new save, returning the code after checking it and the memory used. The last test
 * writes repeatedly through one writer and stream to show that a warmed-up pass allocates nothing.
 */
namespace PlatterRush.Data.Tests.Fuzz;

using game;
using metagen;
using PlatterRush.Data.Tests.MetaGen;

/// <summary>A real save stream cut and damaged: reading it only ever ends in one of the core's codes.</summary>
public class SaveFuzzTests
{
    private const long AllocationLimit = 4 * 1024 * 1024;

    private static readonly MetaIoError[] Codes = Enum.GetValues<MetaIoError>();

    /// <summary>
    /// Fills nested records, lists, strings and a float, so that cuts and mutations land on many
    /// kinds of field.
    /// </summary>
    internal static DataSave RealSave()
    {
        var save = new DataSave();
        var game = save.local;
        game.extId = "player-7f3a";
        game.player.id = 123456;
        for (uint i = 0; i < 40; i++)
        {
            // Amounts run from 0 to 39 * 37 = 1443 and ids from 100000 to 100039, giving integers
            // of different encoded lengths.
            game.inventory.purchased.Add(new DataItem { amount = i * 37, protoId = 100000 + i });
        }

        game.inventory.equipped.Add(new DataItem { amount = 1, protoId = 100003 });
        game.progress.completed = 17;
        game.progress.position = 4;
        game.progress.sequence.AddRange([3, 4, 5, 6, 7, 8, 9, 10, 11, 12]);
        game.progress.levelReward = new DataLevelReward { itemId = 47701310, progress = 62.5f };
        game.timeRewards.daily = new DataDailyReward { dayIndex = 3, lastEntryTime = "12/22/2026 09:15:00", nextRewardTime = "12/23/2026 09:15:00" };
        game.timeRewards.offline.lastEntryTime = "12/22/2026 23:59:59";
        game.buffs.buffs.Add(new DataBuff { type = EnumBuffType.BUFF1, level = 4 });
        game.buffs.buffs.Add(new DataBuff { type = EnumBuffType.BUFF3, level = 1 });
        // Cloning comes last so that remote receives all the values set on local above.
        save.remote = (DataGame)game.clone();
        return save;
    }

    private static MetaIoError Outcome(byte[] bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var save = new DataSave();
        var code = Passes.Read(bytes, ref save, AutogenBundle.createById);
        // A value outside the enum fails here, and an exception from the read fails the test by
        // escaping.
        Assert.Contains(code, Codes);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < AllocationLimit, $"{allocated} bytes allocated for a {bytes.Length}-byte save");
        return code;
    }

    [Fact]
    public void Every_truncation_fails_with_a_code()
    {
        var bytes = Passes.Write(RealSave());
        for (int n = 0; n < bytes.Length; n++)
        {
            // No proper prefix may read as complete, not even one lacking just the final byte; the
            // full length is checked after the loop.
            Assert.NotEqual(MetaIoError.NONE, Outcome(bytes[..n]));
        }

        Assert.Equal(MetaIoError.NONE, Outcome(bytes));
    }

    [Fact]
    public void Random_damage_fails_with_a_code_or_reads()
    {
        var bytes = Passes.Write(RealSave());
        var random = new Random(1223);
        var seen = new HashSet<MetaIoError>();
        for (int i = 0; i < 20_000; i++)
        {
            seen.Add(Outcome(Mutator.Mutate(bytes, random)));
        }

        // These three codes must turn up, or the mutations are no longer reaching the different
        // failure paths.
        Assert.Contains(MetaIoError.GENERIC, seen);
        Assert.Contains(MetaIoError.TYPE_DONT_MATCH, seen);
        Assert.Contains(MetaIoError.DATA_MISSING, seen);
    }

    [Fact]
    public void Writing_a_save_into_a_reused_stream_allocates_nothing()
    {
        var save = RealSave();
        // A large list makes any allocation per item or per write show up; the highest id, 1999 *
        // 7919 = 15830081, fits in a uint.
        for (uint i = 0; i < 2000; i++)
        {
            save.local.inventory.purchased.Add(new DataItem { amount = i, protoId = i * 7919 });
        }

        var stream = new MemoryStream();
        var writer = new MsgPackDataWriter(stream);
        long allocated = 0;
        for (int round = 0; round < 3; round++)
        {
            // SetLength(0) drops the content but keeps the capacity, so later rounds need not grow
            // the buffer.
            stream.SetLength(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            writer.reset(stream);
            Meta.ensure(Meta.SyncSafe(MetaSyncContext.NewForWrite(writer, MetaSyncContextOpts.NONE), ref save, MetaSyncFieldOpts.NONE));
            // Each round overwrites the result, so only the third counts; the first has to grow
            // the stream's buffer.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // Reuse must not alter the output, so the bytes are compared with those of a new writer
        // and stream.
        Assert.Equal(Passes.Write(save), stream.ToArray());
    }
}
