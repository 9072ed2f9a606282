namespace PlatterRush;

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
