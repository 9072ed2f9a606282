/*
 * Checks LootSpawner inside a fully booted game: the pace at which it throws coins, the settings
 * each coin carries, and the earned coins that result. The first test steps the game frame by
 * frame and notes when each new coin appears under the level, then lets the coins fly and compares
 * their summed worth with the session. The second spoils a config record before spawning and
 * expects the load error.
 */
namespace PlatterRush.Game.Tests.World.Loot;

using game;
using PlatterRush.Boot;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Services.Assets;
using PlatterRush.World.Loot;

[Collection(GameBootCollection.Name)]
public sealed class LootSpawnerTests
{
    [Fact]
    public void TheSpawnerThrowsOutTheConfiguredCoinsOneEverySeventyMillisecondsAndTheyFillTheEarnedCoins()
    {
        using var game = BootedGame.Boot();
        var level = game.Session.Level!;
        var spawnerObject = new GameObject("Spawner");
        spawnerObject.Transform.SetParent(level.Transform, false);
        var spawner = spawnerObject.AddComponent<LootSpawner>();
        var conf = spawner.Conf!;
        Assert.Equal(5u, conf.count);
        Assert.Equal(0, game.Session.EarnedCoins);

        var coins = new List<LootMoney>();
        var times = new List<double>();
        spawner.Spawn();
        // Read with no step after Spawn, so the first coin's time is 0 and later times count from
        // it.
        var start = game.World.Time.Time;

        // The first coin is thrown out at once, the others as the routine's waits end.
        void Collect()
        {
            foreach (var coin in level.GetComponentsInChildren<LootMoney>())
            {
                // Coins found on an earlier frame are still under the level, so each is noted
                // once, with the time of its first sighting.
                if (!coins.Contains(coin))
                {
                    coins.Add(coin);
                    times.Add(game.World.Time.Time - start);
                }
            }
        }

        Collect();
        // One second is ample: five coins have four gaps, 0.28 s in all, plus at most a frame for
        // each gap.
        while (game.World.Time.Time - start < 1f)
        {
            game.Step();
            Collect();
        }

        // 0.07 s apart: a wait ends on the first frame after its time, so within a frame past it.
        Assert.Equal((int)conf.count, coins.Count);
        var frame = 1.0 / GameDriver.FramesPerSecond;
        for (var i = 1; i < times.Count; i++)
        {
            Assert.InRange(times[i] - times[i - 1], 0.07 - 1e-4, 0.07 + frame + 1e-4);
        }

        var worth = 0;
        foreach (var coin in coins)
        {
            Assert.Equal(LootJumpType.JumpSingle, coin.JumpType);
            Assert.False(coin.MoveToPicker);
            Assert.Equal(LootMoney.MoveTarget.COUNTER, coin.FlyTarget);
            Assert.Equal(SyncCoinsTextType.SESSION, coin.SyncType);
            Assert.Equal(LootBase.MoveTargetType.UI, coin.TargetType);
            // Summed while the coins still exist; the session started at 0, so the total must
            // equal EarnedCoins once they have landed.
            worth += coin.CoinAmount;
        }

        game.StepSeconds(4f);
        Assert.All(coins, c => Assert.False(c));
        Assert.Equal(worth, game.Session.EarnedCoins);
    }

    [Fact]
    public void AnUnknownCoinTemplateFailsWithTheResourceFacadesNotFoundError()
    {
        using var game = BootedGame.Boot();
        var spawner = new GameObject("Spawner").AddComponent<LootSpawner>();

        // This game's own decoded copy of the record; the next boot decodes the bundle afresh.
        var item = G.Instance!.Configs!.Get<ConfLootItem>("@loot/coin");
        // Must come before the spawn, because the spawner is given just the item's id and finds
        // the template through this record.
        item.prefab = "Loot/NoSuchCoin";
        spawner.Init(new ConfLootSpawn { count = 2, items = [item.id] }, LootMoney.MoveTarget.COUNTER);

        var error = Assert.Throws<NullResourcesLoadException>(spawner.SpawnImmediate);
        Assert.Equal("File Loot/NoSuchCoin not found.", error.Message);
    }
}
