/*
 * Feeds NaN, infinite and out-of-range values to movement, forces, queries, grids and settings.
 * Moves and queries must answer quietly, while forces and settings must throw; either way the
 * earlier state has to survive, so the tests read it back afterwards. Layer naming is checked here
 * too, including repeated, clashing and unknown names.
 */
namespace PlatterRush.Engine.Tests.Physics;

using System.Numerics;

/// <summary>Broken numbers from game code are refused without losing any state.</summary>
public sealed class BadInputTests
{
    /// <summary>
    /// Each case breaks one component on a different axis, so a check that looks only at x would be
    /// caught.
    /// </summary>
    public static TheoryData<Vector3> Broken => new()
    {
        new Vector3(float.NaN, 0f, 0f),
        new Vector3(0f, float.PositiveInfinity, 0f),
        new Vector3(0f, 0f, float.NegativeInfinity),
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenVectorsAreRefused(Vector3 broken)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        var mover = player.AddComponent<CharacterMover>();
        // A valid move comes first, so that the broken one has a settled position to preserve; it
        // still answers Below although it moves nothing.
        mover.Move(new Vector3(0f, -0.1f, 0f));
        var before = player.Transform.Position;
        Assert.Equal(CollisionFlags.Below, mover.Move(broken));
        Assert.Equal(before, player.Transform.Position);

        var rb = s.Sphere("Ball", new Vector3(3f, 1f, 0f), 0.5f, body: PhysicsScene.Body.Dynamic).GetComponent<Rigidbody>()!;
        Assert.Throws<ArgumentException>(() => rb.AddForce(broken, ForceMode.Impulse));
        // The exception must come before the velocity is touched.
        Assert.Equal(Vector3.Zero, rb.Velocity);

        Assert.False(s.Physics.Raycast(broken, Vector3.UnitX, out _));
        Assert.False(s.Physics.Raycast(Vector3.Zero, broken, out _));
        Assert.False(s.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, float.NaN));

        var grid = new NavGrid(Vector3.Zero, 4, 4, 1f);
        grid.SetCell(1, 1, true);
        Assert.False(grid.SamplePosition(broken, out _, 100f));
        // The point is the centre of the open cell, so only the NaN distance can make this fail.
        Assert.False(grid.SamplePosition(new Vector3(1.5f, 0f, 1.5f), out _, float.NaN));
    }

    [Fact]
    public void BadSettingsGiveClearErrors()
    {
        using var s = new PhysicsScene();
        var rb = s.Sphere("Ball", Vector3.Zero, 0.5f, body: PhysicsScene.Body.Dynamic).GetComponent<Rigidbody>()!;
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.CellSize = -1f);
        // Layers are bits 0 to 31 of a mask, so 32 is the first number out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavGrid(Vector3.Zero, 0, 4, 1f));
        Assert.Throws<ArgumentException>(() => LayerMask.DefineLayer(LayerMask.IgnoreRaycastLayer, "Ground"));
        // The refused mass of 0 left the earlier value in place.
        Assert.Equal(1f, rb.Mass);
    }

    [Fact]
    public void LayersAreNamedOnceAndLookedUpByName()
    {
        LayerMask.DefineLayer(30, "TestGround");
        // Repeating the same number and name is accepted; using the name for another number, as
        // with 31 below, throws.
        LayerMask.DefineLayer(30, "TestGround");
        Assert.Equal(30, LayerMask.NameToLayer("TestGround"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        // The result is bit 30 for TestGround plus bit 0 for Default, 1073741825; the unknown name
        // adds nothing.
        Assert.Equal((1 << 30) | 1, LayerMask.GetMask("TestGround", "Default", "NoSuchLayer").Value);
        Assert.Throws<ArgumentException>(() => LayerMask.DefineLayer(31, "TestGround"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
    }
}
