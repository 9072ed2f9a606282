namespace PlatterRush.Tools.LevelReport;

/// <summary>Something a player buys with coins: an upgrade step ("Speed 2") or a skin.</summary>
public sealed record Price(string Kind, string Name, long Coins)
{
    public const string Upgrade = "upgrade";
    public const string Skin = "skin";

    /// <summary>The first upgrade step and every skin: the lines the economy chart draws.</summary>
    public bool IsMilestone => Kind == Skin || Name.EndsWith(" 1", StringComparison.Ordinal);
}
