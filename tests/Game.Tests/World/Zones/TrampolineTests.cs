namespace PlatterRush.Game.Tests.World.Zones;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.World.Zones;

[Collection(GameBootCollection.Name)]
public sealed class TrampolineTests
{
    public static TheoryData<string, ZoneKind, bool, float, Vector3?, Vector3> Throws => new()
    {
        // A booster hit standing still throws straight up at its vertical velocity.
        { "booster, standing", ZoneKind.Booster, false, 0f, null, new(0f, 10f, 0f) },
        // Running at 5 along +Z: up at 10 and on at 5 × 1.5.
        { "booster, running", ZoneKind.Booster, true, 0f, null, new(0f, 10f, 7.5f) },
        // The directional pad ignores the run and throws along its own velocity.
        { "directional, standing", ZoneKind.Trampoline, false, 0f, null, new(1f, 1f, 1f) },
        { "directional, running", ZoneKind.Trampoline, true, 0f, null, new(1f, 1f, 1f) },
        // A level gives the velocity in the pad's frame: a pad turned 90° throws its +Z along world +X.
        { "directional, turned", ZoneKind.Trampoline, false, 90f, new(0f, 5f, 2f), new(2f, 5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void ACharacterTouchingATrampolineIsThrownAtItsVelocity(string name, ZoneKind kind, bool running, float rotation, Vector3? padVelocity, Vector3 expected)
    {
        using var arena = new ZoneArena();
        if (running)
        {
            arena.Run(0f, -4f);
        }
        else
        {
            arena.Place(0f, 0f);
        }

        var zone = arena.Zone(new ZonePlacement(kind, Vector2.Zero, new Vector2(2f, 2f), rotation) { Velocity = padVelocity });
        var probe = zone.AddComponent<LaunchProbe>();

        Assert.True(arena.Arena.Host.StepUntil(() => probe.Launch is not null, 240), name);
        var launch = probe.Launch!.Value;
        Assert.True(Vector3.Distance(expected, launch) < 1e-4f, $"{name}: thrown at {launch}, expected {expected}");
    }

    [Fact]
    public void AThrownChefRisesAsHighAsItsThrowAndFallsBackOntoThePad()
    {
        using var arena = new ZoneArena();
        arena.Place(0f, 0f);
        arena.Zone(new ZonePlacement(ZoneKind.Booster, Vector2.Zero, new Vector2(2f, 2f)));

        var peak = 0f;
        var backDown = false;
        for (var i = 0; i < 60 && !backDown; i++)
        {
            arena.Arena.Step();
            var y = arena.Player.Transform.Position.Y;
            peak = MathF.Max(peak, y);
            backDown = peak > 1f && y < ZoneTemplates.TriggerHeight;
        }

        // v² / 2g with the chef's gravity of 25 is 2 units, a little less in fixed steps.
        Assert.InRange(peak, 1.8f, 2f);
        Assert.True(backDown);
    }

    [Fact]
    public void SomethingWithoutTheCharacterMoverIsNotThrown()
    {
        using var arena = new ZoneArena();
        arena.Place(-10f, 0f);
        var crate = new GameObject("Crate");
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var zone = arena.Zone(new ZonePlacement(ZoneKind.Booster, Vector2.Zero, new Vector2(2f, 2f)));
        var probe = zone.AddComponent<LaunchProbe>();

        arena.Arena.Step(10);

        Assert.Null(probe.Launch);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), crate.Transform.Position);
    }
}
