namespace PlatterRush.World.Player;

using game;
using PlatterRush.Economy;

/// <summary>
/// What the bought upgrade levels do in play: the value of the current level of each upgrade
/// (1 before the first purchase). The chef's speed and the level's coins are multiplied by them
/// where those are set up; the capacity upgrade's values are slot counts.
/// </summary>
public static class UpgradeEffects
{
    /// <summary>Faster chef (first upgrade).</summary>
    public static float SpeedMultiplier => Value(EnumBuffType.BUFF1);

    /// <summary>
    /// How many pieces the chef carries (second upgrade): the bought level's value as a slot count,
    /// never below the unbought stack and never above what the chef's back is built for.
    /// </summary>
    public static int CarryCapacity
    {
        get
        {
            // Unbought the value is 1, below the plain stack, so the clamp gives the plain stack.
            var value = Value(EnumBuffType.BUFF2);
            if (!float.IsFinite(value))
            {
                return PlayerTemplate.Capacity;
            }

            return Math.Clamp((int)MathF.Round(value), PlayerTemplate.Capacity, PlayerTemplate.MaxCapacity);
        }
    }

    /// <summary>More coins per level (third upgrade).</summary>
    public static float IncomeMultiplier => Value(EnumBuffType.BUFF3);

    public static float Value(EnumBuffType type)
    {
        if (!GameSettings.IsLoaded || Save.Buffs.GetLevel(type) <= 0 || !GameSettings.Buffs.TryGet(type, out var buff) || buff is null)
        {
            return 1f;
        }

        return buff.GetLevelInfo().value;
    }
}
