namespace PlatterRush.Economy;

using game;
using PlatterRush.Engine;

/// <summary>
/// Coins for the time the player was away. The model keeps the last moment the player was seen,
/// read only from the corrected clock while the network time is known: the device clock alone
/// is never trusted, so winding it cannot earn anything. When the network time arrives (at start
/// and after every return to the game), the time since that moment is the absence; once it
/// reaches <see cref="MinimumAbsence"/> the absence pays <c>bonusPerHour</c> for every whole hour,
/// up to <see cref="MaximumHours"/>. An offered reward stays on offer, also across a restart,
/// until it is claimed; the seen moment never moves backwards, and a seen moment later than the
/// network time (the clock was turned back after it was written) pays nothing and is reset to now.
/// </summary>
public sealed class OfflineReward : ITimeReward
{
    /// <summary>The shortest absence that pays.</summary>
    public static readonly TimeSpan MinimumAbsence = TimeSpan.FromHours(1);

    /// <summary>No absence pays for more hours than this.</summary>
    public const int MaximumHours = 12;

    private readonly ConfOfflineReward _config;
    private readonly IGameClock _clock;
    private readonly IReadOnlyReactiveProperty<bool> _available;
    private DateTime? _lastEntryTime;
    private TimeSpan? _absence;
    private bool _trusted;

    public OfflineReward(ConfOfflineReward config, IGameClock clock)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(clock);
        _config = config;
        _clock = clock;
        _available = clock.IsAvailableAsObservable();
        _available.Subscribe(OnAvailability);
    }

    /// <summary>The absence can be judged: the network time is known and the player was seen before.</summary>
    public bool IsAvailable => _available.Value && _lastEntryTime.HasValue;

    public ConfOfflineReward Config => _config;

    /// <summary>The last moment the player was seen, on the corrected clock; null before the first network time.</summary>
    public DateTime? LastEntryTime => _lastEntryTime;

    /// <summary>The unclaimed absence that pays, measured when the network time last arrived; null when there is none.</summary>
    public TimeSpan? Absence => _absence;

    /// <summary>The coins on offer now; 0 when nothing is.</summary>
    public uint PendingCoins => _available.Value && _absence is { } absence ? CoinsFor(absence, _config.bonusPerHour) : 0u;

    /// <summary>The time since the player was last seen; zero while it cannot be judged.</summary>
    public TimeSpan CalculateOfflineTime() => IsAvailable && _clock.Time - _lastEntryTime!.Value is { Ticks: > 0 } span ? span : TimeSpan.Zero;

    /// <summary>What an absence pays: nothing under the minimum, else the whole hours (at most the cap) times the bonus.</summary>
    public static uint CoinsFor(TimeSpan absence, uint bonusPerHour)
    {
        if (absence < MinimumAbsence)
        {
            return 0u;
        }

        var hours = (ulong)Math.Min(Math.Floor(absence.TotalHours), MaximumHours);
        return (uint)Math.Min(hours * bonusPerHour, uint.MaxValue);
    }

    /// <summary>The reward on offer: the configured item with the absence's coins as its amount.</summary>
    public bool TryGetReward(out ConfRewardItem? reward)
    {
        var coins = PendingCoins;
        if (coins == 0u)
        {
            reward = null;
            return false;
        }

        var template = _config.item;
        reward = new ConfRewardItem
        {
            iconPath = template.iconPath,
            canMultiplie = template.canMultiplie,
            item = new ConfItemAmount { protoId = template.item.protoId, amount = coins },
        };
        return true;
    }

    /// <summary>The offered reward was granted: the absence is over and the player is seen now.</summary>
    public void Claim()
    {
        if (_absence is null)
        {
            return;
        }

        _absence = null;
        See();
    }

    public void Load(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var stored = data.timeRewards.offline.lastEntryTime;

        // An empty or unreadable time means the player was never seen on a trusted clock.
        _lastEntryTime = stored.Length > 0 && TimeText.TryParse(stored, out var time) ? time : null;
        _absence = null;
        if (_available.Value)
        {
            Measure();
        }
    }

    public void Save(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);

        // The player is here until this save, unless an unclaimed absence must survive it.
        if (_available.Value && _absence is null)
        {
            See();
        }

        data.timeRewards.offline.lastEntryTime = _lastEntryTime is { } time ? TimeText.Format(time) : string.Empty;
    }

    private void OnAvailability(bool available)
    {
        var wasTrusted = _trusted;
        _trusted = available;
        if (available)
        {
            Measure();
            return;
        }

        // Leaving the game: the clock was trusted up to this moment, so this is when the player
        // left. An unclaimed absence keeps its start and is judged afresh on the return.
        if (wasTrusted && _absence is null)
        {
            See();
        }

        _absence = null;
    }

    /// <summary>The network time has arrived: judge the absence since the player was last seen.</summary>
    private void Measure()
    {
        var now = _clock.Time;
        if (_lastEntryTime is not { } last || last > now)
        {
            // Never seen, or seen "later" than the network says it is now: nothing to pay.
            _lastEntryTime = now;
            _absence = null;
            return;
        }

        _absence = now - last;
        if (CoinsFor(_absence.Value, _config.bonusPerHour) == 0u)
        {
            // A short absence pays nothing and does not add up with the next one.
            _absence = null;
            _lastEntryTime = now;
        }
    }

    /// <summary>The player is seen now; the moment only moves forward, so turning the clock back cannot lengthen an absence.</summary>
    private void See()
    {
        var now = _clock.Time;
        if (_lastEntryTime is not { } last || now > last)
        {
            _lastEntryTime = now;
        }
    }
}
