namespace PlatterRush.UI.Widgets;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// Pulses the element for ever: a pause, then a grow to <see cref="scaleSize"/> and back, each
/// half easing out; <see cref="easing"/> applies to the whole cycle.
/// </summary>
public sealed class UiEffectPulse : Component
{
    public float scaleSize = 1.1f;
    public float scaleTime = 0.6f;
    public float scaleDelay = 0.4f;
    public Func<float, float> easing = static t => t;

    private float _elapsed;
    private bool _running;

    protected override void Start() => _running = true;

    protected override void Update()
    {
        if (!_running)
        {
            return;
        }

        var cycle = scaleDelay + scaleTime;
        if (cycle <= 0f)
        {
            return;
        }

        _elapsed = (_elapsed + Time.DeltaTime) % cycle;
        var at = easing(_elapsed / cycle) * cycle;
        var half = scaleTime * 0.5f;
        float k;
        if (at < scaleDelay || half <= 0f)
        {
            k = 1f;
        }
        else if (at < scaleDelay + half)
        {
            k = 1f + ((scaleSize - 1f) * EaseOut((at - scaleDelay) / half));
        }
        else
        {
            k = scaleSize + ((1f - scaleSize) * EaseOut(Math.Min(1f, (at - scaleDelay - half) / half)));
        }

        Transform.LocalScale = new Vector3(k, k, k);
    }

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));
}
