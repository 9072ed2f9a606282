/*
 * Turns its object a little each frame and sets its height from the game clock, around a home
 * position taken once in Start.
 */
using System.Numerics;
using PlatterRush.Engine;

namespace PlatterRush.Demo;

/// <summary>Turns its object about the vertical axis and bobs it up and down.</summary>
public sealed class Spinner : Component
{
    private Vector3 _home;

    public float DegreesPerSecond { get; set; } = 90f;

    public float BobHeight { get; set; } = 0.4f;

    /// <summary>
    /// In radians per second: 2 gives a full bob about every 3.14 seconds.
    /// </summary>
    public float BobSpeed { get; set; } = 2f;

    public float Phase { get; set; }

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
        Transform.LocalPosition = _home + new Vector3(0f, BobHeight * MathF.Sin((Time.GameTime * BobSpeed) + Phase), 0f);
    }
}
