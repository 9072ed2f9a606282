using game;
using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>
/// The offline reward's clock: when the player entered last. Its reward is granted by whoever
/// opens the offline window; the model itself offers nothing.
/// </summary>
public sealed class OfflineReward : ITimeReward
{
    private readonly ConfOfflineReward _config;
    private readonly IGameClock _clock;
    private DateTime? _lastEntryTime;

    public OfflineReward(ConfOfflineReward config, IGameClock clock)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(clock);
        _config = config;
        _clock = clock;
        clock.IsAvailableAsObservable().Subscribe(OnAvailability);
    }

    public bool IsAvailable => _lastEntryTime.HasValue;

    public ConfOfflineReward Config => _config;

    public DateTime? LastEntryTime => _lastEntryTime;

    public TimeSpan CalculateOfflineTime() => _lastEntryTime is { } last ? _clock.Time - last : TimeSpan.Zero;

    public bool TryGetReward(out ConfRewardItem? reward)
    {
        reward = null;
        return false;
    }

    public void Load(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var stored = data.timeRewards.offline.lastEntryTime;
        _lastEntryTime = stored.Length > 0 && TimeText.TryParse(stored, out var time) ? time : _clock.Time;
    }

    public void Save(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.timeRewards.offline.lastEntryTime = _lastEntryTime is { } time ? TimeText.Format(time) : string.Empty;
    }

    private void OnAvailability(bool available) => _lastEntryTime = available ? _clock.Time : null;
}
