using game;

namespace PlatterRush;

/// <summary>
/// What the bought upgrade levels do in play: the value of the current level of each upgrade
/// (1 before the first purchase). The chef's speed, the stack's capacity and the level's coins
/// are multiplied by them where those are set up.
/// </summary>
public static class UpgradeEffects
{
    /// <summary>Faster chef (first upgrade).</summary>
    public static float SpeedMultiplier => Value(EnumBuffType.BUFF1);

    /// <summary>Taller stack (second upgrade).</summary>
    public static float CapacityMultiplier => Value(EnumBuffType.BUFF2);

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
