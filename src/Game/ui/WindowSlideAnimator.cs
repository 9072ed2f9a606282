namespace PlatterRush.UI;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// A window's show and hide animation, played by the tween engine: the window slides in from the
/// side its settings name while fading in, and slides out the same way, then the close reports
/// its end through its completion callback.
/// </summary>
/// <remarks>
/// An animation counts its frames from the window's next frame tick after it was asked for: a
/// close asked earlier in a frame's Update than the window's own tick moves in that frame, one
/// asked later (or a window just shown) from the next. Autopilot runs and recorded replays step
/// through windows frame for frame, so they depend on this count.
/// </remarks>
public sealed class WindowSlideAnimator : Component
{
    private Tweener _tween;
    private bool _startPending;
    private AnimationType _side;
    private bool _closing;

    public float OpenTime { get; set; } = 0.3f;

    public float CloseTime { get; set; } = 0.22f;

    /// <summary>How far the window travels, as a fraction of the canvas.</summary>
    public float Distance { get; set; } = 0.35f;

    public bool IsRunning => _tween.IsActive;

    /// <summary>The animation playing, named as the windows' rules name it (<see cref="Window.OpenTrigger"/> or <see cref="Window.CloseTrigger"/>), or none.</summary>
    public string? Playing => !IsRunning ? null : _closing ? Window.CloseTrigger : Window.OpenTrigger;

    /// <summary>The side of the animation playing or last played: the rules' <see cref="Window.AnimationParameter"/> parameter.</summary>
    public AnimationType Side => _side;

    /// <summary>Slides the window in from <paramref name="side"/>, replacing any animation playing.</summary>
    public void Open(AnimationType side) => Play(side, closing: false, ended: null);

    /// <summary>Slides the window out to <paramref name="side"/>, replacing any animation playing; <paramref name="ended"/> runs when it ends.</summary>
    public void Close(AnimationType side, Action ended) => Play(side, closing: true, ended);

    protected override void Update()
    {
        if (_startPending)
        {
            _startPending = false;
            _tween.Play();
        }
    }

    private void Play(AnimationType side, bool closing, Action? ended)
    {
        _tween.Kill();
        (_side, _closing) = (side, closing);
        Apply(0f);

        // Paused until the window's next tick; a hidden window's animation waits with it.
        _tween = Tweens.Value(0f, 1f, closing ? CloseTime : OpenTime, Apply)
            .SetEase(Ease.Linear)
            .SetLink(GameObject, LinkBehaviour.PauseOnDisablePlayOnEnable);
        if (ended is not null)
        {
            _tween.OnComplete(ended);
        }

        _tween.Pause();
        _startPending = true;
    }

    private void Apply(float t)
    {
        // Open: from away to home, easing out; close: from home to away, easing in.
        var away = _closing ? t * t : 1f - EaseOut(t);
        var direction = _side switch
        {
            AnimationType.Top => new Vector2(0f, 1f),
            AnimationType.Bottom => new Vector2(0f, -1f),
            AnimationType.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var canvasSize = GetComponentInParent<Canvas>()?.Size ?? new Vector2(1080f, 1920f);
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = direction * canvasSize * Distance * away;
        }

        var group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.Alpha = 1f - away;
    }

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t) * (1f - t));
}
