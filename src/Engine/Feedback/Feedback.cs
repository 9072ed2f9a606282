using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>One effect of a feedback player, played after its delay, scaled by the play's intensity.</summary>
public abstract class Feedback
{
    public bool Active { get; set; } = true;

    /// <summary>Seconds after the player starts before this feedback plays.</summary>
    public float Delay { get; set; }

    /// <summary>How long this feedback keeps running once played.</summary>
    public virtual float Duration => 0f;

    internal abstract void Play(FeedbackPlayer player, float intensity);

    /// <summary>Runs each frame from play until <see cref="Duration"/> has passed; <paramref name="elapsed"/> is seconds since play.</summary>
    internal virtual void Tick(FeedbackPlayer player, float elapsed)
    {
    }

    internal virtual void Stop(FeedbackPlayer player)
    {
    }
}

/// <summary>Shakes the live camera with an impulse.</summary>
public sealed class CameraShakeFeedback : Feedback
{
    public Vector3 Velocity { get; set; } = new(0f, 0.3f, 0f);

    public float ShakeDuration { get; set; } = CameraImpulses.DefaultDuration;

    internal override void Play(FeedbackPlayer player, float intensity)
        => player.GameObject.World.GetSystem<CameraSystem>().Impulses.Add(Velocity * intensity, ShakeDuration);
}

/// <summary>Plays a vibration pattern.</summary>
public sealed class HapticFeedback : Feedback
{
    public HapticPattern Pattern { get; set; } = HapticPattern.Light;

    internal override void Play(FeedbackPlayer player, float intensity) => player.GameObject.World.GetSystem<HapticsSystem>().Play(Pattern);
}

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

/// <summary>Wobbles a transform's local position, fading out, then puts it back.</summary>
public sealed class TransformShakeFeedback : Feedback
{
    private Vector3 _rest;
    private float _intensity;
    private bool _running;

    public Transform? Target { get; set; }

    public Vector3 Amplitude { get; set; } = new(0.1f, 0.1f, 0f);

    public float Frequency { get; set; } = 20f;

    public float ShakeDuration { get; set; } = 0.3f;

    public override float Duration => ShakeDuration;

    internal override void Play(FeedbackPlayer player, float intensity)
    {
        var target = Target ?? player.Transform;
        if (!_running)
        {
            _rest = target.LocalPosition;
        }

        _intensity = intensity;
        _running = true;
    }

    internal override void Tick(FeedbackPlayer player, float elapsed)
    {
        var target = Target ?? player.Transform;
        if (!_running || !target)
        {
            return;
        }

        if (elapsed >= ShakeDuration)
        {
            Stop(player);
            return;
        }

        var fade = 1f - (elapsed / ShakeDuration);
        var phase = elapsed * Frequency * 2f * MathF.PI;
        var wobble = new Vector3(MathF.Sin(phase), MathF.Sin((phase * 1.3f) + 1f), MathF.Sin((phase * 0.7f) + 2f));
        target.LocalPosition = _rest + (Amplitude * wobble * (fade * _intensity));
    }

    internal override void Stop(FeedbackPlayer player)
    {
        var target = Target ?? player.Transform;
        if (_running && target)
        {
            target.LocalPosition = _rest;
        }

        _running = false;
    }
}
