namespace PlatterRush.Engine.Tests.Replay;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// A small world that reacts to every kind of input: a walker steered by the movement keys,
/// a ball thrown from the walker wherever the pointer is pressed, with a random spin, falling
/// onto a floor. Its outcome is the poses of every body.
/// </summary>
internal static class ReplayScene
{
    public static void Build()
    {
        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        new GameObject("Walker").AddComponent<Walker>();
    }

    /// <summary>Every object's name and pose, in scene order, down to the bit.</summary>
    public static string Snapshot()
    {
        var lines = new List<string>();
        foreach (var body in GameObject.FindObjectsOfType<Transform>())
        {
            var p = body.Position;
            var r = body.Rotation;
            lines.Add(FormattableString.Invariant($"{body.GameObject.Name} {p.X:R} {p.Y:R} {p.Z:R} {r.X:R} {r.Y:R} {r.Z:R} {r.W:R}"));
        }

        return string.Join('\n', lines);
    }
}

internal sealed class Walker : Component
{
    private int _thrown;

    protected internal override void Update()
    {
        var axis = Input.MovementAxis;
        Transform.Position += new Vector3(axis.X, 0f, axis.Y) * 4f * Time.DeltaTime;
        if (Input.GetKeyDown(Key.Space))
        {
            Transform.Position += new Vector3(0f, 0f, SharedRandom.Range(-1f, 1f));
        }

        if (Input.PointerPressed)
        {
            var ball = new GameObject("Ball" + _thrown++);
            ball.Transform.Position = Transform.Position + new Vector3(Input.PointerPosition.X / 100f, 2f, Input.PointerPosition.Y / 100f);
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            var body = ball.AddComponent<Rigidbody>();
            body.Velocity = SharedRandom.InsideUnitSphere * 3f;
            body.AngularVelocity = SharedRandom.OnUnitSphere;
        }
    }
}
