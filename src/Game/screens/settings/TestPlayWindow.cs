/*
 * Gives a developer five buttons, each of which closes this window and then shows another screen
 * with the arguments that screen needs.
 */
namespace PlatterRush.Screens.Settings;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens;
using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Rewards;
using PlatterRush.UI;

/// <summary>A developer's shortcuts to the other screens; the game itself never opens it.</summary>
public sealed class TestPlayWindow : ParameterlessWindow
{
    public const int MaxOfflineCoins = 300;

    /// <summary>The term of the window's title.</summary>
    public const string TitleTerm = "Test screens";

    internal Button? loseButton;
    internal Button? winButton;
    internal Button? chestWindow;
    internal Button? offline;
    internal Button? daily;

    protected override void OnInit()
    {
        Wire(loseButton, static () => UI.Show<LoseWindow>());
        Wire(winButton, static () => UI.Show<WinWindow>());
        Wire(chestWindow, static () =>
        {
            var inventory = Save.Inventory;
            // Taking out the whole stock before adding makes the chest screen open with three keys
            // whatever the player held: 5 goes to 0, then 3. This changes the saved inventory
            // itself.
            inventory.RemoveConsumableItem(EnumConsumable.KEY, inventory.GetConsumableItemAmount(EnumConsumable.KEY));
            inventory.AddConsumableItem(EnumConsumable.KEY, 3);
            UI.Show<ChestsWindow, ChestsGenerator>(new ChestsGenerator());
        });
        Wire(offline, static () => UI.Show<OfflineWindow, int>(SharedRandom.Range(0, MaxOfflineCoins)));
        // The reward is built on the press, so it uses the configuration current at that moment.
        Wire(daily, static () => UI.Show<DailyWindow, DailyReward>(
            new DailyReward(GameConfigs.Current.Get<ConfDailyReward>(TimeRewards.DAILY_REWARD_CONFIG), NetTime.Instance)));
    }

    /// <summary>
    /// A missing button is skipped. Close comes first, so this window is dismissed before the next
    /// one is shown.
    /// </summary>
    private void Wire(Button? button, Action open) => button?.OnClick.AddListener(() =>
    {
        Close();
        open();
    });
}
