/*
 * Runs LootSpawner inside a booted game, from the first coin thrown to the session's earned total.
 * The timing test steps the world, notes when each new coin appears under the level, then lets the
 * coins fly and compares their summed worth with EarnedCoins. The failure test edits a loot record
 * in the loaded configs and expects the bad path in the error. Being in the boot collection keeps
 * these tests from running in parallel with others that share it.
 */
using game;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;

namespace PlatterRush.Game.Tests.Carrying;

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
        spawner.Spawn();
        var start = game.World.Time.Time;
        var times = new List<double>();
        // A coin's time is that of the first step in which it is seen, so each reading is only as
        // fine as one step.
        while (game.World.Time.Time - start < 1f)
        {
            game.Step();
            var now = level.GetComponentsInChildren<LootMoney>();
            foreach (var coin in now)
            {
                if (!coins.Contains(coin))
                {
                    coins.Add(coin);
                    times.Add(game.World.Time.Time - start);
                }
            }
        }

        Assert.Equal((int)conf.count, coins.Count);
        for (var i = 1; i < times.Count; i++)
        {
            // Spawns show up on whole steps, so the spacing is uneven: with steps of 1/30 s, a
            // 0.07 s delay reads as two steps (0.067) or three (0.1).
            Assert.InRange(times[i] - times[i - 1], LootSpawner.DELAY_AROUND_SPAWN - 0.02, LootSpawner.DELAY_AROUND_SPAWN + 0.04);
        }

        // Summed before the flight, because the coins are destroyed by the time the total is
        // checked.
        var worth = 0;
        foreach (var coin in coins)
        {
            Assert.Equal(LootJumpType.JumpSingle, coin.JumpType);
            Assert.False(coin.MoveToPicker);
            Assert.Equal(LootMoney.MoveTarget.COUNTER, coin.FlyTarget);
            Assert.Equal(SyncCoinsTextType.SESSION, coin.SyncType);
            Assert.Equal(LootBase.MoveTargetType.UI, coin.TargetType);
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
        item.prefab = "Loot/NoSuchCoin";
        spawner.Init(new ConfLootSpawn { count = 2, items = [item.id] }, LootMoney.MoveTarget.COUNTER);

        // SpawnImmediate loads the template within the call, which lets the exception reach
        // Assert.Throws.
        var error = Assert.Throws<NullResourcesLoadException>(spawner.SpawnImmediate);
        Assert.Equal("File Loot/NoSuchCoin not found.", error.Message);
    }
}
