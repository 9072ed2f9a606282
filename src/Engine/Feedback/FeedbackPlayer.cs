/*
 * Runs a list of feedbacks on one shared clock, where a negative _elapsed means idle.
 * PlayFeedbacks resets the clock and the per-feedback flags, then calls Advance at once; Update
 * calls it again each frame until nothing is waiting or running. Stopping or disabling the player
 * ends the run without raising Completed.
 */
namespace PlatterRush.Engine;

/// <summary>
/// A list of feedbacks (camera shake, haptics, particles, transform shakes) played together,
/// each after its own delay, as templates configure them for hits and landings.
/// </summary>
public sealed class FeedbackPlayer : Component
{
    private float _elapsed = -1f;
    private float _intensity = 1f;
    /// <summary>
    /// Negative infinity makes the first play pass any finite cooldown.
    /// </summary>
    private double _lastPlay = double.NegativeInfinity;
    private readonly List<bool> _played = [];

    public List<Feedback> Feedbacks { get; } = [];

    /// <summary>Seconds before any feedback plays.</summary>
    public float InitialDelay { get; set; }

    /// <summary>Plays closer together than this are ignored.</summary>
    public float Cooldown { get; set; }

    public bool IsPlaying => _elapsed >= 0f;

    public event Action? Played;

    public event Action? Completed;

    public FeedbackPlayer Add(Feedback feedback)
    {
        Feedbacks.Add(feedback);
        return this;
    }

    public void PlayFeedbacks(float intensity = 1f)
    {
        var now = World.Time.Time;
        // An ignored play leaves _lastPlay alone, so repeated calls cannot extend the cooldown.
        if (now - _lastPlay < Cooldown)
        {
            return;
        }

        _lastPlay = now;
        _intensity = intensity;
        _elapsed = 0f;
        _played.Clear();
        for (var i = 0; i < Feedbacks.Count; i++)
        {
            _played.Add(false);
        }

        Played?.Invoke();
        // A zero step lets feedbacks without a delay play in this very call, not a frame later.
        Advance(0f);
    }

    public void StopFeedbacks()
    {
        if (!IsPlaying)
        {
            return;
        }

        foreach (var f in Feedbacks)
        {
            f.Stop(this);
        }

        _elapsed = -1f;
    }

    // The feedbacks are set by the template before it wakes; the first play then allocates nothing.
    protected internal override void Awake() => _played.EnsureCapacity(Feedbacks.Count);

    protected internal override void Update()
    {
        if (IsPlaying)
        {
            Advance(World.Time.FrameDeltaTime);
        }
    }

    protected internal override void OnDisable() => StopFeedbacks();

    private void Advance(float dt)
    {
        _elapsed += dt;
        var running = false;
        // The flags are sized when a play starts, so a feedback appended during a run waits for
        // the next play.
        for (var i = 0; i < Feedbacks.Count && i < _played.Count; i++)
        {
            var f = Feedbacks[i];
            if (!f.Active)
            {
                continue;
            }

            var start = InitialDelay + f.Delay;
            if (!_played[i])
            {
                // The small tolerance absorbs rounding in the summed frame times, which could
                // otherwise hold a feedback back one more frame.
                if (_elapsed + 1e-6f < start)
                {
                    running = true;
                    continue;
                }

                _played[i] = true;
                f.Play(this, _intensity);
            }

            var since = MathF.Max(0f, _elapsed - start);
            if (f.Duration > 0f && since < f.Duration)
            {
                f.Tick(this, since);
                running = true;
            }
            else if (f.Duration > 0f)
            {
                // Past its end, a feedback gets its full duration on every frame while others
                // still run, so Tick must tolerate repeats. With a duration of 0.3, a frame at
                // 0.31 passes 0.3.
                f.Tick(this, f.Duration);
            }
        }

        if (!running)
        {
            // Going idle before the event lets a Completed handler start a new play without this
            // run overwriting its clock.
            _elapsed = -1f;
            Completed?.Invoke();
        }
    }
}
