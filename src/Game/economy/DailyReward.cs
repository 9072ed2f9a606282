namespace PlatterRush.Economy;

using game;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;

/// <summary>
/// The daily reward calendar. It judges time only once the network time is known, so changing
/// the device clock does not move it; a streak broken by more than a day starts over at day 0.
/// </summary>
public sealed class DailyReward : ITimeReward
{
    private static readonly TimeSpan Day = TimeSpan.FromHours(24);

    private readonly ConfDailyReward _rewards;
    private readonly IGameClock _clock;
    private DateTime _lastEntryTime;
    private DateTime _nextRewardTime;
    private DateTime? _enterTime;

    public DailyReward(ConfDailyReward rewards, IGameClock clock)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(clock);
        _rewards = rewards;
        _clock = clock;
        clock.IsAvailableAsObservable().Subscribe(OnAvailability);
    }

    /// <summary>
    /// The day whose reward comes next; <see cref="DaysCount"/> once the last day has been taken,
    /// until the next day comes and the calendar starts over at day 0.
    /// </summary>
    public int DayIndex { get; private set; }

    public int DaysCount => _rewards.days.Count;

    public bool IsAvailable => _enterTime.HasValue;

    public DateTime LastEntryTime => _lastEntryTime;

    public DateTime NextRewardTime => _nextRewardTime;

    private bool RewardNotReceived => (_enterTime.HasValue && _enterTime.Value >= _nextRewardTime) || DayIndex <= 0;

    private bool RewardWasted =>
        _enterTime.HasValue && TimeText.UnixSeconds(_enterTime.Value) - TimeText.UnixSeconds(_nextRewardTime) > Day.TotalSeconds;

    public bool TryGetReward(out ConfRewardItem? reward)
    {
        reward = null;
        if (RewardWasted)
        {
            DayIndex = 0;
            ResetTime();
            return false;
        }

        if (!RewardNotReceived)
        {
            return false;
        }

        if (DayIndex >= DaysCount)
        {
            // The whole calendar was taken and its next day has come: it starts over.
            DayIndex = 0;
        }

        reward = GetItemForTheDay(DayIndex);
        return reward is not null;
    }

    /// <summary>The first unique item of the day that the player does not own yet, else the day's reserve item.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The day is outside the calendar.</exception>
    public ConfRewardItem GetItemForTheDay(int day)
    {
        var items = _rewards.days[day].items;
        foreach (var item in items.uniqueItems)
        {
            if (!Economy.Save.Inventory.IsPurchasedItem(item.item.protoId))
            {
                return item;
            }
        }

        return items.reserveItem;
    }

    /// <summary>
    /// A taken reward moves the calendar on: the next day's reward comes 24 hours from now. After
    /// the last day the index stays past the end until then, so day 0 (always on offer) cannot be
    /// taken the same day.
    /// </summary>
    public void MarkRewardReceived()
    {
        DayIndex = Math.Min(DayIndex + 1, DaysCount);
        ResetTime();
    }

    public void ResetReward()
    {
        ResetTime();
        DayIndex = 0;
    }

    public void Load(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var stored = data.timeRewards.daily;
        DayIndex = stored.dayIndex <= (uint)DaysCount ? (int)stored.dayIndex : 0;
        if (stored.dayIndex != DayIndex)
        {
            Log.Error("DailyReward: the stored day " + stored.dayIndex + " is outside the calendar; it starts again at day 0.");
        }

        if (stored.lastEntryTime.Length == 0)
        {
            ResetTime();
        }
        else if (TimeText.TryParse(stored.lastEntryTime, out var last) && TimeText.TryParse(stored.nextRewardTime, out var next))
        {
            _lastEntryTime = last;
            _nextRewardTime = next;
        }
        else
        {
            Log.Error("DailyReward: the stored times cannot be read; the calendar starts again.");
            ResetReward();
        }
    }

    public void Save(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.timeRewards.daily.dayIndex = (uint)DayIndex;
        data.timeRewards.daily.lastEntryTime = TimeText.Format(_lastEntryTime);
        data.timeRewards.daily.nextRewardTime = TimeText.Format(_nextRewardTime);
    }

    private void ResetTime()
    {
        _lastEntryTime = _clock.Time;
        _nextRewardTime = _lastEntryTime + Day;
    }

    private void OnAvailability(bool available) => _enterTime = available ? _clock.Time : null;
}
