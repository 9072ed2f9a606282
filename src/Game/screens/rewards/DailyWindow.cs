/*
 * Shows the daily calendar and pays out today's reward once. OnShow resets the state left from an
 * earlier showing, starts the offer and fills the three rows with tiles. The offer's outcome
 * arrives in OnResult, which pays through TakeReward, either plainly or multiplied. For a skip or
 * a failed advertisement it also starts the Closing coroutine, which marks today's tile, plays the
 * coin flight and closes the window.
 */
namespace PlatterRush.Screens.Rewards;

using System.Collections;
using System.Globalization;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Localization;
using PlatterRush.Screens;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using PlatterRush.World.Loot;

/// <summary>
/// The daily calendar: nine days in three rows, today's reward highlighted, taken as it is or
/// multiplied for an advertisement when the reward allows it.
/// </summary>
public sealed class DailyWindow : ParameterWindow<DailyReward>
{
    public const string TodayTerm = "Today";
    public const string EarnedTerm = "Earned";

    internal TimerRewardButtonsSection? _rewardSection;
    internal Template? _viewPrefab;
    internal GameObject? _title;
    internal Transform? _row1;
    internal Transform? _row2;
    internal Transform? _row3;
    internal DailyReward? _dailyReward;
    internal DailyRewardView? _todayReward;
    internal bool _isCoinsReward = true;
    internal bool _canPowerAmount;
    internal int _powerAmount = 1;
    internal readonly List<DailyRewardView> _views = [];
    /// <summary>
    /// Set once the reward has been paid; it makes later TakeReward calls do nothing until the next
    /// OnShow.
    /// </summary>
    private bool _taken;
    /// <summary>
    /// Keeps a second skip or failure from starting another Closing coroutine beside the first.
    /// </summary>
    private bool _closing;

    public TimerRewardButtonsSection? RewardSection => _rewardSection;

    public IReadOnlyList<DailyRewardView> Views => _views;

    protected override void OnShow(DailyReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        _dailyReward = reward;
        _taken = false;
        _closing = false;
        _powerAmount = 1;
        _title?.SetActive(true);
        _rewardSection?.Show();
        _rewardSection?.Begin();
        _canPowerAmount = reward.GetItemForTheDay(reward.DayIndex).canMultiplie;
        // The offer has already been started above, so only the reward button is taken away and
        // the rest of the section stays.
        if (!_canPowerAmount)
        {
            _rewardSection?.HideRewardButton();
        }

        _rewardSection?.SetCallback(OnResult);
        FillGrid();
    }

    private void FillGrid()
    {
        foreach (var view in _views)
        {
            if (view)
            {
                // Removed at once, so the old tiles are gone before the new ones go into the same
                // slots.
                DestroyImmediate(view.GameObject);
            }
        }

        _views.Clear();
        _todayReward = null;
        // The second argument is the zero-based day of the row's first slot. It assumes three
        // slots to a row; a fourth slot in the first row would show day 3, which the second row
        // shows too.
        FillRow(_row1, 0);
        FillRow(_row2, 3);
        FillRow(_row3, 6);
    }

    private void FillRow(Transform? row, int firstDay)
    {
        if (row is null || _viewPrefab is null || _dailyReward is null)
        {
            return;
        }

        // The slots already present in the row decide how many tiles it gets; slots beyond the
        // last day stay empty.
        for (var slot = 0; slot < row.ChildCount; slot++)
        {
            var day = firstDay + slot;
            if (day >= _dailyReward.DaysCount)
            {
                break;
            }

            var view = GameObject.Instantiate(_viewPrefab, row.GetChild(slot)).GetComponent<DailyRewardView>()!;
            _views.Add(view);
            var item = _dailyReward.GetItemForTheDay(day);
            view.SetIcon(item.iconPath.Length > 0 ? Assets.Load<Engine.UI.Sprite>(item.iconPath) : null);
            view.SetMessage("+" + item.item.amount.ToString(CultureInfo.InvariantCulture));
            // Comes before the checks below so that they can override it: the last day has its own
            // look only while it is still to come.
            if (day == _dailyReward.DaysCount - 1)
            {
                view.SetBackground(DailyRewardView.BackgroundEnum.LAST_DAY);
            }

            // With DayIndex 2, days 0 and 1 become received and day 3 is labelled 4, since labels
            // count from one. Day 2 itself also takes the else branch.
            if (day > _dailyReward.DayIndex)
            {
                // A calendar tile: the day's number with the word for "day" under it.
                view.SetLabel((day + 1).ToString(CultureInfo.InvariantCulture) + "\n" + LocalizationManager.GetTranslation(TodayTerm));
            }
            else
            {
                view.SetLabel(LocalizationManager.GetTranslation(EarnedTerm));
                view.SetReceived();
            }

            // Today was just marked received, so SetToday has to come after that to remove the
            // tick and bring back the message.
            if (day == _dailyReward.DayIndex)
            {
                view.SetToday();
                _todayReward = view;
            }
        }
    }

    private void OnResult(EnumRewardResult result)
    {
        switch (result)
        {
            case EnumRewardResult.SKIP:
            case EnumRewardResult.FAIL:
                // A failed advertisement still pays the plain reward, just as skipping does.
                TakeReward(1);
                StartClosing();
                break;
            case EnumRewardResult.NEED_REWARD:
                UI.Show<CoinsCounterWindow>();
                // The multiplier counts only when today's reward allows it, and falls back to 1
                // without a section. If a skip or failure is reported after this, _taken blocks a
                // second payment and only the closing runs.
                _powerAmount = _canPowerAmount ? _rewardSection?.Power ?? 1 : 1;
                TakeReward(_powerAmount);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, null);
        }
    }

    /// <summary>One reward a day: after it is taken, the calendar moves on and a second press pays nothing.</summary>
    private void TakeReward(int multiplier)
    {
        if (_taken || _dailyReward is null)
        {
            return;
        }

        // When no reward can be had, _taken stays false, so a later call may try again.
        if (_dailyReward.TryGetReward(out var item) && item is not null)
        {
            _taken = true;
            // An amount of 50 with a multiplier of 3 adds 150. Because of checked, a product too
            // large for uint, or a negative multiplier, throws instead of wrapping to a wrong
            // amount.
            Save.Inventory.AddPurchaseItem(item.item.protoId, checked(item.item.amount * (uint)multiplier));
            _dailyReward.MarkRewardReceived();
            UI.GetOrCreate<CoinsCounterWindow>()?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: false);
        }
    }

    private void StartClosing()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        StartCoroutine(Closing());
    }

    private IEnumerator Closing()
    {
        // Changes only the background and text colours, so the message stays visible; the frame's
        // wait lets the new look appear before the section is hidden.
        _todayReward?.SetBackground(DailyRewardView.BackgroundEnum.RECEIVED);
        yield return null;
        if (_isCoinsReward)
        {
            _rewardSection?.Hide();
            _title?.SetActive(false);
            // Waits for the whole flight, which brings the main window back itself, before this
            // window closes.
            yield return CoinFlight.Run();
        }

        Close();
    }
}
