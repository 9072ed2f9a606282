namespace PlatterRush.Screens.Features;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.Screens;
using PlatterRush.Screens.Rewards;

/// <summary>
/// The level-reward bar on the win screen: while the feature is on and an item is on offer, each
/// win fills it a step, and the coin offer waits until the bar (and any item window) is done.
/// </summary>
public sealed class WinLevelReward : Component
{
    internal LevelRewardSection? _levelReward;
    internal WinWindow? _window;
    private StepSequence? _waiting;

    public LevelRewardSection? LevelReward => _levelReward;

    /// <summary>Whether the coin offer waits for the bar; the win screen keeps it hidden meanwhile.</summary>
    public bool HoldsRewardButtons => _waiting is not null;

    protected override void OnEnable()
    {
        if (_levelReward is null)
        {
            return;
        }

        _levelReward.Init(LevelRewardSection.LevelRewardConfig);
        if (!Features.Current.LevelReward || !_levelReward.HasReward)
        {
            _levelReward.Hide();
            return;
        }

        _levelReward.Show();
        // Hidden in the frame the screen appears, before the screen's own show would start the offer.
        _window?.RewardButtons?.Hide();
        _waiting = StartCoroutine(HoldRewardButtons());
    }

    protected override void OnDisable() => _waiting = null;

    /// <summary>The bar fills a frame after the screen appears; the offer starts once the bar (and any item window) is done.</summary>
    private IEnumerator HoldRewardButtons()
    {
        yield return null;
        var buttons = _window?.RewardButtons;
        _levelReward!.ChangeProgress(canCompletedProgress: true);
        while (_levelReward.IsWorking)
        {
            yield return null;
        }

        buttons?.Show();
        buttons?.Begin();
        _waiting = null;
    }
}
