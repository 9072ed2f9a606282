/*
 * Pays out coins earned offline, once per showing. Offer shows the window and attaches the reward;
 * OnShow resets the state, syncs the coin counter and starts the count-up. The button section
 * reports to OnResult, which restarts the buttons after a failed advertisement or calls Grant.
 * Grant adds the coins, claims the reward and closes the window once the coin flight has ended.
 */
namespace PlatterRush.Screens.Rewards;

using System.Collections;
using System.Globalization;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine.UI;
using PlatterRush.Screens;
using PlatterRush.Services.Analytics;
using PlatterRush.UI;
using PlatterRush.Util;
using PlatterRush.World.Loot;

/// <summary>The coins earned while the game was closed, to take as they are or multiplied for an advertisement.</summary>
public sealed class OfflineWindow : ParameterWindow<int>
{
    internal TimerRewardButtonsSection? _rewardButtons;
    internal Text? _coinsEarn;
    internal int _bonusAmount;
    private OfflineReward? _source;
    private bool _closing;

    /// <summary>Shows the reward's coins; the reward is claimed when the coins are granted, so closing the game first keeps it.</summary>
    public static OfflineWindow Offer(OfflineReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // The window's parameter is an int, so larger earnings are capped at 2,147,483,647 before
        // the cast.
        var coins = (int)Math.Min(reward.PendingCoins, int.MaxValue);
        var window = UI.Show<OfflineWindow, int>(coins);
        // Assigned after the show call because OnShow clears the field; set earlier, the reward
        // would be lost and never claimed.
        window._source = reward;
        return window;
    }

    public TimerRewardButtonsSection? RewardButtons => _rewardButtons;

    protected override void OnInit()
    {
        _rewardButtons?.SetCallback(OnResult);
        _rewardButtons?.Begin();
    }

    protected override void OnShow(int coins)
    {
        _source = null;
        // Left true from an earlier showing, this flag would make Grant ignore each press.
        _closing = false;
        _rewardButtons?.Show();
        _rewardButtons?.Begin();
        UI.Show<CoinsCounterWindow>().SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        _bonusAmount = coins;
        StartCoroutine(CountUp(coins));
    }

    public const float CountUpTime = 0.5f;

    /// <summary>The earnings count up from nothing as the window slides in.</summary>
    private IEnumerator CountUp(int coins)
    {
        yield return Tween.Animate(CountUpTime, p =>
        {
            if (_coinsEarn is not null)
            {
                // The last step writes the exact amount, since a float product can lose digits:
                // 16,777,217 would become 16,777,216. Before that the fraction is cut off, so 101
                // coins at half time show as 50.
                var shown = p >= 1f ? coins : (int)(coins * Math.Clamp(p, 0f, 1f));
                _coinsEarn.Content = shown.ToString(CultureInfo.InvariantCulture);
            }
        });
    }

    private void OnResult(EnumRewardResult result)
    {
        switch (result)
        {
            case EnumRewardResult.SKIP:
                Grant(1);
                break;
            case EnumRewardResult.FAIL:
                _rewardButtons?.Begin();
                break;
            case EnumRewardResult.NEED_REWARD:
                // The multiplier is read when the advertisement pays out; without a button section
                // the plain amount is paid.
                Grant(_rewardButtons?.Power ?? 1);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, null);
        }
    }

    /// <summary>A second press while the coins fly would pay twice; it does nothing.</summary>
    private void Grant(int multiplier)
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        // A negative bonus counts as zero. For example, 200 coins at a multiplier of 3 give 600.
        var amount = checked((uint)(multiplier * Math.Max(0, _bonusAmount)));
        ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SOURCES, "gold", amount, "offline", EnumConsumable.COIN.GetID().ToString(CultureInfo.InvariantCulture));
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, amount);
        _source?.Claim();
        _source = null;
        StartCoroutine(Closing());
    }

    private IEnumerator Closing()
    {
        // The buttons go first, and the window stays open until the flight coroutine is done.
        _rewardButtons?.Hide();
        yield return CoinFlight.Run();
        Close();
    }
}
