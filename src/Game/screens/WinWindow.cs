namespace PlatterRush.Screens;

using System.Collections;
using System.Globalization;
using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Ads;
using PlatterRush.Session;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;
using PlatterRush.Util;
using PlatterRush.World.Loot;

/// <summary>
/// The victory screen: shows the coins earned in the level, offers to multiply them for a
/// rewarded advertisement, banks them and asks the session for the next level.
/// </summary>
public sealed class WinWindow : ParameterlessWindow
{
    /// <summary>The award counts up as quickly as the coin counter does.</summary>
    public const float AwardCountUpTime = CoinsCounterWindow.CountUpTime;

    /// <summary>The award card pops in from this fraction of its size, overshooting on the way.</summary>
    public const float PopFrom = 0.4f;

    public const float PopDuration = 0.45f;

    internal Text? _coinsCountText;
    internal TimerRewardButtonsSection? _rewardButtons;
    internal bool _haveReward;
    internal Transform? _card;
    internal ConfettiRain? _confetti;
    private bool _closing;
    private int _shownAward;
    private StepSequence? _awardCountUp;

    /// <summary>Whether the multiplied award was taken since the screen was last shown.</summary>
    public bool HaveReward => _haveReward;

    public TimerRewardButtonsSection? RewardButtons => _rewardButtons;

    public ConfettiRain? Confetti => _confetti;

    protected override void OnInit() => _rewardButtons?.SetCallback(OnRewardResult);

    protected override void OnShowed()
    {
        // The same screen serves every victory: a reward taken last time must not fly again.
        _haveReward = false;
        _closing = false;
        Ads.ShowInterstitial("win");
        UI.GetOrCreate<CoinsCounterWindow>()?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        ShowAward(0);
        CountAwardUp();
        Celebrate();
        if (_rewardButtons is null)
        {
            return;
        }

        // While the item bar fills, the coin offer stays hidden; the bar starts it when it is done.
        if (GetComponent<WinLevelReward>() is { HoldsRewardButtons: true })
        {
            _rewardButtons.Hide();
            return;
        }

        _rewardButtons.Show();
        _rewardButtons.Begin();
    }

    private static Session Session => Session.Current!;

    /// <summary>The card pops in with an overshoot and confetti rains over the whole screen.</summary>
    private void Celebrate()
    {
        if (_card is { } card && card)
        {
            card.LocalScale = new Vector3(PopFrom);
            card.TweenScale(1f, PopDuration).SetEase(Ease.OutBack).SetLink(card.GameObject);
        }

        _confetti?.Play();
    }

    /// <summary>The award counts from the number shown to the session's earned coins, ending on them exactly.</summary>
    private void CountAwardUp()
    {
        if (_awardCountUp is not null)
        {
            StopCoroutine(_awardCountUp);
        }

        // Taken now: banking the coins empties the session's count while the number still climbs.
        var target = Session.EarnedCoins;
        _awardCountUp = StartCoroutine(CountAward(_shownAward, target));
    }

    private IEnumerator CountAward(int from, int to)
    {
        yield return Tween.Animate(AwardCountUpTime, p => ShowAward(p >= 1f ? to : (int)MathUtil.Lerp(from, to, p)));
        _awardCountUp = null;
    }

    private void ShowAward(int amount)
    {
        _shownAward = amount;
        if (_coinsCountText is not null)
        {
            _coinsCountText.Content = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnRewardResult(EnumRewardResult result)
    {
        switch (result)
        {
            case EnumRewardResult.SKIP:
                StartClosing();
                break;
            case EnumRewardResult.FAIL:
                _rewardButtons?.Begin();
                break;
            case EnumRewardResult.NEED_REWARD:
                Session.MultiplyEarnedCoins(_rewardButtons?.Power ?? 1);
                _haveReward = true;
                CountAwardUp();
                StartClosing();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, null);
        }
    }

    /// <summary>A second press while the screen closes would bank the coins twice; it does nothing.</summary>
    private void StartClosing()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        Session.SaveEarnedCoins();
        StartCoroutine(Closing());
    }

    private IEnumerator Closing()
    {
        _rewardButtons?.Hide();
        var counter = UI.Show<CoinsCounterWindow>();
        counter.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        if (_haveReward)
        {
            yield return counter.ShowScreenCoins();
        }

        Session.BuildLevel();
    }
}
