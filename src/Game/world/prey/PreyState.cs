namespace PlatterRush.World.Prey;

/// <summary>What a prey is doing: resting, or running away from the player.</summary>
public enum PreyState
{
    IDLE = 0,
    RUN_AWAY = 1,
}
