/*
 * Starts the particle system and those under it if the reference tests true, whatever the
 * intensity.
 */
namespace PlatterRush.Engine;

/// <summary>Plays a particle effect.</summary>
public sealed class ParticlesFeedback : Feedback
{
    public ParticleSystem? Particles { get; set; }

    internal override void Play(FeedbackPlayer player, float intensity)
    {
        if (Particles)
        {
            Particles!.Play();
        }
    }
}
