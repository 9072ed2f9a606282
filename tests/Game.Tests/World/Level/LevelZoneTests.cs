/*
 * Builds one small level from JSON text, through the reader, the planner and LevelTemplateBuilder,
 * and inspects the components under the instantiated root. Zones are found by component type, and
 * AssertZone compares their place, turn and trigger box with the numbers in the text. The
 * PlayerArena must be created first, since the level is instantiated in the world it sets up.
 */
namespace PlatterRush.Game.Tests.World.Level;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.World.Player;
using PlatterRush.World.Level;
using PlatterRush.World.Zones;

/// <summary>The zones of a level file are built into its arena with their kind's component, at their place and with their values.</summary>
[Collection(GameBootCollection.Name)]
public sealed class LevelZoneTests
{
    private const string File = "levels/Level98.json";

    /// <summary>
    /// The second booster leaves out both of its values, and several zones leave out the rotation,
    /// so defaults are covered along with stated values.
    /// </summary>
    private const string Level = """
        {
          "floor": { "shape": "rectangle", "width": 16, "depth": 16 },
          "player": { "position": [0, -6] },
          "prey": [ { "kind": "pig", "count": 1, "health": 2, "loot": 2, "positions": [[0, 0]] } ],
          "plates": [ { "position": [0, 6], "rotation": 180, "goals": { "sausage": 2 } } ],
          "zones": [
            { "type": "booster", "position": [-5, -3], "size": [2, 1.5], "verticalVelocity": 8, "horizontalBoost": 2 },
            { "type": "trampoline", "position": [5, -3], "size": [1.5, 1.5], "rotation": 90, "velocity": [0, 6, 2] },
            { "type": "slowdown", "position": [-5, 3], "size": [3, 2], "rotation": 30, "slowdown": 0.25 },
            { "type": "puddle", "position": [5, 3], "size": [1, 1] },
            { "type": "booster", "position": [0, -3], "size": [1, 1] }
          ]
        }
        """;

    [Fact]
    public void Zone_entries_become_zone_components_at_their_places()
    {
        using var arena = new PlayerArena(withPlayer: false);
        // Switched off before the level is built, so that the arena's own floor does not lie under
        // the level's.
        arena.Floor.SetActive(false);
        var plan = LevelPlanner.Plan(File, LevelDescriptionReader.Read(File, Level));

        var root = GameObject.Instantiate(LevelTemplateBuilder.Create(98, plan));

        var boosters = new List<BoosterTrampolineComponent>();
        root.GetComponentsInChildren(boosters);
        Assert.Equal(2, boosters.Count);
        // The boosters are expected in file order. A file's [x, z] pair becomes x and z of the
        // vector, and the trigger's height comes from ZoneTemplates, not from the file.
        AssertZone(boosters[0], new Vector3(-5f, 0f, -3f), 0f, new Vector3(2f, ZoneTemplates.TriggerHeight, 1.5f));
        Assert.Equal((8f, 2f), (boosters[0].VerticalVelocity, boosters[0].HorizontalBoost));
        // The last entry of the file gives neither value, so these are the defaults.
        Assert.Equal((10f, 1.5f), (boosters[1].VerticalVelocity, boosters[1].HorizontalBoost));

        var pad = Assert.Single(Found<DirectionalTrampolineComponent>(root));
        AssertZone(pad, new Vector3(5f, 0f, -3f), 90f, new Vector3(1.5f, ZoneTemplates.TriggerHeight, 1.5f));
        // Turned a quarter right, the pad's arrow (+Z) points along +X.
        Assert.True(Vector3.Distance(new Vector3(2f, 6f, 0f), pad.Velocity) < 1e-4f, $"throw {pad.Velocity}");

        var slow = Assert.Single(Found<SlowdownZoneComponent>(root));
        AssertZone(slow, new Vector3(-5f, 0f, 3f), 30f, new Vector3(3f, ZoneTemplates.TriggerHeight, 2f));
        Assert.Equal(0.25f, slow.SlowdownAmount);

        // A puddle has no component named after it; it is recognised by its
        // FootstepRefreshZoneComponent.
        AssertZone(Assert.Single(Found<FootstepRefreshZoneComponent>(root)), new Vector3(5f, 0f, 3f), 0f, new Vector3(1f, ZoneTemplates.TriggerHeight, 1f));
    }

    private static List<T> Found<T>(GameObject root)
        where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    private static void AssertZone(Component zone, Vector3 position, float rotation, Vector3 trigger)
    {
        Assert.True(Vector3.Distance(position, zone.Transform.Position) < 1e-4f, $"{zone.GameObject.Name} at {zone.Transform.Position}");
        // DeltaAngle compares around the circle, so a turn read back as 359.9999 still matches 0.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(rotation, zone.Transform.EulerAngles.Y)) < 1e-3f, $"{zone.GameObject.Name} turned {zone.Transform.EulerAngles.Y}");
        var box = zone.GetComponent<BoxCollider>()!;
        // A solid box would block the chef, so the zone has to be a trigger.
        Assert.True(box.IsTrigger);
        Assert.Equal(trigger, box.Size);
    }
}
