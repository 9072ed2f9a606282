namespace PlatterRush.World.Level;

using System.Numerics;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.World.Zones;

/// <summary>A level file checked and resolved: kinds looked up, positions placed, defaults filled in.</summary>
public sealed record LevelPlan(
    string File,
    FloorLayout Floor,
    GroundLook Ground,
    PropKind WallKind,
    float WallHeight,
    IReadOnlyList<PropPlacement> Obstacles,
    Vector3 PlayerPosition,
    float PlayerRotation,
    IReadOnlyList<PreyPlacement> Prey,
    IReadOnlyList<PlatePlacement> Plates,
    Vector3 StartCameraTarget,
    Vector3 VictoryCameraTarget,
    int CoinsPerLevel,
    int CoinsPenalty,
    LightingSettings Lighting,
    IReadOnlyList<ZonePlacement> Zones)
{
    /// <summary>Pieces of each food (by food index) that the level's prey drop in all.</summary>
    public int[] FoodSupply()
    {
        var supply = new int[FoodKinds.Names.Count];
        foreach (var prey in Prey)
        {
            supply[prey.Food] += prey.GuaranteedLoot;
        }

        return supply;
    }

    /// <summary>Pieces of each food that the plates want in all.</summary>
    public int[] FoodDemand()
    {
        var demand = new int[FoodKinds.Names.Count];
        foreach (var plate in Plates)
        {
            foreach (var (food, amount) in plate.Goals)
            {
                demand[food] += amount;
            }
        }

        return demand;
    }
}

public sealed record PropPlacement(PropKind Kind, Vector3 Position, float Rotation, float Scale);

public sealed record PreyPlacement(PreyKind Kind, int Food, float Health, float Loot, float Speed, float FearRadius, float RunDistance, Vector3 Position)
{
    /// <summary>
    /// The pieces dropped over the prey's life by hits of 1, worked out with the same float
    /// steps the prey takes, so a fraction that rounds away at death is not counted.
    /// </summary>
    public int GuaranteedLoot
    {
        get
        {
            var health = Health;
            var gauge = 0f;
            var dropped = 0;
            var perHealth = Loot / Health;
            while (health > 0f)
            {
                var damage = MathF.Min(1f, health);
                health -= damage;
                gauge += damage * perHealth;
                var n = (int)MathF.Floor(gauge);
                dropped += n;
                gauge %= 1f;
            }

            return dropped;
        }
    }
}

public sealed record PlatePlacement(int Index, Vector3 Position, float Rotation, int Diner, IReadOnlyList<(int Food, int Amount)> Goals)
{
    /// <summary>The centre of the ring where the chef stands to serve.</summary>
    public Vector3 DepositZone => DepositZoneOf(Position, Rotation);

    /// <summary>Where the serving ring of a table standing at a point and turned so lies.</summary>
    public static Vector3 DepositZoneOf(Vector3 position, float rotation) =>
        position + Vector3.Transform(TableModel.DepositZonePosition with { Y = 0f }, MathUtil.FromEuler(new Vector3(0f, rotation, 0f)));
}
