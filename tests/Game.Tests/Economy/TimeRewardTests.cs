/*
 * Tests the daily calendar and the offline reward, which pay by elapsed time and so must not be
 * fooled by the device clock. A ManualClock supplies both the time and the flag that says whether
 * network time is known, and raising that flag is what makes a reward look at the time that has
 * passed. The helpers LoadedOnDay and LoadedOffline build rewards from stored state, and Enter
 * plays a return to the game. Tests move the clock, raise or drop the flag, and check what is
 * offered, what is saved and what a claim changes. Owned items influence the calendar, so the
 * static inventory is emptied before each test.
 */
namespace PlatterRush.Game.Tests.Economy;

using game;
using PlatterRush.Economy;
using PlatterRush.Game.Tests.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class TimeRewardTests : IDisposable
{
    /// <summary>
    /// A whole second, because the stored text form has no fractions and the time must read back
    /// unchanged.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Local);

    private readonly EconomyFixture _game = new();
    /// <summary>
    /// The flag starts as false, so a test has to switch network time on itself.
    /// </summary>
    private readonly ManualClock _clock = new(Start);
    private readonly ConfDailyReward _calendar;

    public TimeRewardTests()
    {
        // Seven days with indexes 0 to 6; the tests of wrapping and of bad indexes depend on this
        // length.
        _calendar = new ConfDailyReward { days = [.. Enumerable.Range(0, 7).Select(Day)] };
        _game.Configs.Add(_calendar, TimeRewards.DAILY_REWARD_CONFIG);
        _game.Configs.Add(new ConfOfflineReward { bonusPerHour = 10, item = Item(EnumHelper.COIN_ID, 1) }, TimeRewards.OFFLINE_REWARD_CONFIG);
        // A day whose unique items are owned offers its reserve instead, so a skin left from
        // another test would change the result.
        Save.Inventory.Load(new DataGame());
    }

    [Fact]
    public void A_new_calendar_starts_now_and_offers_day_zero()
    {
        var daily = new DailyReward(_calendar, _clock);
        daily.Load(new DataGame());

        Assert.Equal(Start, daily.LastEntryTime);
        // The next reward time is already a day ahead, yet day zero is offered below without any
        // wait.
        Assert.Equal(Start.AddHours(24), daily.NextRewardTime);
        Assert.False(daily.IsAvailable);
        // Day zero is the exception that needs no network time: it is offered although IsAvailable
        // is false, and it is the same record that is offered once the time is known.
        Assert.True(daily.TryGetReward(out var offline));
        _clock.Available.Value = true;
        Assert.True(daily.IsAvailable);
        Assert.True(daily.TryGetReward(out var reward));
        Assert.Same(_calendar.days[0].items.uniqueItems[0], reward);
        Assert.Same(reward, offline);
    }

    /// <summary>
    /// The next reward is due 24 hours after the reset, and the day stays open up to and including
    /// hour 48. At 10 hours it is too early and day 3 is kept; at 50 hours a day was missed and the
    /// calendar falls back to day 0.
    /// </summary>
    public static TheoryData<double, bool, int> Entries => new()
    {
        // hours after the last reset on day 3 → offered, day afterwards
        { 10, false, 3 },
        { 30, true, 3 },
        { 48, true, 3 },
        { 50, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_day_is_offered_from_its_time_on_until_a_day_has_been_missed(double hours, bool offered, int day)
    {
        var daily = LoadedOnDay(3);
        _clock.Time = Start.AddHours(hours);
        _clock.Available.Value = true;

        Assert.Equal(offered, daily.TryGetReward(out var reward));
        // Read after TryGetReward, because that call is what puts a missed calendar back to day 0.
        Assert.Equal(day, daily.DayIndex);
        if (offered)
        {
            Assert.Same(_calendar.days[3].items.uniqueItems[0], reward);
        }
        else if (day == 0)
        {
            // The streak starts over from now; the next call offers day 0.
            Assert.Equal(_clock.Time, daily.LastEntryTime);
            Assert.Equal(_clock.Time.AddHours(24), daily.NextRewardTime);
            Assert.True(daily.TryGetReward(out var first));
            Assert.Same(_calendar.days[0].items.uniqueItems[0], first);
        }
    }

    [Fact]
    public void Without_network_time_a_calendar_past_day_zero_offers_nothing_whatever_the_device_clock_says()
    {
        var daily = LoadedOnDay(3);
        // Five days on would count as a missed day if this time were believed. Without network
        // time the calendar must neither pay nor start over, so the index is still 3 afterwards.
        _clock.Time = Start.AddDays(5);

        Assert.False(daily.TryGetReward(out var reward));
        Assert.Null(reward);
        Assert.Equal(3, daily.DayIndex);
    }

    [Fact]
    public void A_day_whose_unique_items_are_all_owned_offers_its_reserve()
    {
        var daily = LoadedOnDay(2);
        // SkinC is the only unique item of day 2, so owning it leaves just the reserve.
        Save.Inventory.AddPurchaseItem(TestConfigs.SkinC, 1);

        Assert.Same(_calendar.days[2].items.reserveItem, daily.GetItemForTheDay(2));
        // The last index is 6, so 7 is refused rather than wrapped round to day 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => daily.GetItemForTheDay(7));
    }

    [Fact]
    public void A_stepped_clock_takes_one_reward_a_day_through_the_calendar_and_round_again()
    {
        var daily = new DailyReward(_calendar, _clock);
        daily.Load(new DataGame());
        // Nine claims are made, two more than the calendar has days, so the indexes 0 and 1 come
        // up a second time.
        for (var day = 0; day <= 8; day++)
        {
            // Each claim comes exactly 24 hours after the one before, which also proves that a
            // reward is due at the very moment of its next reward time.
            var claimed = Start.AddDays(day).AddHours(1);
            Enter(claimed);
            Assert.True(daily.TryGetReward(out var reward), $"day {day + 1}");
            Assert.Same(_calendar.days[day % 7].items.uniqueItems[0], reward);
            daily.MarkRewardReceived();
            // The wait is counted from the moment of the claim, not from midnight or from the
            // earlier due time.
            Assert.Equal(claimed.AddHours(24), daily.NextRewardTime);

            // Back a minute later, and after a restart just before the day is over: nothing more.
            Enter(claimed.AddMinutes(1));
            // This also covers the wrap: after the seventh claim the calendar must not offer its
            // first day at once, as a new calendar does.
            Assert.False(daily.TryGetReward(out _), $"day {day + 1}, a minute after the claim");
            Enter(claimed.AddHours(24).AddMinutes(-1));
            var data = new DataGame();
            daily.Save(data);
            // A new object loaded from the save plays the restart, and the loop goes on with it,
            // so each later day depends on what was stored.
            daily = new DailyReward(_calendar, _clock);
            daily.Load(data);
            Assert.False(daily.TryGetReward(out _), $"day {day + 1}, restarted before the next day");
        }

        // Nine claims in a calendar of seven days leave index 2.
        Assert.Equal(2, daily.DayIndex);
    }

    /// <summary>
    /// The indexes 99 and 8 lie beyond the seven days; the other rows have a last entry time that
    /// is no time at all, or one written in a different form. A single bad field discards the whole
    /// state, even when the rest can be read.
    /// </summary>
    public static TheoryData<uint, string, string, int> BadStoredStates => new()
    {
        { 99, "12/01/2026 10:00:00", "12/02/2026 10:00:00", 0 },
        { 8, "12/01/2026 10:00:00", "12/02/2026 10:00:00", 0 },
        { 3, "not a time", "12/02/2026 10:00:00", 0 },
        { 3, "2026-12-01 10:00:00", "12/02/2026 10:00:00", 0 },
    };

    [Theory]
    [MemberData(nameof(BadStoredStates))]
    public void A_stored_calendar_that_cannot_be_read_starts_again(uint day, string last, string next, int expectedDay)
    {
        var data = new DataGame();
        data.timeRewards.daily = new DataDailyReward { dayIndex = day, lastEntryTime = last, nextRewardTime = next };
        var daily = new DailyReward(_calendar, _clock);

        daily.Load(data);

        Assert.Equal(expectedDay, daily.DayIndex);
        // The new start is counted from the clock and not taken from any stored field.
        Assert.Equal(Start.AddHours(24), daily.NextRewardTime);
    }

    [Fact]
    public void Stored_times_use_the_invariant_text_form_and_read_back()
    {
        var daily = LoadedOnDay(4);
        // This reward is never loaded, so what it saves is the clock's time of 11:30 and not an
        // earlier absence.
        var offline = new OfflineReward(new ConfOfflineReward(), _clock);
        _clock.Time = Start.AddMinutes(90);
        _clock.Available.Value = true;
        var data = new DataGame();

        daily.Save(data);
        offline.Save(data);

        // The month comes first: 12/01 is the first of December.
        Assert.Equal(new DataDailyReward { dayIndex = 4, lastEntryTime = "12/01/2026 10:00:00", nextRewardTime = "12/02/2026 10:00:00" }, data.timeRewards.daily);
        Assert.Equal("12/01/2026 11:30:00", data.timeRewards.offline.lastEntryTime);
        var reloaded = new DailyReward(_calendar, _clock);
        reloaded.Load(data);
        Assert.Equal(daily.NextRewardTime, reloaded.NextRewardTime);
    }

    /// <summary>
    /// Coins are whole hours times 10, so 179 minutes pay 2 hours, or 20 coins, and anything from
    /// 12 hours on pays 120. With coins on offer the seen moment stays where it was, so that the
    /// absence is not lost before it is claimed. With nothing to pay it moves up to now, which is 0
    /// minutes back.
    /// </summary>
    public static TheoryData<string, int?, uint, int?> Absences => new()
    {
        // situation, minutes since last seen (null: never seen), coins on offer, minutes back to the seen moment afterwards
        { "never seen before", null, 0u, 0 },
        { "just under the hour", 59, 0u, 0 },
        { "exactly the hour", 60, 10u, 60 },
        { "just over the hour", 61, 10u, 61 },
        { "part hours pay whole hours", 179, 20u, 179 },
        { "at the cap", 12 * 60, 120u, 12 * 60 },
        { "over the cap", 30 * 60, 120u, 30 * 60 },
        { "seen later than now: the clock was turned back", -120, 0u, 0 },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void The_offline_reward_pays_whole_hours_of_a_network_timed_absence(string situation, int? minutesAway, uint coins, int? minutesBackAfter)
    {
        var offline = LoadedOffline(minutesAway is { } m ? Start.AddMinutes(-m) : null);
        // Loading alone offers nothing; the absence is measured only when network time arrives on
        // the next line.
        Assert.Equal(0u, offline.PendingCoins);

        _clock.Available.Value = true;

        Assert.Equal(coins, offline.PendingCoins);
        Assert.Equal(coins > 0, offline.TryGetReward(out var reward));
        // Without coins both sides are null, as no reward record is handed out.
        Assert.Equal(coins > 0 ? coins : null, reward?.item.amount);
        Assert.Equal(minutesBackAfter is { } back ? Start.AddMinutes(-back) : null, offline.LastEntryTime);
        // Availability follows the network time and not the coins, so it is true even where
        // nothing is offered.
        Assert.True(offline.IsAvailable, situation);
    }

    [Fact]
    public void The_device_clock_alone_never_offers_and_an_unclaimed_reward_survives_a_save()
    {
        var offline = LoadedOffline(Start.AddHours(-5));

        // Without the network time the device clock is not trusted, however far it is moved on.
        _clock.Time = Start.AddDays(3);
        Assert.False(offline.TryGetReward(out var reward));
        Assert.Null(reward);
        // No absence is measured at all without network time, so the three days just added count
        // for nothing.
        Assert.Equal(TimeSpan.Zero, offline.CalculateOfflineTime());

        // Goes back to the real moment before network time is switched on, so the absence is the
        // stored five hours, worth 50 coins.
        _clock.Time = Start;
        _clock.Available.Value = true;
        Assert.True(offline.TryGetReward(out reward));
        // Icon, item id and multiplier flag come from the configuration, while its amount of 10
        // gives way to the 50 coins that were earned.
        Assert.Equal((EnumHelper.COIN_ID, 50u, true, "UI/Icons/Rewards/Coins"), (reward!.item.protoId, reward.item.amount, reward.canMultiplie, reward.iconPath));

        // Quitting before the coins are granted keeps the absence for the next start.
        Assert.Equal(TimeText.Format(Start.AddHours(-5)), Saved(offline));
        offline.Claim();
        // The claim has used up the absence, and the saved moment below moves from five hours ago
        // to now.
        Assert.False(offline.TryGetReward(out _));
        Assert.Equal(TimeText.Format(Start), Saved(offline));
        // A second claim with nothing pending must leave the seen moment alone.
        offline.Claim();
        Assert.Equal(Start, offline.LastEntryTime);
    }

    [Fact]
    public void An_absence_counts_from_leaving_the_game_and_turning_the_clock_back_earns_nothing()
    {
        var offline = LoadedOffline(Start);
        _clock.Available.Value = true;
        _clock.Time = Start.AddHours(2);
        // Losing network time is taken as leaving the game, so the two hours played until then are
        // not part of the absence.
        _clock.Available.Value = false;
        Assert.Equal(Start.AddHours(2), offline.LastEntryTime);

        // Three hours in the background, then the network time comes back.
        _clock.Time = Start.AddHours(5);
        _clock.Available.Value = true;
        // Three hours, from 2 to 5, at 10 coins each. Counted from the loaded moment it would have
        // been 50.
        Assert.Equal(30u, offline.PendingCoins);
        offline.Claim();

        // A player turning the clock back while playing does not move the seen moment back with it.
        _clock.Time = Start.AddHours(-20);
        Assert.Equal(TimeText.Format(Start.AddHours(5)), Saved(offline));
        // The game is left while the clock stands 20 hours before the start. Were that taken as
        // the seen moment, the return at 5.5 hours would pay the full cap; measured from hour 5 it
        // is half an hour and pays nothing.
        _clock.Available.Value = false;
        _clock.Time = Start.AddHours(5.5);
        _clock.Available.Value = true;
        Assert.Equal(0u, offline.PendingCoins);
        // The half hour is not saved up towards a later reward: the seen moment moves on although
        // nothing was paid.
        Assert.Equal(Start.AddHours(5.5), offline.LastEntryTime);
    }

    /// <summary>
    /// Hours are rounded down before multiplying, so 11.9 hours at 7 coins give 77. A million hours
    /// are cut to 12 and give 84. In the last row twelve times the largest uint does not fit, and
    /// the result stops at uint.MaxValue instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(0.5, 7u, 0u)]
    [InlineData(1, 7u, 7u)]
    [InlineData(11.9, 7u, 77u)]
    [InlineData(1e6, 7u, 84u)]
    [InlineData(12, uint.MaxValue, uint.MaxValue)]
    public void Coins_for_an_absence_are_whole_hours_times_the_bonus_up_to_the_cap(double hours, uint bonus, uint coins)
    {
        Assert.Equal(coins, OfflineReward.CoinsFor(TimeSpan.FromHours(hours), bonus));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Switched_off_rewards_are_null_rewards_that_store_nothing(bool offlineOn, bool dailyOn)
    {
        var rewards = new TimeRewards(offlineOn, dailyOn, () => _clock);
        rewards.Init();
        var data = new DataGame();
        // A marker: it survives only if the daily reward writes nothing when it is saved.
        data.timeRewards.daily.lastEntryTime = "untouched";

        rewards.Daily.Load(new DataGame());
        rewards.Offline.Load(new DataGame());
        rewards.Daily.Save(data);
        rewards.Offline.Save(data);

        Assert.Equal(dailyOn, rewards.Daily is DailyReward);
        Assert.Equal(offlineOn, rewards.Offline is OfflineReward);
        Assert.Equal(!dailyOn, data.timeRewards.daily.lastEntryTime == "untouched");
        // A real calendar that was just loaded offers day zero even without network time, while a
        // null reward offers nothing.
        Assert.Equal(dailyOn, rewards.Daily.TryGetReward(out _));
    }

    [Fact]
    public void The_shipped_build_has_both_time_rewards_switched_off()
    {
        // Built without arguments, so the switches are the defaults and not values chosen by the
        // test.
        var rewards = new TimeRewards();
        rewards.Init();

        Assert.IsType<NullTimeReward>(rewards.Daily);
        Assert.IsType<NullTimeReward>(rewards.Offline);
        Assert.False(rewards.Daily.IsAvailable);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>The player comes back to the game at that time, and the network time is fetched.</summary>
    private void Enter(DateTime time)
    {
        // The flag has to drop before the time moves and rise after it, so that each call gives a
        // change from false to true and listeners find the new time in place. The drop happens at
        // the old time, which therefore counts as the moment of leaving.
        _clock.Available.Value = false;
        _clock.Time = time;
        _clock.Available.Value = true;
    }

    private static ConfRewardItem Item(uint id, uint amount) => new() { item = new ConfItemAmount { protoId = id, amount = amount } };

    /// <summary>
    /// Day 2 holds a skin that can be owned; the others hold coins that grow by 100 a day, from 100
    /// on day 0 to 700 on day 6.
    /// </summary>
    private static ConfDailyRewardDay Day(int day) => new()
    {
        items = new ConfDailyRewardItemsCollection
        {
            uniqueItems = day == 2 ? [Item(TestConfigs.SkinC, 1)] : [Item(EnumHelper.COIN_ID, (uint)(100 * (day + 1)))],
            reserveItem = Item(EnumHelper.KEY_ID, 1),
        },
    };

    /// <summary>
    /// Null stands for a player never seen before and is stored as empty text. Network time is left
    /// as it is, so a test can check the state before and after it arrives.
    /// </summary>
    private OfflineReward LoadedOffline(DateTime? lastSeen)
    {
        var data = new DataGame();
        data.timeRewards.offline.lastEntryTime = lastSeen is { } time ? TimeText.Format(time) : string.Empty;
        var offline = new OfflineReward(new ConfOfflineReward { bonusPerHour = 10, item = new ConfRewardItem { iconPath = "UI/Icons/Rewards/Coins", canMultiplie = true, item = new ConfItemAmount { protoId = EnumHelper.COIN_ID, amount = 10 } } }, _clock);
        offline.Load(data);
        return offline;
    }

    /// <summary>
    /// Saves into a fresh DataGame and reads only the offline entry, so it tells something about
    /// offline rewards alone.
    /// </summary>
    private static string Saved(ITimeReward reward)
    {
        var data = new DataGame();
        reward.Save(data);
        return data.timeRewards.offline.lastEntryTime;
    }

    /// <summary>
    /// The last reset is at Start and the next reward is due 24 hours later, so hours added to
    /// Start are hours since the reset.
    /// </summary>
    private DailyReward LoadedOnDay(uint day)
    {
        var data = new DataGame();
        data.timeRewards.daily = new DataDailyReward { dayIndex = day, lastEntryTime = TimeText.Format(Start), nextRewardTime = TimeText.Format(Start.AddHours(24)) };
        var daily = new DailyReward(_calendar, _clock);
        daily.Load(data);
        return daily;
    }
}
