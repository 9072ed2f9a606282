namespace PlatterRush.Art.Effects;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// Plays a burst made of child shapes: each pops up from nothing, flies outward from the
/// centre and shrinks away, all on tweens; the effect then removes itself. The root is left
/// alone, so whoever spawns the effect may scale or move it.
/// </summary>
public sealed class EffectPlayback : Component
{
    private readonly List<(Transform Part, Vector3 Position, Vector3 Scale)> _parts = [];

    // Made once: reused bursts play many times, and a method group makes a new delegate each call.
    private Action? _finish;

    public float Duration { get; set; } = 0.45f;

    /// <summary>How far each part travels outward, as a multiple of its distance from the centre.</summary>
    public float Spread { get; set; } = 2f;

    /// <summary>Degrees each part turns about the vertical while it flies.</summary>
    public float Spin { get; set; } = 90f;

    /// <summary>Seconds between the starts of successive parts, for sweeps; 0 bursts them all at once.</summary>
    public float Stagger { get; set; }

    /// <summary>Seconds from the start to the end of the last part.</summary>
    public float TotalDuration => MathF.Max(Duration, 0.01f) + (MathF.Max(Stagger, 0f) * Math.Max(_parts.Count - 1, 0));

    public bool PlayOnStart { get; set; } = true;

    public bool DestroyWhenDone { get; set; } = true;

    /// <summary>Adds the playback of a burst to the root of its model: how long each part flies, how far out and how much it turns.</summary>
    public static EffectPlayback AddTo(GameObject root, float duration, float spread, float spin, float stagger = 0f)
    {
        ArgumentNullException.ThrowIfNull(root);
        var playback = root.AddComponent<EffectPlayback>();
        playback.Duration = duration;
        playback.Spread = spread;
        playback.Spin = spin;
        playback.Stagger = stagger;
        return playback;
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Starts the burst from the beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        var d = MathF.Max(Duration, 0.01f);
        var stagger = MathF.Max(Stagger, 0f);
        for (var i = 0; i < _parts.Count; i++)
        {
            var (part, position, scale) = _parts[i];
            Tweens.Kill(part);
            part.LocalPosition = position;
            part.LocalScale = Vector3.Zero;
            Tweens.Sequence()
                .AppendInterval(stagger * i)
                .Append(part.TweenScale(scale, d * 0.35f).SetEase(Ease.OutBack))
                .Join(part.TweenLocalMove(position * (1f + Spread), d).SetEase(Ease.OutQuad))
                .Join(part.TweenLocalRotate(new Vector3(0f, Spin, 0f), d, RotateMode.LocalAxisAdd))
                .Insert((stagger * i) + (d * 0.6f), part.TweenScale(Vector3.Zero, d * 0.4f).SetEase(Ease.InBack))
                .SetTarget(part)
                .SetLink(GameObject);
        }

        Tweens.DelayedCall(TotalDuration, _finish ??= Finish).SetLink(GameObject);
    }

    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            _parts.Add((child, child.LocalPosition, child.LocalScale));
        }
    }

    protected override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    private void Finish()
    {
        IsPlaying = false;
        if (DestroyWhenDone)
        {
            Destroy(GameObject);
        }
    }
}
