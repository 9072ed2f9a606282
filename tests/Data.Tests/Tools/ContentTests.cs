/*
 * Loads the shipped configuration bundle and cross-checks its records: lookups by path and by id,
 * the level catalogue, upgrade prices, and the chains from shops and rewards to the items they
 * hand out. Every test starts from `Shipped`, which parses the bundle into a new `Configs`, so the
 * tests pass no records to one another. The last test differs in kind: it walks the records by
 * reflection through `CollectPaths` and compares the resource paths it finds with a README in the
 * repository.
 */
namespace PlatterRush.Data.Tests.Tools;

using System.Reflection;
using configs;
using game;
using PlatterRush.Data.Tests.Bundle;
using PlatterRush.Tests.Shared;

/// <summary>The shipped configuration holds what the game looks up, and every reference in it resolves.</summary>
[Collection(BundleCollection.Name)]
public class ContentTests
{
    /// <summary>
    /// These two consumables are looked up by number instead of by path, so both values must stay
    /// equal to the ids in the bundle.
    /// </summary>
    private const uint CoinId = 166039439;
    private const uint KeyId = 49554996;

    /// <summary>
    /// Asserts that `Load` returned true before handing the result out, so no test goes on with a
    /// bundle that failed to load. Every call reads and parses the file again; a test that needs
    /// several records keeps one instance.
    /// </summary>
    private static Configs Shipped()
    {
        var bytes = File.ReadAllBytes(BundlerTests.BundlePath);
        var configs = new Configs();
        Assert.True(configs.Load(TestBundle.Stream(bytes)));
        return configs;
    }

    [Fact]
    public void Every_entry_decodes_and_the_game_finds_its_records()
    {
        var configs = Shipped();
        // Going by index reaches entries that no test names, so a record that comes back null is
        // caught even if nothing here looks it up.
        for (int i = 0; i < configs.Count; i++)
        {
            Assert.NotNull(configs.At(i));
        }

        // The results are dropped, so these lines check only what `Get` itself enforces about the
        // path and the record type.
        configs.Get<ConfGameLevels>("@game_levels");
        configs.Get<ConfGameBuffs>("@game_buffs");
        configs.Get<ConfLootSpawn>("@loot/poor_spawn_coins");
        configs.Get<ConfBaseMarket>("@market/market");
        configs.Get<ConfLevelItemRewards>("@level_rewards/level_reward");
        configs.Get<ConfOfflineReward>("@time_rewards/offline_reward");
        Assert.Equal(7, configs.Get<ConfDailyReward>("@time_rewards/daily_reward").days.Count);

        var coin = configs.Get<ConfConsumable>(CoinId);
        var key = configs.Get<ConfConsumable>(KeyId);
        Assert.Equal((EnumConsumable.COIN, EnumSlotType.NONE, EnumItemType.CONSUMABLE), (coin.type, coin.slotType, coin.itemType));
        Assert.Equal((EnumConsumable.KEY, EnumSlotType.NONE, EnumItemType.CONSUMABLE), (key.type, key.slotType, key.itemType));
    }

    [Fact]
    public void The_level_catalogue_can_build_every_sequence()
    {
        var levels = Shipped().Get<ConfGameLevels>("@game_levels");
        Assert.True(levels.levels.Count >= 12);
        var ids = levels.levels.Select(l => l.levelID).ToList();
        // Ids 5, 5, 9 would count 3 against 2 distinct ones and fail. The `Single` lookup at the
        // end relies on this uniqueness.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.DoesNotContain(0u, ids);
        var tutorials = levels.levels.Where(l => l.levelType == EnumLevelType.TUTORIAL).Select(l => l.levelID).ToList();
        Assert.NotEmpty(tutorials);
        Assert.NotEmpty(levels.original);
        Assert.All(levels.original, id => Assert.Contains(id, ids));
        Assert.DoesNotContain(levels.original, tutorials.Contains);
        Assert.NotEmpty(levels.customPatterns);
        // A pattern names level types, not levels, so a type that no level has would leave a step
        // of the sequence with nothing to pick.
        var types = levels.levels.Select(l => l.levelType).ToHashSet();
        Assert.All(levels.customPatterns, p =>
        {
            Assert.NotEmpty(p.sequence);
            Assert.All(p.sequence, t => Assert.Contains(t, types));
        });
        // The two lists must agree position by position and in length: the type of the level at
        // index i of `original` is the type at index i of the pattern. Reordering one means
        // reordering the other.
        Assert.Equal(levels.original.Select(id => levels.levels.Single(l => l.levelID == id).levelType), levels.originalPattern.sequence);
    }

