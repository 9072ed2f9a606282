namespace PlatterRush.Autopilot;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine.UI;
using PlatterRush.Screens;
using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;

/// <summary>
/// What the autopilot taps on each window the game can put in front of it, as a player who only
/// wants to play on would: Play on the main screen; "no thanks" on the win and lose screens and on
/// every reward offer (the daily calendar, the offline coins, a level-reward item), which still
/// pays what the offer gives without an advertisement; on the chests, one chest per key and then
/// the claim; nothing bought: a purchase's confirmation and the market are closed.
/// </summary>
public static class WindowAnswers
{
    /// <summary>
    /// The window in front, which takes the taps: the last visible one that is not a mere overlay
    /// (the coin counter stays above everything; the joystick and the plate goals belong to play).
    /// </summary>
    public static Window? Front()
    {
        var stack = UI.GetVisibleStack();
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i] is not (CoinsCounterWindow or JoystickWindow or PlateGreedyWindow))
            {
                return stack[i];
            }
        }

        return null;
    }

    /// <summary>The button to tap on <paramref name="window"/> now, or null while there is none to tap yet (or the window is not one the autopilot knows).</summary>
    public static Button? For(Window window) => window switch
    {
        MainWindow main => Tappable(main._playButton),
        WinWindow or LoseWindow or DailyWindow or OfflineWindow or ItemRewardWindow => SkipOf(window),
        ChestsWindow chests => ChestOrClaim(chests),
        ConfirmationWindow confirmation => Tappable(confirmation.closeButton),
        MarketUI market => Tappable(market._closeButton),
        _ => null,
    };

    /// <summary>The reward section's "no thanks" button once it shows.</summary>
    private static Button? SkipOf(Window window)
    {
        var skip = window.GetComponentInChildren<SkipButton>();
        return skip is not null && skip ? Tappable(skip._button) : null;
    }

    /// <summary>A closed chest while keys are left, then the claim button when it comes.</summary>
    private static Button? ChestOrClaim(ChestsWindow chests)
    {
        if (Save.Inventory.GetConsumableItemAmount(EnumConsumable.KEY) > 0)
        {
            foreach (var chest in chests.Chests)
            {
                if (chest && !chest.IsOpen() && Tappable(chest.Button) is { } closed)
                {
                    return closed;
                }
            }

            return null;
        }

        return Tappable(chests.ClaimButton);
    }

    private static Button? Tappable(Button? button) => button is not null && button && button.IsInteractable() ? button : null;
}
