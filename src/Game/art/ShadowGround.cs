namespace PlatterRush.Art;

/// <summary>How a shadow finds the ground under its owner.</summary>
public enum ShadowGround
{
    /// <summary>Looked for every frame: the owner walks, jumps and climbs.</summary>
    Walking,

    /// <summary>Looked for once: the owner never moves.</summary>
    Standing,

    /// <summary>The floor's height: the owner flies over the floor and never stands on anything else.</summary>
    Floor,
}
