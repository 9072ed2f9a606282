namespace PlatterRush.Editor;

/// <summary>What kind of thing of a level an item is; each but the player is an entry of a list in the file.</summary>
public enum LevelItemKind
{
    Player,
    Obstacle,
    Prey,
    Plate,
    Zone,
    Cutout,
}

/// <summary>One thing of a level: the chef's spawn, or the entry at <see cref="Index"/> of its kind's list.</summary>
public readonly record struct LevelItem(LevelItemKind Kind, int Index = 0)
{
    public static readonly LevelItem Player = new(LevelItemKind.Player);

    public override string ToString() => Kind == LevelItemKind.Player ? "player" : $"{Kind.ToString().ToLowerInvariant()} {Index + 1}";
}
