namespace PlatterRush.World.Player;

using PlatterRush.Engine;

/// <summary>
/// Marks ground that moves (on a kinematic body): a character standing on it is carried along by
/// as much as the platform moved and turned since it last carried it.
/// </summary>
public sealed class MovingPlatform : Component
{
}
