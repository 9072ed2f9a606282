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
