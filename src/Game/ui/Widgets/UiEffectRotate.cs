namespace PlatterRush.UI.Widgets;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>Spins the element for ever: a pause, then a full turn about the viewing axis in <see cref="loopTime"/>.</summary>
public sealed class UiEffectRotate : Component
{
    public float loopTime = 1f;
    public float loopDelay;
    public Func<float, float> easing = static t => t;

    private float _elapsed;
    private Quaternion _start = Quaternion.Identity;
    private bool _running;

    protected override void Start()
    {
        _start = Transform.LocalRotation;
        _running = true;
    }

    protected override void Update()
    {
        if (!_running)
        {
            return;
        }

        var cycle = loopDelay + loopTime;
        if (cycle <= 0f)
        {
            return;
        }

        _elapsed = (_elapsed + Time.DeltaTime) % cycle;
        var at = easing(_elapsed / cycle) * cycle;
        var turn = at < loopDelay || loopTime <= 0f ? 0f : Math.Clamp((at - loopDelay) / loopTime, 0f, 1f);
        var t = 1f - ((1f - turn) * (1f - turn));
        // Clockwise on screen; a quaternion of a whole turn would read as no turn at all, so the angle is set each frame.
        Transform.LocalRotation = _start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -t * MathF.PI * 2f);
    }
}
