namespace PlatterRush.Game.Tests.World.Zones;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.World.Zones;

[Collection(GameBootCollection.Name)]
public sealed class FootprintTests
{
    // powerLoss, the Power the chef's template starts with, whether it wades through a puddle
    // first, and how many prints twelve footsteps leave.
    [Theory]
    [InlineData(0.25f, 0f, true, 4)]
    [InlineData(0.5f, 0f, true, 2)]
    [InlineData(0.3f, 0f, true, 4)]
    [InlineData(1f, 0f, true, 1)]
    // Ten steps of 0.1, not eleven: the crumb that float subtraction leaves is dry.
    [InlineData(0.1f, 0f, true, 10)]
    // Never near a puddle: prints only if the template starts wet.
    [InlineData(0.25f, 0f, false, 0)]
    [InlineData(0.25f, 0.5f, false, 2)]
    public void FootstepsLeavePrintsUntilThePowerIsUsedUp(float powerLoss, float startPower, bool puddle, int expected)
    {
        using var arena = new ZoneArena();
        // The chef's template carries its footprints already.
        var feet = arena.Player.GetComponent<PuddleFootstepsComponent>()!;
        feet.PowerLoss = powerLoss;
        feet.Power = startPower;
        arena.Place(-10f, 0f);
        if (puddle)
        {
            arena.Zone(new ZonePlacement(ZoneKind.Puddle, Vector2.Zero, new Vector2(3f, 3f)));
            arena.Place(0f, 0f);
            Steps(arena, 4);
            Assert.Equal(0, Prints(arena));
            arena.Place(10f, 0f);
        }

        Steps(arena, 12);

        Assert.Equal(expected, Prints(arena));
    }

    [Fact]
    public void APrintLiesUnderItsFootFacingTheWayTheChefRuns()
    {
        using var arena = new ZoneArena();
        var feet = arena.Player.GetComponent<PuddleFootstepsComponent>()!;
        arena.Place(0f, 0f);
        arena.Player.Transform.Rotation = MathUtil.FromEuler(10f, 90f, 0f);
        feet.Refill();

        arena.Player.AnimationEventListener.NewEvent(PuddleFootstepsComponent.FootstepLeft);
        arena.Player.AnimationEventListener.NewEvent("Grounded");
        arena.Player.AnimationEventListener.NewEvent(PuddleFootstepsComponent.FootstepRight);

        var prints = arena.Arena.Level!.Transform.Children.Where(t => t.GameObject.Name.StartsWith("Footprint", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, prints.Count);
        Assert.Equal(0.5f, feet.Power);
        var left = arena.Player.Animator.Transform.FindPath(ModelParts.LegLeft + "/" + ChefFootprints.FootLeftName)!;
        Assert.True(Vector3.Distance(left.Position + new Vector3(0f, 0.05f, 0f), prints[0].Position) < 1e-5f);
        // The chef leans 10° forward; the print lies flat, along +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, prints[0].Forward) < 1e-5f, $"forward {prints[0].Forward}");
        Assert.StartsWith("FootprintRight", prints[1].GameObject.Name, StringComparison.Ordinal);
    }

    private static void Steps(ZoneArena arena, int count)
    {
        for (var i = 0; i < count; i++)
        {
            arena.Player.AnimationEventListener.NewEvent(i % 2 == 0 ? PuddleFootstepsComponent.FootstepLeft : PuddleFootstepsComponent.FootstepRight);
        }
    }

    private static int Prints(ZoneArena arena)
        => arena.Arena.Level!.Transform.Children.Count(t => t.GameObject.Name.StartsWith("Footprint", StringComparison.Ordinal));
}