    [Fact]
    public void Every_upgrade_type_has_ten_priced_levels()
    {
        var buffs = Shipped().Get<ConfGameBuffs>("@game_buffs").buffs;
        // Sorting both sides makes the order in the configuration irrelevant, while a missing or a
        // doubled upgrade type still fails.
        Assert.Equal(Enum.GetValues<EnumBuffType>().Order(), buffs.Select(b => b.buffType).Order());
        Assert.All(buffs, b =>
        {
            Assert.True(b.progression.levels.Count >= 10);
            var prices = b.progression.levels.Select(l => l.price).ToList();
            // Together with the distinct count below, this demands strictly rising prices: 10, 20,
            // 20 is in order, but has 3 prices and only 2 distinct ones.
            Assert.Equal(prices.Order(), prices);
            Assert.Equal(prices.Count, prices.Distinct().Count());
            Assert.NotEqual("buff", b.view.title);
            Assert.NotEmpty(b.view.icon);
        });
    }

    [Fact]
    public void Items_shops_and_rewards_point_at_real_entries()
    {
        var configs = Shipped();
        var skins = new List<ConfSkin>();
        configs.Foreach<ConfSkin>(skins.Add);
        Assert.True(skins.Count >= 8);
        Assert.All(skins, s => Assert.Equal(EnumSlotType.Slot2, s.slotType));

        var spawn = configs.Get<ConfLootSpawn>("@loot/poor_spawn_coins");
        Assert.True(spawn.count > 0);
        Assert.All(spawn.items, id => Assert.NotEmpty(configs.Get<ConfLootItem>(id).prefab));

        var market = configs.Get<ConfBaseMarket>("@market/market");
        // Follows the market's sections to their shops by `shopProto` and flattens the shops'
        // items into one list, which the checks below share.
        var shopItems = market.sections.SelectMany(s => configs.Get<ConfBaseShop>(s.shopProto).confItems).ToList();
        Assert.Contains(shopItems, i => i is ConfSkinShopItem && i.grade == EnumGrade.COMMON);
        Assert.Contains(shopItems, i => i is ConfSkinShopItem && i.grade == EnumGrade.LEGENDARY);
        // A skin counts as sold when some shop item's `protoId` equals its id, so adding a skin
        // without a shop item fails here.
        Assert.All(skins, s => Assert.Contains(shopItems, i => i.itemAmount.protoId == s.id));

        var rewards = configs.Get<ConfLevelItemRewards>("@level_rewards/level_reward");
        // The bounds are inclusive, so this requires 1 <= min <= max and allows the two to be
        // equal.
        Assert.InRange(rewards.minProgressPerLevel, 1, rewards.maxProgressPerLevel);
        var daily = configs.Get<ConfDailyReward>("@time_rewards/daily_reward");
        var offline = configs.Get<ConfOfflineReward>("@time_rewards/offline_reward");
        // Gathers what the shops, level rewards, daily rewards and offline reward give, so one
        // check covers them. A day contributes its unique items plus its reserve item.
        var amounts = shopItems.Select(i => i.itemAmount)
            .Concat(rewards.items.Select(i => i.item.itemAmount))
            .Concat(daily.days.SelectMany(d => d.items.uniqueItems.Append(d.items.reserveItem)).Select(r => r.item))
            .Append(offline.item.item);
        Assert.All(amounts, a =>
        {
            Assert.True(configs.EntryExists<ConfInventoryItem>(a.protoId, false), $"protoId {a.protoId}");
            Assert.True(a.amount > 0);
        });
    }

    [Fact]
    public void The_readme_lists_every_resource_path_the_configuration_names()
    {
        var readme = File.ReadAllText(RepoPaths.Of("content", "configs", "README.md"));
        var configs = Shipped();
        // Ordinal comparison keeps paths that differ only in case apart, and the set holds a path
        // once however many records name it.
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < configs.Count; i++)
        {
            CollectPaths(configs.At(i)!, paths);
        }

        Assert.NotEmpty(paths);
        // The backticks make the match exact: `a/b_c` in the README does not satisfy `a/b`. The
        // check runs one way, so a README path that no record names passes.
        Assert.All(paths, p => Assert.Contains($"`{p}`", readme));
    }

    /// <summary>
    /// Fields are recognised by exact, case-sensitive name. A new path field under another name
    /// must be added here, or its values go unchecked.
    /// </summary>
    private static readonly HashSet<string> PathFields = ["icon", "iconPath", "previewPath", "openPreviewIcon", "hidedPreviewIcon", "path", "prefab"];

    /// <summary>
    /// Recurses through public instance fields, not properties, and adds what it finds to the
    /// caller's set. It keeps no record of visited objects, so it relies on records nesting as a
    /// tree.
    /// </summary>
    private static void CollectPaths(object record, SortedSet<string> paths)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(record);
            if (value is string s && PathFields.Contains(field.Name) && s.Length > 0)
            {
                paths.Add(s);
            }
            else if (value is System.Collections.IEnumerable list and not string)
            {
                // Strings are kept out of this branch because a string is itself enumerable. Only
                // nested structs are followed, so plain strings or numbers in a list add nothing.
                foreach (var item in list)
                {
                    if (item is metagen.IMetaStruct)
                    {
                        CollectPaths(item, paths);
                    }
                }
            }
            else if (value is metagen.IMetaStruct)
            {
                CollectPaths(value, paths);
            }
        }
    }
}
