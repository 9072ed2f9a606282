/*
 * Moves a background image's alpha between zero and a maximum over time. Show and Hide ignore a
 * repeat of the fade already running, stop the opposite one, and start a routine that hands the
 * stepping to Fade. Init sets the hidden state that the first Show starts from.
 */
namespace PlatterRush.UI;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// Fades the dimming background in and out. A fade started while the other runs begins at the
/// matching point (1 − progress), so the alpha never jumps.
/// </summary>
public sealed class BackgroundController : Component
{
    internal Image? _backgroundImage;
    internal float _maxBackgroundAlpha = 0.787f;
    internal Func<float, float> _showCurve = static t => t;
    internal Func<float, float> _hideCurve = static t => t;
    internal float _showTime = 0.25f;
    internal float _hideTime = 0.2f;
    internal StepSequence? _showHandle;
    internal StepSequence? _hideHandle;
    internal bool _showInProgress;
    internal bool _hideInProgress;
    /// <summary>
    /// Fraction of the fade's time, not its alpha; read only while a fade is in progress.
    /// </summary>
    internal float _currentProgress;

    public float Alpha => _backgroundImage?.Alpha ?? 0f;

    public bool IsShowing => _showInProgress;

    public bool IsHiding => _hideInProgress;

    public void Init()
    {
        var image = Image;
        image.Alpha = 0f;
        image.Enabled = false;
    }

    public void Show()
    {
        if (_showInProgress)
        {
            return;
        }

        var start = 0f;
        if (_hideInProgress)
        {
            StopCoroutine(_hideHandle);
            // The stopped routine never reaches its own last line, so its flag is cleared here.
            _hideInProgress = false;
            start = 1f - _currentProgress;
        }

        _showHandle = StartCoroutine(ShowRoutine(start));
    }

    public void Hide()
    {
        if (_hideInProgress)
        {
            return;
        }

        var start = 0f;
        if (_showInProgress)
        {
            StopCoroutine(_showHandle);
            _showInProgress = false;
            // A show stopped at 0.4 has alpha 0.4 × max; the hide starts at 0.6, where linear
            // curves give the same alpha. Other curves must mirror each other to match.
            start = 1f - _currentProgress;
        }

        _hideHandle = StartCoroutine(HideRoutine(start));
    }

    private Image Image => _backgroundImage ??= GetComponent<Image>() ?? throw new InvalidOperationException("The background needs an image.");

    private IEnumerator ShowRoutine(float start)
    {
        _showInProgress = true;
        Image.Enabled = true;
        yield return Fade(start, _showCurve, _showTime, 0f, _maxBackgroundAlpha);
        _showInProgress = false;
    }

    private IEnumerator HideRoutine(float start)
    {
        _hideInProgress = true;
        yield return Fade(start, _hideCurve, _hideTime, _maxBackgroundAlpha, 0f);
        // Switched off only after the fade ends, so an interrupted hide leaves the image enabled.
        Image.Enabled = false;
        _hideInProgress = false;
    }

    private IEnumerator Fade(float start, Func<float, float> curve, float duration, float from, float to)
    {
        _currentProgress = start;
        var t = start * duration;
        // A zero duration skips the loop, and with it the division.
        while (t < duration)
        {
            _currentProgress = t / duration;
            Image.Alpha = from + ((to - from) * curve(t / duration));
            t += Time.DeltaTime;
            yield return null;
        }

        // The loop stops before evaluating progress 1, so the end value is set exactly.
        Image.Alpha = to;
    }
}
