namespace PlatterRush.UI;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// A window's show and hide animation: it slides in from the side named by the "Animation"
/// parameter while fading in, and slides out the same way, then tells the window its close
/// animation has ended.
/// </summary>
public sealed class WindowSlideAnimator : Component, IWindowAnimator
{
    private static readonly int OpenTrigger = AnimatorIds.StringToHash("OpenTrigger");
    private static readonly int CloseTrigger = AnimatorIds.StringToHash("CloseTrigger");
    private static readonly int AnimationParameter = AnimatorIds.StringToHash("Animation");

    private int _side;
    private float _elapsed;
    private bool _closing;
    private bool _running;

    public float OpenTime { get; set; } = 0.3f;

    public float CloseTime { get; set; } = 0.22f;

    /// <summary>How far the window travels, as a fraction of the canvas.</summary>
    public float Distance { get; set; } = 0.35f;

    public bool IsRunning => _running;

    public void SetInteger(int id, int value)
    {
        if (id == AnimationParameter)
        {
            _side = value;
        }
    }

    public void SetTrigger(int id)
    {
        if (id != OpenTrigger && id != CloseTrigger)
        {
            return;
        }

        _closing = id == CloseTrigger;
        _elapsed = 0f;
        _running = true;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!_running)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        var duration = _closing ? CloseTime : OpenTime;
        var t = duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);
        Apply(t);
        if (t >= 1f)
        {
            _running = false;
            if (_closing)
            {
                GetComponent<Window>()?.AnimationComplete();
            }
        }
    }

    private void Apply(float t)
    {
        // Open: from away to home, easing out; close: from home to away, easing in.
        var away = _closing ? t * t : 1f - EaseOut(t);
        var direction = (AnimationType)_side switch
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
