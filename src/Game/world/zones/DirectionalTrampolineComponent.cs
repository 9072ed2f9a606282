namespace PlatterRush.World.Zones;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Player;

/// <summary>A pad that throws whatever character touches it along one fixed world-space velocity, whatever it was doing.</summary>
public sealed class DirectionalTrampolineComponent : Component
{
    public Vector3 Velocity { get; set; } = new(1f, 1f, 1f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.TryGetComponent<SimpleCharacterController>(out var mover))
        {
            mover.Launch(Velocity);
        }
    }
}
