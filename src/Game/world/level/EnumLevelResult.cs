namespace PlatterRush.World.Level;

/// <summary>How a level ended.</summary>
public enum EnumLevelResult
{
    WIN = 0,
    FAIL = 1,
}
