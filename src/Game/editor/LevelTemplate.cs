namespace PlatterRush.Editor;

using PlatterRush.World.Level;

/// <summary>What a new level starts as: a small lawn with two pigs, one plate wanting their sausages, and the chef.</summary>
public static class LevelTemplate
{
    public static LevelDescription Create() => new()
    {
        Name = "New level",
        Floor = new FloorDescription { Shape = "rectangle", Width = 12, Depth = 16, Ground = "grass" },
        Walls = new WallDescription { Kind = "fence" },
        Player = new SpawnDescription { Position = [0f, -5f] },
        Prey = [new PreySpawnDescription { Kind = "pig", Count = 2, Health = 2f, Loot = 2f, Speed = 3f, Positions = [[-2f, 1f], [2.5f, 2f]] }],
        Plates = [new PlateDescription { Position = [0f, 5.5f], Rotation = 180f, Diner = "green", Goals = new() { ["sausage"] = 3 } }],
        Coins = new CoinsDescription { PerLevel = 30, Penalty = 30 },
        Lighting = new LightingDescription { Preset = "morning" },
    };
}
