/*
 * Passes one register callback in turn to the reward, chest, settings and market templates, so a
 * single call hands over the recipes of all four groups.
 */
namespace PlatterRush.Screens.Features;

using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Settings;

/// <summary>Every recipe of the screens around the levels, by path.</summary>
public static class GameScreensContent
{
    public static void Register(Action<string, object> register)
    {
        RewardTemplates.Register(register);
        ChestsTemplates.Register(register);
        SettingsTemplates.Register(register);
        MarketTemplates.Register(register);
    }
}
