namespace PlatterRush.World.Loot;

using PlatterRush.Engine;
using PlatterRush.Services.Sound;
using PlatterRush.World.Level;

/// <summary>
/// A coin. It flies to the player or to the coin counter on the screen and, when it arrives,
/// adds its amount to the coins earned in the level and refreshes the counter.
/// </summary>
public sealed class LootMoney : LootBase
{
    public const string CollectSound = "coins_collect";

    internal MoveTarget _target = MoveTarget.PLAYER;
    internal SyncCoinsTextType _syncType = SyncCoinsTextType.ALL;
    internal int _coinAmount = 1;

    /// <summary>Where a coin flies.</summary>
    public enum MoveTarget
    {
        PLAYER = 0,
        COUNTER = 1,
    }

    public MoveTarget FlyTarget => _target;

    public SyncCoinsTextType SyncType => _syncType;

    public int CoinAmount
    {
        get => _coinAmount;
        set => _coinAmount = value;
    }

    public void Init(MoveTarget target, SyncCoinsTextType syncType, bool doJump, bool onGround, float delay, bool autoMove)
    {
        _target = target;
        _syncType = syncType;
        MoveToPicker = false;
        DropDelay = delay;
        // onGround counts only when doJump is true: a coin that does not jump gets None, whatever
        // onGround says.
        JumpType = !doJump ? LootJumpType.None : onGround ? LootJumpType.JumpOnGround : LootJumpType.JumpSingle;
        AutoMove = autoMove;
    }

    protected override void Start()
    {
        var counter = LevelScreens.Current.CoinCounter;
        if (_target == MoveTarget.PLAYER)
        {
            if (LevelContext.Level is { } level)
            {
                var player = level.GetPlayerTransform();
                Target = player;
                TargetOffset = player.GameObject.GetComponent<Collider>() is { } collider ? collider.Bounds.Center - player.Position : default;
            }

            TargetType = MoveTargetType.World;
        }
        else
        {
            Target = counter?.CoinFlyTarget;
            TargetType = MoveTargetType.UI;
        }

        OnTaken += () => Collect(counter);
        base.Start();
    }

    private void Collect(ICoinCounter? counter)
    {
        if (_coinAmount > 0)
        {
            LevelContext.EarnCoins(_coinAmount);
        }

        // A counter that died with its screen is not refreshed.
        if (counter is Component shown && shown)
        {
            counter.SyncCoinsCounter(_syncType, skipAnimation: false);
        }

        Sound.Play(CollectSound);
    }
}
