namespace PlatterRush.World.Loot;

/// <summary>How a loot object leaves its spawn point.</summary>
public enum LootJumpType
{
    /// <summary>It stays where it was made.</summary>
    None = 0,

    /// <summary>Up and out, ending in the air.</summary>
    HalfJump = 1,

    /// <summary>Two arcs, the second a small bounce, ending at a height.</summary>
    Jump = 2,

    /// <summary>Two arcs that land on the ground.</summary>
    JumpOnGround = 3,

    /// <summary>One arc.</summary>
    JumpSingle = 4,
}
