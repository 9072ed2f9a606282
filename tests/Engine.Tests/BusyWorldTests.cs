/*
 * Builds small busy worlds from a seed, steps them, and checks that settled frames allocate no
 * memory and that equal inputs end in equal transforms.
 */
namespace PlatterRush.Engine.Tests;

using PlatterRush.Testing;

/// <summary>A level-like world with every engine system busy at once (see <see cref="BusyWorld"/>).</summary>
public sealed class BusyWorldTests
{
    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = BusyWorld.Build(1, BusyWorld.Small);
        // The 300 warm-up frames keep start-up allocations out of the 120 measured ones.
        host.Step(300);
        var allocated = Allocations.During(() => host.Step(120));
        // Agents without a path would make the zero below easy to reach, so they must still be
        // under way.
        Assert.True(host.World.GetSystem<NavigationWorld>().Agents.All(a => a.HasPath));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheSameInputsGiveTheSameWorld()
    {
        var hashes = new List<int>();
        for (var run = 0; run < 2; run++)
        {
            using var host = BusyWorld.Build(2, BusyWorld.Small);
            host.Step(400);
            var hash = new HashCode();
            foreach (var t in host.World.Scenes.ActiveScene.GetRootGameObjects().Select(g => g.Transform))
            {
                foreach (var v in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
                {
                    // Hashing the raw bits makes the smallest rounding difference between the two
                    // runs count.
                    hash.Add(BitConverter.SingleToInt32Bits(v));
                }
            }

            hashes.Add(hash.ToHashCode());
        }

        Assert.Equal(hashes[0], hashes[1]);
    }
}
