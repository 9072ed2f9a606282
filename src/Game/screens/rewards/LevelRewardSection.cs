/*
 * Advances the item progress after a win and settles the offer when the bar is full. Init creates
 * the progression and shows where it stands; ChangeProgress moves it on and has the filler animate
 * the step. FillFinished then either ends the work or opens the item window, whose answer arrives
 * in OnItemWindowResult. IsWorking stays true through all of this, so it also covers the time the
 * window is open.
 */
namespace PlatterRush.Screens.Rewards;

using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.UI;

/// <summary>
/// The win screen's way to a new item: the bar fills a step each win, and a full bar offers the
/// item in the item reward window.
/// </summary>
public sealed class LevelRewardSection : Component
{
    public const string LevelRewardConfig = "@level_rewards/level_reward";

    internal LevelRewardProgression? _progression;
    internal LevelRewardFiller? _filler;
    internal ItemRewardWindow? _rewardWindow;

    public bool IsWorking { get; private set; }

    public bool HasReward => _progression is { HasReward: true };

    public LevelRewardProgression? Progression => _progression;

    public LevelRewardFiller? Filler => _filler;

    public void Init(string alias)
    {
        _progression = new LevelRewardProgression(alias);
        if (_progression.HasReward && _progression.RewardItem is { } item)
        {
            // The filler receives the progress as it is before the step, which is where the next
            // fill starts.
            _filler?.SetItem(item, _progression.Progress);
        }
    }

    public void ChangeProgress(bool canCompletedProgress)
    {
        if (_progression is null)
        {
            return;
        }

        IsWorking = true;
        _progression.ChangeProgress(canCompletedProgress);
        // Without a filler nothing would raise the completion event, so the end step is called
        // directly.
        if (_filler is null)
        {
            FillFinished();
            return;
        }

        // Subscribed for one fill only. FillFinished removes itself, otherwise the next win would
        // run it twice.
        _filler.OnCompletedFilling += FillFinished;
        _filler.FillTo(_progression.Progress);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    private void FillFinished()
    {
        if (_filler is not null)
        {
            _filler.OnCompletedFilling -= FillFinished;
        }

        // At 80 the work ends here; at 100 with an item set, the window opens and IsWorking is
        // left true.
        if (_progression is { Progress: >= 100f, RewardItem: { } item })
        {
            _rewardWindow = UI.Show<ItemRewardWindow>();
            _rewardWindow.SetItem(item);
            _rewardWindow.SetCallback(OnItemWindowResult);
            return;
        }

        IsWorking = false;
    }

    private void OnItemWindowResult(RewardStatus status)
    {
        switch (status)
        {
            case RewardStatus.PlayerNeedsReward:
                // The item goes to the inventory before a new one is drawn, so the grant concerns
                // the one just shown. Refusing only hides the section and leaves the progression
                // alone.
                _progression!.ApplyItemToInventory();
                _progression.TryRandomizeNewItem(0);
                break;
            case RewardStatus.PlayerRefused:
                Hide();
                break;
            default:
                throw new ArgumentOutOfRangeException("result", status, null);
        }

        _rewardWindow?.Close();
        _rewardWindow = null;
        IsWorking = false;
    }
}
