/*
 * Checks how the character mover slides, steps, climbs and lands among boxes in a physics scene.
 * Setup puts a mover and a ground detector on one object, Floor and Box build the surroundings,
 * and the tests call Move directly or through Walk, without stepping frames. The expected
 * positions follow from the capsule, which has a radius of 0.5 and reaches one unit above and
 * below its position, so a mover resting on ground at height 0 stands at y = 1.
 */
namespace PlatterRush.Engine.Tests.Characters;

using System.Numerics;
using PlatterRush.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The caller must dispose the scene. The mover starts wherever it is told to, even in the air
    /// or inside something.
    /// </summary>
    private static (PhysicsScene Scene, CharacterMover Mover, GroundDetector Detector) Setup(Vector3 start)
    {
        var s = new PhysicsScene();
        var go = new GameObject("Player");
        go.Transform.Position = start;
        var mover = go.AddComponent<CharacterMover>();
        var detector = go.AddComponent<GroundDetector>();
        return (s, mover, detector);
    }

    /// <summary>
    /// The box is one unit thick, so its centre lies half a unit below the wanted surface.
    /// </summary>
    private static void Floor(PhysicsScene s, float top = 0f, float size = 40f)
        => s.Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size));

    /// <summary>Moves like the game's controller: a horizontal velocity plus gravity that grounded steps reset.</summary>
    private static void Walk(CharacterMover mover, Vector3 velocity, int steps)
    {
        var vertical = 0f;
        for (var i = 0; i < steps; i++)
        {
            // On the ground a constant -1 presses the mover down by 0.02 a step, which keeps
            // contact. In the air the speed grows by 0.5 a step and is capped at -12. Without the
            // reset, fall speed would carry over to the next edge.
            vertical = mover.IsGrounded ? -1f : MathF.Max(vertical - (25f * Dt), -12f);
            mover.Move((velocity + new Vector3(0f, vertical, 0f)) * Dt);
        }
    }

    [Fact]
    public void SlidesAlongAWallHitAtAnAngle()
    {
        var (s, mover, _) = Setup(new Vector3(0f, 1f, 0f));
        using var _ = s;
        Floor(s);
        s.Box("Wall", new Vector3(0f, 2f, 2f), new Vector3(40f, 4f, 0.2f));
        Walk(mover, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 5f, 100);
        var p = mover.Transform.Position;
        // The wall's near face is at 2 - 0.1 and the radius takes off another 0.5, so contact is
        // at z = 1.4.
        Assert.InRange(p.Z, 1.3f, 2f - 0.1f - 0.5f + 0.001f);
        // Two seconds at 5 units a second, at 45 degrees, cover about 7.07 along X. Passing 6
        // shows that just the part of the motion towards the wall was lost.
        Assert.True(p.X > 6f, $"slid only to x = {p.X}");
        Assert.True((mover.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(mover.IsGrounded);
        Assert.Contains(mover.Contacts.ToArray(), c => c.Collider.Name == "Wall" && c.Normal.Z < -0.9f);
    }

    [Theory]
    [InlineData(0.03f, 0.3f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.14f, 0.23f)]
    [InlineData(0.5f, 0.9f)]
    [InlineData(0.5f, 2f)]
    public void AMoveEndsTouchingWhatItMeetsNotASkinShortOfIt(float above, float down)
    {
        // The capsule's bottom is a unit below its position.
        var (s, mover, _) = Setup(new Vector3(0f, 1f + above, 0f));
        using var _ = s;
        Floor(s);

        // The move down is longer than the gap in all rows, so contact decides where it ends: with
        // a gap of 0.05 and a move of 0.1 it stops after 0.05.
        mover.Move(new Vector3(0f, -down, 0f));

        Assert.Equal(1f, mover.Transform.Position.Y, 4);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(10f, 0.1f)]
    [InlineData(50f, 0.1f)]
    [InlineData(50f, 0.02f)]
    [InlineData(300f, 0.05f)]
    public void CannotPassAThinWallAtSpeed(float speed, float thickness)
    {
        var (s, mover, _) = Setup(new Vector3(0f, 1f, 0f));
        using var _ = s;
        Floor(s, size: 400f);
        s.Box("Wall", new Vector3(5f, 2f, 0f), new Vector3(thickness, 4f, 40f));
        // At 300 units a second one step covers 6 units, from the start to beyond the wall, so
        // checking the end position alone would miss the wall.
        Walk(mover, new Vector3(speed, 0f, 0f), 50);
        Assert.InRange(mover.Transform.Position.X, 4f, 5f - (thickness * 0.5f) - 0.5f + 0.001f);
    }

    /// <summary>
    /// The first flag says whether ground is found, the second whether it counts as floor. The
    /// 60-degree slope is ground but not floor.
    /// </summary>
    public static TheoryData<string, bool, bool> Grounds => new()
    {
        { "flat", true, true },
        { "slope-30", true, true },
        { "slope-60", true, false },
        { "edge-overhang-0.3", true, true },
        { "beyond-edge", false, false },
        { "in-the-air", false, false },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void ReportsGroundOnSlopesAndEdges(string ground, bool grounded, bool floor)
    {
        var (s, mover, detector) = Setup(new Vector3(0f, 1.02f, 0f));
        using var _ = s;
        switch (ground)
        {
            case "flat":
                Floor(s);
                break;
            case "slope-30":
            case "slope-60":
                var angle = ground == "slope-30" ? 30f : 60f;
                var ramp = s.Box("Ramp", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
                ramp.Transform.Rotation = MathUtil.FromEuler(0f, 0f, angle);
                // The capsule's foot sphere touches the slope where the normal meets it.
                var n = Vector3.Transform(Vector3.UnitY, ramp.Transform.Rotation);
                mover.Transform.Position = (n * 0.52f) + new Vector3(0f, 0.5f, 0f);
                break;
            case "edge-overhang-0.3":
                // The ledge ends at x = 0.3: the mover's centre at 0 is above it, while its radius
                // of 0.5 reaches past the edge.
                s.Box("Ledge", new Vector3(-10f + 0.3f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
                break;
            case "beyond-edge":
                // Here the ledge ends at x = -0.6, further away than the radius, so nothing lies
                // underneath.
                s.Box("Ledge", new Vector3(-10f - 0.6f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
                break;
            default:
                Floor(s, top: -5f);
                break;
        }

        // The ramp and the mover may have been moved by hand after they were created, so physics
        // must take over their transforms before the move.
        s.Physics.SyncTransforms();
        mover.Move(new Vector3(0f, -0.05f, 0f));
        Assert.Equal(grounded, mover.IsGrounded);
        Assert.Equal(grounded, detector.DetectGround(out var hit));
        if (grounded)
        {
            // The hit describes a surface just when ground was found, so it is not read otherwise.
            Assert.Equal(floor, hit.IsFloor);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ItStandsOnMovingPlatformsButSlidesOffTheBacksOfOtherCharacters(bool character, bool staysOnTop)
    {
        // The box below is 0.9 high, so the mover's foot starts 0.05 above it. The shift of 0.1 in
        // x puts it slightly off centre.
        var (s, mover, _) = Setup(new Vector3(0.1f, 1.95f, 0f));
        using var _ = s;
        Floor(s);
        // Knee high, as an animal is: a mover walking onto it would climb nothing, but one put on it stands there.
        var below = s.Box("Below", new Vector3(0f, 0.45f, 0f), new Vector3(1f, 0.9f, 1.4f), body: PhysicsScene.Body.Kinematic);
        if (character)
        {
            // The agent component is the sole difference between the two cases, and makes the
            // mover treat the box as a character.
            below.AddComponent<NavMeshAgent>();
        }

        // The velocity is zero, so any sideways motion comes from the mover sliding off by itself.
        Walk(mover, Vector3.Zero, 150);

        var p = mover.Transform.Position;
        if (staysOnTop)
        {
            Assert.Equal(1.9f, p.Y, 1);
        }
        else
        {
            Assert.Equal(1f, p.Y, 1);
            // To be clear of the box, the centre must be beyond its half size plus the radius on
            // one axis, less a small tolerance.
            Assert.True(MathF.Abs(p.X) >= 0.5f + 0.5f - 0.05f || MathF.Abs(p.Z) >= 0.7f + 0.5f - 0.05f, $"still over it at {p}");
        }
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void ClimbsOnlyStepsUpToTheStepOffset(float stepHeight, bool climbs)
    {
        var (s, mover, _) = Setup(new Vector3(0f, 1f, 0f));
        using var _ = s;
        Floor(s);
        // The step begins at x = 3. A mover that cannot climb it stops one radius earlier, at 2.5.
        s.Box("Step", new Vector3(5f, stepHeight * 0.5f, 0f), new Vector3(4f, stepHeight, 10f));
        Walk(mover, new Vector3(3f, 0f, 0f), 100);
        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 4f, $"stopped at x = {p.X}");
            Assert.Equal(1f + stepHeight, p.Y, 1);
        }
        else
        {
            Assert.InRange(p.X, 2f, 3f - 0.5f + 0.01f);
        }
    }

    [Theory]
    [InlineData(20f, false, true)]
    [InlineData(35f, false, true)]
    [InlineData(60f, false, false)]
    [InlineData(60f, true, true)] // allowed to climb steep slopes
    public void WalksUpRampsWithinTheSlopeLimit(float angle, bool climbSteep, bool climbs)
    {
        var (s, mover, _) = Setup(new Vector3(-4f, 1f, 0f));
        using var _ = s;
        mover.ClimbSteepSlopes = climbSteep;
        Floor(s);
        // A long ramp rising towards +X from x = 0.
        var ramp = s.Box("Ramp", Vector3.Zero, new Vector3(20f, 0.5f, 10f));
        var rotation = MathUtil.FromEuler(0f, 0f, angle);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var along = Vector3.Transform(Vector3.UnitX, rotation);
        ramp.Transform.Rotation = rotation;
        // Going 10 along and 0.25 down from the origin puts the lower end of the ramp's top
        // surface exactly at the origin, level with the floor.
        ramp.Transform.Position = (along * 10f) - (up * 0.25f);
        s.Physics.SyncTransforms();
        Walk(mover, new Vector3(4f, 0f, 0f), 150);
        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Y > 2f, $"stayed at height {p.Y}, x = {p.X}");
        }
        else
        {
            Assert.True(p.Y < 1.6f && p.X < 0.6f, $"climbed to {p}");
        }
    }

    [Fact]
    public void LaunchedUpwardItLeavesTheGroundAndHitsTheCeiling()
    {
        var (s, mover, _) = Setup(new Vector3(0f, 1f, 0f));
        using var _ = s;
        Floor(s);
        s.Box("Ceiling", new Vector3(0f, 4.5f, 0f), new Vector3(10f, 1f, 10f));
        Walk(mover, Vector3.Zero, 5);
        Assert.True(mover.IsGrounded);
        // Half a unit up touches nothing, so no flag is set and the ground is left at once.
        var flags = mover.Move(new Vector3(0f, 0.5f, 0f));
        Assert.False(mover.IsGrounded);
        Assert.Equal(CollisionFlags.None, flags);
        flags = mover.Move(new Vector3(0f, 5f, 0f));
        Assert.Equal(CollisionFlags.Above, flags);
        // The ceiling's underside is at 4 and the capsule reaches one unit up, so the move of 5 is
        // cut short at y = 3.
        Assert.InRange(mover.Transform.Position.Y, 2.9f, 3.001f);
    }

    [Fact]
    public void MoverIgnoresTriggersAndItsOwnChildren()
    {
        var (s, mover, _) = Setup(new Vector3(0f, 1f, 0f));
        using var _ = s;
        Floor(s);
        s.Box("Zone", new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var hitbox = new GameObject("Knife");
        hitbox.Transform.SetParent(mover.Transform, worldPositionStays: false);
        // The child's collider sits ahead in the direction of travel, where it would block the
        // mover if its own children counted.
        hitbox.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        hitbox.AddComponent<BoxCollider>();
        Walk(mover, new Vector3(5f, 0f, 0f), 50);
        // Free travel is 5 units in 50 steps, so passing 4.5 leaves no room for a stop at the
        // trigger, which spans x from 2 to 4.
        Assert.True(mover.Transform.Position.X > 4.5f);
    }
}
