/*
 * Covers the records that make up a player's save: their byte layout, cloning, value equality, and
 * the refusal of a game with too few entries. Filled builds the sample that most tests share, with
 * a value in each main branch of the game. It returns a new object graph on every call, so a test
 * may change its copy freely, and two calls being equal proves a comparison by content.
 */
namespace PlatterRush.Data.Tests.Records;

using game;
using metagen;
using PlatterRush.Data.Tests.MetaGen;

public class SaveRecordTests
{
    private static DataGame Filled()
    {
        var game = new DataGame { extId = "ext-1" };
        game.player.id = 42;
        game.inventory.purchased.Add(new DataItem { amount = 120, protoId = 166039439 });
        // The item with protoId 7 is both purchased and equipped, as two separate values in two
        // lists.
        game.inventory.purchased.Add(new DataItem { amount = 1, protoId = 7 });
        game.inventory.equipped.Add(new DataItem { amount = 1, protoId = 7 });
        game.progress.completed = 5;
        game.progress.sequence.AddRange([3, 4, 5]);
        game.progress.levelReward.progress = 37.5f;
        game.timeRewards.daily.dayIndex = 2;
        game.timeRewards.offline.lastEntryTime = "12/23/2026 01:02:03";
        game.buffs.buffs.Add(new DataBuff { type = EnumBuffType.BUFF2, level = 3 });
        return game;
    }

    [Fact]
    public void A_fresh_game_is_six_empty_entries_and_reads_back_equal()
    {
        // The leading 96 is an array of six, one entry for each field of the game; a0 is an empty
        // string, 90 an empty list, and ca with four zero bytes the float 0.0. Defaults are
        // written out in full, so any new field or changed default alters these bytes.
        var bytes = Passes.Write(new DataGame());
        // ["", [0, ""], [[], []], [0, 0, [], [0, 0.0]], [[""], ["", "", 0]], [[]]]
        Assert.Equal("96 a0 92 00 a0 92 90 90 94 00 00 90 92 00 ca00000000 92 91 a0 93 a0 a0 00 91 90".Replace(" ", ""), Hex.Of(bytes));
        // Starting with a different extId shows that the empty string in the bytes really
        // overwrites what the target held.
        var back = new DataGame { extId = "x" };
        Assert.Equal(MetaIoError.NONE, Passes.Read(bytes, ref back, AutogenBundle.createById));
        Assert.Equal(new DataGame(), back);
    }

    [Fact]
    public void Clone_copies_contents_and_shares_no_list()
    {
        var source = Filled();
        var copy = (DataGame)source.clone();
        Assert.Equal(source, copy);
        Assert.NotSame(source.inventory.purchased, copy.inventory.purchased);
        Assert.NotSame(source.inventory.equipped, copy.inventory.equipped);
        Assert.NotSame(source.progress.sequence, copy.progress.sequence);
        // If the clone shared this list, the change would reach the source as well and the two
        // would still be equal.
        copy.inventory.purchased[0] = new DataItem { amount = 1, protoId = 1 };
        Assert.NotEqual(source, copy);

        var save = new DataSave { local = source };
        var saveCopy = save.clone();
        Assert.Equal(save, saveCopy);
        Assert.NotSame(save.local, saveCopy.local);
        var inventoryCopy = source.inventory.clone();
        // Uses the record's own == operator, which must compare contents, since the next line
        // shows that the lists are different objects.
        Assert.True(inventoryCopy == source.inventory);
        Assert.NotSame(source.inventory.purchased, inventoryCopy.purchased);
    }

    [Fact]
    public void A_save_is_two_games_and_a_short_second_game_is_DATA_MISSING()
    {
        var save = new DataSave { local = Filled() };
        var bytes = Passes.Write(save);
        // 92 opens the save as an array of two games, and 96 opens the first of them with its six
        // entries.
        Assert.Equal(0x92, bytes[0]);
        Assert.Equal(0x96, bytes[1]);
        var back = new DataSave();
        Assert.Equal(MetaIoError.NONE, Passes.Read(bytes, ref back, AutogenBundle.createById));
        Assert.Equal(save, back);

        // The remote game (the fresh tail) without its last entry, the two bytes of the buffs.
        var fresh = Passes.Write(new DataGame());
        // A byte is two hex digits, so the 28 bytes of a fresh game are the last 56 digits. The
        // remote game was never set, hence it equals a fresh one.
        var tail = Hex.Of(bytes)[^(fresh.Length * 2)..];
        Assert.Equal(Hex.Of(fresh), tail);
        // The header changes from six entries to five and the last four digits, 91 90, are
        // dropped. The result is well-formed MessagePack, so the error comes from the missing
        // field and not from bytes that end too early.
        var shortGame = "95" + tail[2..^4];
        var shortSave = Hex.Bytes(Hex.Of(bytes)[..^(fresh.Length * 2)] + shortGame);
        back = new DataSave();
        Assert.Equal(MetaIoError.DATA_MISSING, Passes.Read(shortSave, ref back, AutogenBundle.createById));
    }

    [Fact]
    public void Equality_sees_every_field()
    {
        Assert.Equal(Filled(), Filled());
        Assert.Equal(Filled().GetHashCode(), Filled().GetHashCode());
        var other = Filled();
        // The changed value lies two records deep, so equality has to descend through timeRewards
        // and daily to notice it.
        other.timeRewards.daily.dayIndex = 3;
        Assert.NotEqual(Filled(), other);
        other = Filled();
        // NaN is unequal to itself under ==, yet two games that both hold NaN here must be equal.
        // The comparison therefore has to behave as float.Equals does.
        other.progress.levelReward.progress = float.NaN;
        var same = Filled();
        same.progress.levelReward.progress = float.NaN;
        Assert.Equal(same, other);
    }
}
