/*
 * Checks that physics repeats exactly from the same seed and that a settled step allocates no
 * memory. PoseHash turns the state of a world into one number, which lets whole runs be compared
 * cheaply.
 */
namespace PlatterRush.Engine.Tests.Physics;

using PlatterRush.Testing;

public sealed class DeterminismTests
{
    [Fact]
    public void SameSceneTwiceGivesTheSamePoses()
    {
        var hashes = new List<int>();
        for (var run = 0; run < 2; run++)
        {
            // The scene is disposed at the end of each pass, so the second run starts from a new
            // one.
            using var s = BroadPhaseTests.RandomScene(11, 250, 15f);
            s.Step(120);
            hashes.Add(PoseHash(s.World));
        }

        Assert.Equal(hashes[0], hashes[1]);
    }

    [Fact]
    public void StepAllocatesNothingInSteadyState()
    {
        using var s = BroadPhaseTests.RandomScene(5, 300, 15f);
        var physics = s.Physics;
        // Let the bodies settle so contacts stop changing, then step again and count.
        s.Step(200);
        // FixedStep is called directly here, so the flag has to be set by hand around the calls.
        s.World.Time.InFixedStep = true;
        // This step stays outside the measurement, so that one-time costs don't count.
        physics.FixedStep();
        var allocated = Allocations.During(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                physics.FixedStep();
            }
        });
        s.World.Time.InFixedStep = false;
        Assert.Equal(0, allocated);
    }

    /// <summary>A hash of the exact bits of every collider's position and rotation, in registration order.</summary>
    internal static int PoseHash(World world)
    {
        // HashCode is seeded at random per process, so these values can be compared only within
        // one run and must not be stored. It also depends on the order of the values, hence the
        // sorting.
        var hash = new HashCode();
        foreach (var c in world.GetSystem<PhysicsWorld>().Colliders.OrderBy(c => c.RegistrationId))
        {
            var p = c.Transform.Position;
            var q = c.Transform.Rotation;
            hash.Add(BitConverter.SingleToInt32Bits(p.X));
            hash.Add(BitConverter.SingleToInt32Bits(p.Y));
            hash.Add(BitConverter.SingleToInt32Bits(p.Z));
            hash.Add(BitConverter.SingleToInt32Bits(q.X));
            hash.Add(BitConverter.SingleToInt32Bits(q.Y));
            hash.Add(BitConverter.SingleToInt32Bits(q.Z));
            hash.Add(BitConverter.SingleToInt32Bits(q.W));
        }

        return hash.ToHashCode();
    }
}
