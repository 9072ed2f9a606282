namespace PlatterRush.Economy;

using game;

/// <summary>One level of the catalogue: its type and its id, which is also the number in its template's path.</summary>
public sealed class LevelData
{
    public LevelData(ConfLevelData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Type = config.levelType;
        ID = config.levelID;
    }

    public EnumLevelType Type { get; }

    public uint ID { get; }

    public override string ToString() => $"Level {ID} ({Type})";
}
