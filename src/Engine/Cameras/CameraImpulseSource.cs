using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>Sends camera shakes, e.g. from a hit; the live camera picks them up scaled by its gain.</summary>
public sealed class CameraImpulseSource : Component
{
    public Vector3 DefaultVelocity { get; set; } = new(0f, -0.3f, 0f);

    public float Duration { get; set; } = CameraImpulses.DefaultDuration;

    public void GenerateImpulse() => GenerateImpulse(DefaultVelocity);

    public void GenerateImpulse(float force) => GenerateImpulse(DefaultVelocity * force);

    public void GenerateImpulse(Vector3 velocity) => World.GetSystem<CameraSystem>().Impulses.Add(velocity, Duration);
}
