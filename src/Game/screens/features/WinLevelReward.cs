using System.Collections;
using PlatterRush.Engine;

namespace PlatterRush;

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
        _waiting = StartCoroutine(HoldRewardButtons());
    }

    protected override void OnDisable() => _waiting = null;

    /// <summary>The win screen starts its offer as it shows; the bar goes first, so the offer waits a frame and then for the bar.</summary>
    private IEnumerator HoldRewardButtons()
    {
        yield return null;
        var buttons = _window?.RewardButtons;
        buttons?.Hide();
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
