namespace PlatterRush.World.Zones;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Player;

/// <summary>
/// A springy pad: a character that lands on it is thrown straight up and keeps its run,
/// sped up, so a running chef flies up and forward faster than it came.
/// </summary>
public sealed class BoosterTrampolineComponent : Component
{
    public float VerticalVelocity { get; set; } = 10f;

    public float HorizontalBoost { get; set; } = 1.5f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.TryGetComponent<SimpleCharacterController>(out var mover))
        {
            mover.Launch((Vector3.UnitY * VerticalVelocity) + (mover.HorizontalVelocity * HorizontalBoost));
        }
    }
}
