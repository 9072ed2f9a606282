/*
 * Tests the reward item whose bar fills step by step, and the chest round that is paid for with
 * keys. LevelRewardProgression finds its candidates in the configuration registered under Alias
 * and works on the item and progress stored in Save.Progress.LevelReward, so most tests set that
 * state before creating it. ChestsRound takes its prizes from a ChestsGenerator and its keys from
 * the inventory, and holds the winnings back until CreditWinnings.
 */
namespace PlatterRush.Game.Tests.Economy;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class LevelRewardTests : IDisposable
{
    private const string Alias = "@level_rewards/level_reward";

    private readonly EconomyFixture _game = new();

    public LevelRewardTests()
    {
        // A step is worth 20 to 40 points of a bar of 100, and these two skins are the only
        // candidates; the expected values below rely on both.
        _game.Configs.Add(
            new ConfLevelItemRewards
            {
                minProgressPerLevel = 20,
                maxProgressPerLevel = 40,
                items = [Reward(TestConfigs.SkinA), Reward(TestConfigs.SkinB)],
            },
            Alias);
        Save.Progress.Load(new DataGame());
    }

    private static LevelReward Stored => Save.Progress.LevelReward;

    [Fact]
    public void A_new_game_draws_a_reward_item_that_is_not_owned()
    {
        Save.Inventory.AddPurchaseItem(TestConfigs.SkinA, 1);

        var progression = new LevelRewardProgression(Alias);

        Assert.True(progression.HasReward);
        // With SkinA owned, SkinB is the one candidate left, so the result is certain although the
        // draw is random.
        Assert.Equal(TestConfigs.SkinB, Stored.ItemId);
        Assert.Equal(0f, progression.Progress);
    }

    /// <summary>
    /// From 90 the gap is 10, less than the smallest step of 20. With completion allowed the step
    /// is cut to the gap and gives exactly 100; without it the bar may rise by at most half the
    /// gap, to 95.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 100f)]
    [InlineData(false, 90f, 95f)]
    public void A_step_never_passes_the_allowed_part_of_the_gap(bool canComplete, float atLeast, float atMost)
    {
        Stored.ChangeItemWithProgress(TestConfigs.SkinA, 90f);
        var progression = new LevelRewardProgression(Alias);

        progression.ChangeProgress(canComplete);

        Assert.InRange(Stored.Progress, atLeast, atMost);
        Assert.Equal(progression.Progress, Stored.Progress);
    }

    [Fact]
    public void A_full_bar_is_replaced_by_a_new_draw_and_an_owned_item_keeps_filling()
    {
        Stored.ChangeItemWithProgress(TestConfigs.SkinA, 100f);
        // Creating the progression is enough to trigger the new draw: a bar stored at 100 starts
        // again from 0.
        Assert.Equal(0f, new LevelRewardProgression(Alias).Progress);

        Save.Inventory.AddPurchaseItem(TestConfigs.SkinB, 1);
        Stored.ChangeItemWithProgress(TestConfigs.SkinB, 70f);
        var owned = new LevelRewardProgression(Alias);
        Assert.Equal(TestConfigs.SkinB, owned.RewardItem!.item.itemAmount.protoId);
        // Two steps add at least 40 to the 70, so the bar is full whatever sizes are drawn.
        // Applying the item adds 1 to the one already owned, which gives 2.
        owned.ChangeProgress(true);
        owned.ChangeProgress(true);
        owned.ApplyItemToInventory();
        Assert.True(owned.ProgressIsFull);
        Assert.True(Save.Inventory.IsPurchasedItem(TestConfigs.SkinB, out var item));
        Assert.Equal(2u, item!.Amount);
    }

