/*
 * Turns a loot config into coins in the level, placed at this object's or a given owner's
 * position. The config comes from Awake, by path, or from Init; the parameterless spawn calls
 * throw while there is none. The timed and the immediate route work out the same number of coins
 * and leave each one to SpawnCoin, which draws a random item and hands on the spawner's target and
 * auto-collect setting.
 */
namespace PlatterRush.World.Loot;

using System.Collections;
using System.Numerics;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Services.Assets;

/// <summary>
/// Throws out the coins of a spawn config, one every <see cref="DELAY_AROUND_SPAWN"/> seconds or
/// all at once. Templates bind the parameterless calls to their own events.
/// </summary>
public class LootSpawner : Component
{
    public const int COINS_COUNT_IN_PART = 1;
    public const float DELAY_AROUND_SPAWN = 0.07f;

    internal string _confPath = "@loot/poor_spawn_coins";
    internal LootMoney.MoveTarget _coinsTarget = LootMoney.MoveTarget.COUNTER;
    internal bool _autoCollect = true;
    internal float _lootBuffBonus = 1f;
    internal ConfLootSpawn? _conf;

    public virtual Vector3 SpawnOffset => Vector3.Zero;

    public ConfLootSpawn? Conf => _conf;

    /// <summary>
    /// Resets the bonus to 1, so set a bonus after this call. Awake replaces the config given here
    /// if it runs later with configs loaded.
    /// </summary>
    public void Init(ConfLootSpawn conf, LootMoney.MoveTarget coinsTarget)
    {
        ArgumentNullException.ThrowIfNull(conf);
        _conf = conf;
        _coinsTarget = coinsTarget;
        _lootBuffBonus = 1f;
    }

    /// <summary>Spawns this spawner's coins one after another from its own position.</summary>
    public StepSequence Spawn() => StartCoroutine(Spawn(RequireConf(), Transform));

    /// <summary>
    /// Being an iterator, it runs nothing, not even the null checks, until it is first stepped.
    /// </summary>
    public IEnumerator Spawn(ConfLootSpawn conf, Transform owner)
    {
        ArgumentNullException.ThrowIfNull(conf);
        ArgumentNullException.ThrowIfNull(owner);
        if (conf.items.Count == 0)
        {
            yield break;
        }

        // Never more than the config's count, whatever the bonus says.
        var n = Math.Min(Count(conf), (int)conf.count);
        for (var spawned = 0; spawned < n; spawned += COINS_COUNT_IN_PART)
        {
            SpawnCoin(conf, owner);
            // No wait follows the last coin: three coins need two waits, about 0.14 seconds.
            if (spawned + COINS_COUNT_IN_PART < n)
            {
                yield return new WaitForSeconds(DELAY_AROUND_SPAWN);
            }
        }
    }

    /// <summary>Spawns all of this spawner's coins at once.</summary>
    public void SpawnImmediate()
    {
        var conf = RequireConf();
        if (conf.items.Count == 0)
        {
            return;
        }

        var n = Math.Min(Count(conf), (int)conf.count);
        for (var i = 0; i < n; i++)
        {
            SpawnCoin(conf, Transform);
        }
    }

    protected override void Awake()
    {
        if (GameConfigs.Loaded is { } configs)
        {
            _conf = configs.Get<ConfLootSpawn>(_confPath);
        }
    }

    /// <summary>
    /// Halves round to the even number: a bonus of 0.5 on a count of 5 gives 2.5, so 2.
    /// </summary>
    private int Count(ConfLootSpawn conf) => (int)MathF.Round(_lootBuffBonus * conf.count, MidpointRounding.ToEven);

    private ConfLootSpawn RequireConf() => _conf ?? throw new InvalidOperationException($"Invalid config: {_confPath}");

    private LootMoney SpawnCoin(ConfLootSpawn conf, Transform owner)
    {
        var index = SharedRandom.Range(0, conf.items.Count);
        var item = GameConfigs.Current.Get<ConfLootItem>(conf.items[index]);
        var coin = Assets.Create<LootMoney>(Assets.Load<Prefab>(item.prefab), LevelContext.Root);
        coin.Transform.Position = owner.Position + SpawnOffset;
        coin.MoveToPicker = false;
        coin.DropDelay = 0f;
        coin.JumpType = LootJumpType.JumpSingle;
        // LootMoney.Start picks the flight's target from this, so it must be set before Start
        // runs. The amount stays the template's: a coin stack is one spawn but pays 3.
        coin._target = _coinsTarget;
        coin._syncType = SyncCoinsTextType.SESSION;
        coin.AutoMove = _autoCollect;
        return coin;
    }
}
