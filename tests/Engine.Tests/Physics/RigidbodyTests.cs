/*
 * Checks how rigidbodies respond to forces, gravity, resting contact and a moving kinematic body.
 * Each test builds a small scene, advances it by whole steps of 0.02 s and then reads the body's
 * position or velocity. Limits are used instead of exact values where contact is involved.
 */
namespace PlatterRush.Engine.Tests.Physics;

using System.Numerics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// With a force of 10, a mass of 2 and a step of 0.02 s, Force gives 10 / 2 * 0.02 = 0.1 and
    /// Acceleration leaves out the mass for 0.2. Impulse leaves out the time for 5, and
    /// VelocityChange uses neither for 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityPerStep(ForceMode mode, float expected)
    {
        using var s = new PhysicsScene();
        var go = s.Sphere("Ball", Vector3.Zero, 0.5f, body: PhysicsScene.Body.Dynamic);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.Mass = 2f;
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        s.Step();
        Assert.Equal(expected, rb.Velocity.X, 4);
        s.Step();
        Assert.Equal(expected, rb.Velocity.X, 4); // applied once, not every step
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndGravity()
    {
        using var s = new PhysicsScene();
        var rb = s.Sphere("K", Vector3.Zero, 0.5f, body: PhysicsScene.Body.Kinematic).GetComponent<Rigidbody>()!;
        // The scene helper turned gravity off, so it is turned on here to make the test cover
        // gravity as well as the force.
        rb.UseGravity = true;
        rb.AddForce(Vector3.One, ForceMode.VelocityChange);
        s.Step(10);
        Assert.Equal(Vector3.Zero, rb.Position);
    }

    /// <summary>
    /// The floor's top is at y = 0, so each shape rests at half its height: the capsule at 1.5 / 2
    /// = 0.75.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.25f)]
    [InlineData("capsule", 0.75f)]
    public void DynamicLootFallsAndRestsOnTheFloor(string shape, float restHeight)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var start = new Vector3(0f, 3f, 0f);
        var go = shape switch
        {
            "sphere" => s.Sphere("Loot", start, 0.5f, body: PhysicsScene.Body.Dynamic),
            "box" => s.Box("Loot", start, new Vector3(0.5f), body: PhysicsScene.Body.Dynamic),
            _ => s.Capsule("Loot", start, 0.25f, 1.5f, body: PhysicsScene.Body.Dynamic),
        };
        var rb = go.GetComponent<Rigidbody>()!;
        rb.UseGravity = true;
        var landed = new List<string>();
        s.Record(go);
        // 150 steps are 3 seconds, time for the fall from y = 3 and for the contact to settle.
        s.Step(150);
        Assert.InRange(rb.Position.Y, restHeight - 0.02f, restHeight + 0.01f);
        Assert.True(rb.Velocity.Length() < 0.3f, $"still moving at {rb.Velocity}");
        Assert.Contains("Loot:CollisionEnter:Floor", s.Log);
        // A bounce that broke the contact would log a second Enter, so the count also checks that
        // the landing is steady.
        Assert.Equal(1, s.Log.Count(l => l.Contains("Enter")));
    }

    [Fact]
    public void KinematicBodyPushesDynamicOne()
    {
        using var s = new PhysicsScene();
        var pusher = s.Box("Pusher", new Vector3(-2f, 0f, 0f), Vector3.One, body: PhysicsScene.Body.Kinematic);
        var ball = s.Sphere("Ball", Vector3.Zero, 0.5f, body: PhysicsScene.Body.Dynamic).GetComponent<Rigidbody>()!;
        // The pusher travels 40 * 0.05 = 2 units, from x = -2 to 0, and reaches the ball halfway,
        // when their centres are 1 apart.
        for (var i = 0; i < 40; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            s.Step();
        }

        // Touching centres are 0.5 + 0.5 = 1 apart; the limit of 0.95 allows an overlap as deep as
        // one frame's movement.
        Assert.True(ball.Position.X > pusher.Transform.Position.X + 0.95f, $"ball at {ball.Position.X}, pusher at {pusher.Transform.Position.X}");
    }
}