    /// <summary>
    /// With only SkinB owned, the stored SkinA may be drawn again; with both owned, no candidate is
    /// left and the stored id becomes 0.
    /// </summary>
    public static TheoryData<uint[], uint[]> Draws => new()
    {
        // owned → possible new items (stored item is SkinA)
        { [], [TestConfigs.SkinB] },
        { [TestConfigs.SkinB], [TestConfigs.SkinA] },
        { [TestConfigs.SkinA, TestConfigs.SkinB], [0] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_new_item_is_never_the_stored_one_while_another_is_left(uint[] owned, uint[] possible)
    {
        Stored.ChangeItemWithProgress(TestConfigs.SkinA, 10f);
        var progression = new LevelRewardProgression(Alias);
        foreach (var id in owned)
        {
            Save.Inventory.AddPurchaseItem(id, 1);
        }

        for (var i = 0; i < 10; i++)
        {
            // The previous pass replaced the stored item, so it is set again; ten passes give a
            // random draw more chances to show a wrong pick.
            Stored.ChangeItemWithProgress(TestConfigs.SkinA, 10f);
            progression.TryRandomizeNewItem(0f);
            Assert.Contains(Stored.ItemId, possible);
            Assert.Equal(0f, Stored.Progress);
        }
    }

    [Fact]
    public void Every_chest_layout_holds_three_of_each_prize_and_moves_every_prize()
    {
        for (var i = 0; i < 50; i++)
        {
            var prizes = new ChestsGenerator().Rewards;
            Assert.Equal([50, 50, 50, 150, 150, 150, 300, 300, 300], prizes.Order());
        }

        // Nine different values make each move visible, which the repeated prizes could not: no
        // value may stay at its own index.
        var distinct = Enumerable.Range(0, 9).ToList();
        ChestsGenerator.Shuffle(distinct);
        Assert.All(distinct.Select((value, index) => (value, index)), pair => Assert.NotEqual(pair.index, pair.value));
    }

    [Fact]
    public void The_chest_shuffle_leaves_the_shared_generator_as_it_was()
    {
        var before = SharedRandom.State;

        _ = new ChestsGenerator();

        Assert.Equal(before, SharedRandom.State);
    }

    [Fact]
    public void Three_keys_open_three_chests_and_a_fourth_click_does_nothing()
    {
        Save.Inventory.AddConsumableItem(EnumConsumable.KEY, 3);
        var round = new ChestsRound(new ChestsGenerator());

        Assert.True(round.TryOpen(0));
        // Chest 0 is already open, so this call must fail without spending a key; otherwise none
        // would be left for chest 8.
        Assert.False(round.TryOpen(0));
        Assert.True(round.TryOpen(4));
        Assert.True(round.TryOpen(8));
        Assert.False(round.TryOpen(5));

        Assert.Equal(0u, round.Keys);
        Assert.Equal((uint)(round.Prizes.Rewards[0] + round.Prizes.Rewards[4] + round.Prizes.Rewards[8]), round.PendingWinnings);
        Assert.False(round.IsOpened(5));
    }

    [Fact]
    public void Pending_winnings_are_credited_as_coins_and_no_keys()
    {
        Save.Inventory.AddConsumableItem(EnumConsumable.KEY, 2);
        var round = new ChestsRound(new ChestsGenerator());
        round.TryOpen(1);
        round.TryOpen(2);
        var pending = round.PendingWinnings;

        // The first credit empties the pending sum, so a second one returns 0 and the coins are
        // paid only once.
        Assert.Equal(pending, round.CreditWinnings());
        Assert.Equal(0u, round.CreditWinnings());
        Assert.Equal(pending, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(0u, Save.Inventory.GetConsumableItemAmount(EnumConsumable.KEY));
    }

    [Fact]
    public void Advertisement_keys_are_offered_twice_per_showing_once_the_keys_run_out()
    {
        var round = new ChestsRound(new ChestsGenerator());

        Assert.False(round.CanOfferAdvertisement(advertisementAvailable: false));
        Assert.True(round.CanOfferAdvertisement(advertisementAvailable: true));
        round.GrantAdvertisementKeys();
        Assert.False(round.CanOfferAdvertisement(true));
        Assert.Equal(3u, round.Keys);
        for (var chest = 0; chest < 3; chest++)
        {
            round.TryOpen(chest);
        }

        // This second grant again gives 3 keys, for chests 3 to 5. Three of the nine chests stay
        // closed and the keys are back at 0, so the last offer is refused because two grants were
        // used.
        round.GrantAdvertisementKeys();
        for (var chest = 3; chest < 6; chest++)
        {
            round.TryOpen(chest);
        }

        Assert.False(round.CanOfferAdvertisement(true));
    }

    public void Dispose() => _game.Dispose();

    private static ConfLevelRewardItem Reward(uint id) => new() { item = TestConfigs.ShopItem(id, 0), itemType = EnumShopType.SKIN };
}
