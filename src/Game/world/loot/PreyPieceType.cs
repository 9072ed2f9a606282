namespace PlatterRush.World.Loot;

/// <summary>The kinds of food pieces prey drop and plates ask for.</summary>
public enum PreyPieceType
{
    POTATO = 0,
    BROCCOLI = 1,
    SAUSAGE = 2,
    CARROT = 3,
}
