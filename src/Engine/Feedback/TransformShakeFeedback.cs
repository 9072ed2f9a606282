/*
 * Play records the resting position, Tick writes that position plus a fading sine offset, and Stop
 * restores it. The player's closing Tick, passed the full duration, is what triggers the restore.
 * Position changes made by other code during a shake are overwritten.
 */
using System.Numerics;

namespace PlatterRush.Engine;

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
        // A replay during a shake keeps the first rest position; reading it again would store a
        // displaced one and leave the target there.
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

        // Fade falls linearly from 1 to 0: at 0.15 of 0.3 seconds it is 0.5, so an amplitude of
        // 0.1 gives at most 0.05 at intensity 1.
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
