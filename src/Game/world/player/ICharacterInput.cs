namespace PlatterRush.World.Player;

using System.Numerics;

/// <summary>Steering input: x to the right of the screen, y up the screen, each in -1..1.</summary>
public interface ICharacterInput
{
    Vector2 Value { get; }
}
