namespace PlatterRush.Art.Animation;

/// <summary>The animator parameters, states and events the models' controllers use; gameplay sets and hears the same names.</summary>
public static class AnimationNames
{
    // Parameters.
    public const string Input = "Input";
    public const string IsAttacking = "IsAttacking";
    public const string Spawn = "Spawn";
    public const string IsRunning = "IsRunning";
    public const string Eat = "Eat";

    // Events.
    public const string EnableHitbox = "EnableHitbox";
    public const string DisableHitbox = "DisableHitbox";
    public const string ShowKnife = "ShowKnife";
    public const string Grounded = "Grounded";

    // States.
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Land = "Land";
    public const string Sit = "Sit";
    public const string Cheer = "Cheer";
    public const string Eating = "Eating";

    /// <summary>Below this "Input" the chef stands; above it the chef runs.</summary>
    public const float RunThreshold = 0.1f;
}
