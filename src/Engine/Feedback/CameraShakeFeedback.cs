/*
 * Adds an impulse to the world's camera system, scaling its velocity but not its length by
 * intensity; Duration stays zero, so the player doesn't wait for it.
 */
using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>Shakes the live camera with an impulse.</summary>
public sealed class CameraShakeFeedback : Feedback
{
    public Vector3 Velocity { get; set; } = new(0f, 0.3f, 0f);

    public float ShakeDuration { get; set; } = CameraImpulses.DefaultDuration;

    internal override void Play(FeedbackPlayer player, float intensity)
        => player.GameObject.World.GetSystem<CameraSystem>().Impulses.Add(Velocity * intensity, ShakeDuration);
}
