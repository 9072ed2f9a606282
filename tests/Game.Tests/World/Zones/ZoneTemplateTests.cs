/*
 * Builds zones with ZoneTemplates.Create and inspects the returned object at once, without
 * stepping a frame. Kind names go through ZoneKinds.TryParse first, as text would. Each test that
 * calls Create opens a HeadlessHost beforehand, even the one that expects a refusal.
 */
namespace PlatterRush.Game.Tests.World.Zones;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Zones;

public sealed class ZoneTemplateTests
{
    [Theory]
    [InlineData("booster", typeof(BoosterTrampolineComponent))]
    [InlineData("trampoline", typeof(DirectionalTrampolineComponent))]
    [InlineData("slowdown", typeof(SlowdownZoneComponent))]
    [InlineData("Puddle", typeof(FootstepRefreshZoneComponent))]
    public void EachKindIsATriggerOverItsLookScaledToTheZone(string name, Type component)
    {
        using var host = new HeadlessHost();
        Assert.True(ZoneKinds.TryParse(name, out var kind));

        var zone = ZoneTemplates.Create(new ZonePlacement(kind, new Vector2(3f, -2f), new Vector2(2f, 5f), 30f));

        // Types are compared exactly, so a derived component does not count; SingleOrDefault gives
        // null for none and throws on two.
        Assert.NotNull(zone.GetComponents<Component>().SingleOrDefault(c => c.GetType() == component));
        var trigger = zone.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.Equal(new Vector3(2f, ZoneTemplates.TriggerHeight, 5f), trigger.Size);
        Assert.Equal(new Vector3(3f, 0f, -2f), zone.Transform.Position);
        var renderers = new List<MeshRenderer>();
        zone.GetComponentsInChildren(renderers, includeInactive: false);
        Assert.NotEmpty(renderers);
        // The trigger takes the zone's size in its box, the look by scaling the model child, whose
        // height stays at 1.
        Assert.Equal(new Vector3(2f, 1f, 5f), zone.Transform.FindPath(ZoneTemplates.ModelName)!.LocalScale);
    }

    /// <summary>
    /// Each row spoils one side and leaves the other positive, so width and depth must both be
    /// checked, and zero is refused like a negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, -1f)]
    public void AZoneWithoutAnAreaIsRefused(float width, float depth)
    {
        using var host = new HeadlessHost();
        var error = Assert.Throws<ArgumentException>(() => ZoneTemplates.Create(new ZonePlacement(ZoneKind.Puddle, Vector2.Zero, new Vector2(width, depth))));

        Assert.Contains("puddle zone needs a positive size", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UnknownKindNamesAreNotTaken() => Assert.False(ZoneKinds.TryParse("lava", out _));
}
