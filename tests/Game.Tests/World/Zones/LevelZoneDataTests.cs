/*
 * Feeds zone descriptions, shaped as a level file gives them, to ZoneDescriptionPlanner.Plan and
 * checks the placements or the error that comes out. Both tests go through PlanAll, which numbers
 * the zones from 1 and passes Fail, the factory for the exception a bad zone ends in. The
 * descriptions are built in code, so no level file is read.
 */
namespace PlatterRush.Game.Tests.World.Zones;

using System.Numerics;
using PlatterRush.World.Level;
using PlatterRush.World.Zones;

public sealed class LevelZoneDataTests
{
    /// <summary>
    /// The path is only a label here: the broken-zone test expects it, with a colon, in front of
    /// the planner's message.
    /// </summary>
    private static readonly Func<string, Exception> Fail = message => new LevelDataException("levels/Level3.json", message);

    [Fact]
    public void ZonesOfALevelFileBecomePlacements()
    {
        var zones = new List<ZoneDescription>
        {
            new() { Type = "booster", Position = [1f, 2f], Size = [2f, 2f] },
            new() { Type = "Slowdown", Position = [-3f, 0f], Size = [4f, 1.5f], Rotation = 30f },
        };

        var placements = PlanAll(zones);

        // The booster leaves its rotation out, so it must equal a placement built without one.
        Assert.Equal(new ZonePlacement(ZoneKind.Booster, new Vector2(1f, 2f), new Vector2(2f, 2f)), placements[0]);
        Assert.Equal(new ZonePlacement(ZoneKind.Slowdown, new Vector2(-3f, 0f), new Vector2(4f, 1.5f), 30f), placements[1]);
    }

    /// <summary>
    /// Each row breaks one field. The last column is compared as the start of the message, so a row
    /// may stop early; a null type is reported as ''.
    /// </summary>
    public static TheoryData<string?, float[]?, float[]?, float, string> BrokenZones => new()
    {
        { "lava", [0f, 0f], [1f, 1f], 0f, "zone 2: unknown zone type 'lava' (known: booster, trampoline, slowdown, puddle)." },
        { null, [0f, 0f], [1f, 1f], 0f, "zone 2: unknown zone type ''" },
        { "puddle", null, [1f, 1f], 0f, "zone 2: position must be [x, z]." },
        { "puddle", [0f, 0f, 0f], [1f, 1f], 0f, "zone 2: position must be [x, z]." },
        { "puddle", [0f, 0f], [1f], 0f, "zone 2: size must be [x, z]." },
        { "puddle", [0f, 0f], [0f, 1f], 0f, "zone 2: size must be positive" },
        { "puddle", [0f, 0f], [1f, 1f], float.NaN, "zone 2: rotation must be a number" },
    };

    [Theory]
    [MemberData(nameof(BrokenZones))]
    public void ABrokenZoneStopsWithTheFileAndTheZone(string? type, float[]? position, float[]? size, float rotation, string message)
    {
        // A good zone comes first, so the error must count to the broken one: index 1 is named
        // "zone 2".
        var zones = new List<ZoneDescription>
        {
            new() { Type = "puddle", Position = [0f, 0f], Size = [1f, 1f] },
            new() { Type = type, Position = position, Size = size, Rotation = rotation },
        };

        var error = Assert.Throws<LevelDataException>(() => PlanAll(zones));

        Assert.StartsWith("levels/Level3.json: " + message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>The zones in file order, each named by its number as the level planner names them.</summary>
    private static List<ZonePlacement> PlanAll(List<ZoneDescription> zones) =>
        [.. zones.Select((zone, i) => ZoneDescriptionPlanner.Plan(zone, $"zone {i + 1}", Fail))];
}
