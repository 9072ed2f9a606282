namespace PlatterRush.Game.Tests.World.Zones;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.World.Zones;

[Collection(GameBootCollection.Name)]
public sealed class SlowdownZoneTests
{
    // Two patches, A over x from -2 to 2 and B from 0 to 4: the chef walks through
    // A alone, both, B alone, and out; the multiplier is read at each stop. A patch whose level
    // file gives no amount takes the zone's own.
    public static TheoryData<string, float?, float, float[]> Walks => new()
    {
        { "one amount twice", 0.5f, 0.5f, [0.5f, 0f, 0.5f, 1f] },
        { "amounts that do not add up exactly in floats", 0.1f, 0.2f, [0.9f, 0.7f, 0.8f, 1f] },
        { "the default and a small one", null, 0.3f, [0.5f, 0.2f, 0.7f, 1f] },
        // More than the whole speed: the chef stops instead of running backwards, and still comes out whole.
        { "more than the whole speed", 0.7f, 0.6f, [0.3f, 0f, 0.4f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void LeavingOverlappingPatchesRestoresExactlyWhatEnteringTook(string name, float? a, float b, float[] expected)
    {
        using var arena = new ZoneArena();
        arena.Place(-10f, 0f);
        Patch(arena, 0f, a);
        Patch(arena, 2f, b);

        var seen = new List<float>();
        foreach (var x in new[] { -1.5f, 1f, 3.5f, 12f })
        {
            arena.Place(x, 0f);
            seen.Add(arena.Player.SpeedMultiplier);
        }

        for (var i = 0; i < expected.Length - 1; i++)
        {
            Assert.True(MathF.Abs(expected[i] - seen[i]) < 1e-6f, $"{name}: stop {i} at {seen[i]}, expected {expected[i]}");
        }

        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void ThePatchSlowsTheChefsRun()
    {
        using var arena = new ZoneArena();
        Patch(arena, 0f, 0.5f, size: 30f);
        arena.Run(0f, -5f);
        var start = arena.Player.Transform.Position;
        arena.Arena.StepSeconds(1f);

        // Full speed is 5 units a second; half of it inside the patch.
        var covered = arena.Player.Transform.Position.Z - start.Z;
        Assert.InRange(covered, 2.2f, 2.6f);
    }

    [Fact]
    public void APatchRemovedUnderTheChefGivesBackItsSlowdown()
    {
        using var arena = new ZoneArena();
        arena.Place(0f, 0f);
        var patch = Patch(arena, 0f, 0.5f);
        arena.Arena.Step(3);
        Assert.Equal(0.5f, arena.Player.SpeedMultiplier);

        GameObject.Destroy(patch);
        arena.Arena.Step(3);

        Assert.Equal(1f, arena.Player.SpeedMultiplier);
    }

    [Fact]
    public void OnlyTheChefIsSlowed()
    {
        using var arena = new ZoneArena();
        arena.Place(-10f, 0f);
        var crate = new GameObject("Crate");
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        Patch(arena, 0f, 0.5f);
        arena.Arena.Step(3);

        Assert.Null(crate.GetComponent<SlowdownTracker>());
        Assert.Equal(1f, arena.Player.SpeedMultiplier);
    }

    private static GameObject Patch(ZoneArena arena, float x, float? amount, float size = 4f)
        => arena.Zone(new ZonePlacement(ZoneKind.Slowdown, new Vector2(x, 0f), new Vector2(size, size)) { Slowdown = amount });
}
