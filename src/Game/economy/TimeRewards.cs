namespace PlatterRush.Economy;

using game;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Util;

/// <summary>The daily and the offline reward; each stays a null reward while its build switch is off.</summary>
public sealed class TimeRewards
{
    public const string DAILY_REWARD_CONFIG = "@time_rewards/daily_reward";
    public const string OFFLINE_REWARD_CONFIG = "@time_rewards/offline_reward";

    private readonly bool _offlineEnabled;
    private readonly bool _dailyEnabled;
    /// <summary>
    /// A function, not a clock, so NetTime.Instance is first read in Init, and only for a reward
    /// that is switched on.
    /// </summary>
    private readonly Func<IGameClock> _clock;

    public TimeRewards()
        : this(Settings.OFFLINE_REWARD_ENABLE, Settings.DAILY_REWARD_ENABLE, () => NetTime.Instance)
    {
    }

    /// <summary>With explicit switches and clock: the models behind switched-off features are tested this way.</summary>
    public TimeRewards(bool offlineEnabled, bool dailyEnabled, Func<IGameClock> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _offlineEnabled = offlineEnabled;
        _dailyEnabled = dailyEnabled;
        _clock = clock;
    }

    /// <summary>The time rewards of the running game, made by the game root; null before it wakes.</summary>
    public static TimeRewards? Current
    {
        get => World.RequireCurrent().GetSystem<Holder>().Rewards;
        set => World.RequireCurrent().GetSystem<Holder>().Rewards = value;
    }

    public ITimeReward Daily { get; private set; } = new NullTimeReward();

    public ITimeReward Offline { get; private set; } = new NullTimeReward();

    /// <summary>
    /// Needs GameConfigs to be loaded, because an enabled reward looks up its config here by path.
    /// </summary>
    public void Init()
    {
        InitOfflineReward();
        InitDailyReward();
    }

    private void InitOfflineReward()
    {
        if (!_offlineEnabled)
        {
            return;
        }

        Offline = new OfflineReward(GameConfigs.Current.Get<ConfOfflineReward>(OFFLINE_REWARD_CONFIG), _clock());
        Log.Info("TimeRewards: Offline reward initiated.");
    }

    private void InitDailyReward()
    {
        if (!_dailyEnabled)
        {
            return;
        }

        Daily = new DailyReward(GameConfigs.Current.Get<ConfDailyReward>(DAILY_REWARD_CONFIG), _clock());
        Log.Info("TimeRewards: Daily reward initiated.");
    }

    private sealed class Holder : WorldSystem
    {
        public TimeRewards? Rewards { get; set; }
    }
}
