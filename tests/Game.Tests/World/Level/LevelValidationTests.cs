/*
 * Feeds faulty level texts through LevelDescriptionReader.Read and LevelPlanner.Plan and checks
 * the LevelDataException that stops them. A fault is written as a small JSON patch, which Patch
 * lays over the valid base level, so a row shows little more than what is wrong. The base is also
 * planned unpatched, to prove that the errors come from the patches and to pin the defaults. A
 * last test covers the loot a single prey is sure to drop, the figure for one animal rather than a
 * whole level.
 */
namespace PlatterRush.Game.Tests.World.Level;

using System.Text.Json.Nodes;
using PlatterRush.Art;
using PlatterRush.World.Level;

/// <summary>Each kind of broken level file stops with a message naming the file and the object at fault.</summary>
public sealed class LevelValidationTests
{
    /// <summary>
    /// Only a name for the messages: the text is handed to the reader directly, and no such file is
    /// opened.
    /// </summary>
    private const string File = "levels/Level99.json";

    /// <summary>
    /// The rows below lean on these numbers. The floor is centred on the origin, so it runs from -6
    /// to 6 in x and from -8 to 8 in z. Two pigs with loot 2 supply 4 sausages and the rabbit 2
    /// carrots, against goals of 3 and 1. Changing any of this can mend a broken row or alter the
    /// figures in its message.
    /// </summary>
    private const string Valid = """
        {
          "floor": { "shape": "rectangle", "width": 12, "depth": 16 },
          "obstacles": [ { "kind": "crate", "position": [3, 0] } ],
          "player": { "position": [0, -5] },
          "prey": [
            { "kind": "pig", "count": 2, "health": 2, "loot": 2, "positions": [[-2, 1], [2, 2]] },
            { "kind": "rabbit", "count": 1, "health": 1, "loot": 2, "center": [0, 3] }
          ],
          "plates": [
            { "position": [0, 5.5], "rotation": 180, "goals": { "sausage": 3, "carrot": 1 } }
          ]
        }
        """;

    /// <summary>
    /// A row holds a name for the fault, a patch and a piece of the expected message. The serving
    /// ring lies 1.35 in front of its table: a plate at z 5.5 turned by 180 has it at 4.15, and one
    /// at 6.5 unturned has it at 7.85, too close to the edge at 8. A 4 by 0.5 zone at z 7.5 fits
    /// unturned, ending at 7.75, but turned by 90 it reaches 9.5, so zone 2 is blamed and not zone
    /// 1.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "unknown prey kind", """{ "prey": [ { "kind": "cow", "count": 1, "center": [0, 0] } ] }""", "prey group 1 (cow): unknown prey kind 'cow'" },
        { "unknown prop kind", """{ "obstacles": [ { "kind": "piano", "position": [1, 1] } ] }""", "obstacle 1 (piano): unknown prop kind 'piano'" },
        { "unknown food", """{ "plates": [ { "position": [0, 5.5], "rotation": 180, "goals": { "cheese": 1 } } ] }""", "plate 1: unknown piece 'cheese'" },
        { "unknown zone type", """{ "zones": [ { "type": "lava", "position": [0, 0] } ] }""", "zone 1: unknown zone type 'lava'" },
        { "unknown lighting preset", """{ "lighting": { "preset": "disco" } }""", "lighting: unknown preset 'disco'" },
        { "goal the prey cannot supply", """{ "plates": [ { "position": [0, 5.5], "rotation": 180, "goals": { "broccoli": 1 } } ] }""", "plate 1: its goal of 1 broccoli cannot be met: the level's prey drop 0 broccoli" },
        { "goals over the supply of two plates", """{ "plates": [ { "position": [-3, 5.5], "rotation": 180, "goals": { "sausage": 3 } }, { "position": [3, 5.5], "rotation": 180, "goals": { "sausage": 2 } } ] }""", "plate 2: its goal of 2 sausage cannot be met: the level's prey drop 4 sausage and the plates want 5" },
        { "prey outside the floor", """{ "prey": [ { "kind": "pig", "count": 1, "positions": [[9, 0]] } ] }""", "prey group 1 (pig): prey 1 at [9, 0] is outside the floor" },
        { "prey spread beyond the edge", """{ "prey": [ { "kind": "pig", "count": 6, "center": [5, 0], "radius": 3 } ] }""", "is outside the floor" },
        { "plate outside the floor", """{ "plates": [ { "position": [0, 12], "goals": { "sausage": 1 } } ] }""", "plate 1: its table at [0, 12] is outside the floor" },
        { "serving ring beyond the fence", """{ "plates": [ { "position": [0, 6.5], "rotation": 0, "goals": { "sausage": 1 } } ] }""", "plate 1: its serving ring at [0, 7.85] is outside the floor" },
        { "player outside the floor", """{ "player": { "position": [0, -30] } }""", "player: position [0, -30] is outside the floor" },
        { "no player", """{ "player": null }""", "the level has no player spawn" },
        { "no plate", """{ "plates": [] }""", "the level has no plate" },
        { "no prey", """{ "prey": [] }""", "the level has no prey" },
        { "floor cut in two", """{ "floor": { "cutouts": [ { "center": [0, 1], "size": [12, 2] } ] } }""", "floor: the tile at [-5, 3] is cut off from the rest of the floor; no path reaches it." },
        { "odd floor size", """{ "floor": { "width": 13, "depth": 16 } }""", "floor: width must be a positive multiple of 2" },
        { "unknown floor shape", """{ "floor": { "shape": "star", "width": 12, "depth": 16 } }""", "floor: unknown shape 'star'" },
        { "plate wanting more than it holds", """{ "plates": [ { "position": [0, 5.5], "rotation": 180, "goals": { "sausage": 12 } } ] }""", "plate 1: wants 12 pieces but a plate holds 11" },
        { "zero goal", """{ "plates": [ { "position": [0, 5.5], "rotation": 180, "goals": { "sausage": 0 } } ] }""", "plate 1: the goal for sausage must be at least 1" },
        { "count and positions disagree", """{ "prey": [ { "kind": "pig", "count": 3, "positions": [[0, 0]] } ] }""", "prey group 1 (pig): count 3 but 1 positions" },
        { "position with one number", """{ "obstacles": [ { "kind": "crate", "position": [1] } ] }""", "obstacle 1 (crate): position must be [x, z]" },
        { "misspelt field", """{ "player": { "positon": [0, -5] } }""", "not a level description at $.player.positon" },
        { "prey inside a prop", """{ "obstacles": [ { "kind": "barrel", "position": [-2, 1.2] } ] }""", "prey 1 (pig) at [-2, 1] stands inside obstacle 1 (barrel) at [-2, 1.2]" },
        { "serving ring blocked by a prop", """{ "obstacles": [ { "kind": "crate", "position": [0, 4] } ], "prey": [ { "kind": "pig", "count": 2, "positions": [[-2, 1], [2, 2]] } ], "plates": [ { "position": [0, 5.5], "rotation": 180, "goals": { "sausage": 3 } } ] }""", "plate 1's serving ring at [0, 4.15] stands inside obstacle 1 (crate)" },
        { "zone reaching off the floor", """{ "zones": [ { "type": "puddle", "position": [5, 0], "size": [3, 1] } ] }""", "zone 1 (puddle): at [5, 0] sized [3, 1] reaches off the floor" },
        { "zone turned off the floor", """{ "zones": [ { "type": "slowdown", "position": [0, 7.5], "size": [4, 0.5] }, { "type": "slowdown", "position": [0, 7.5], "size": [4, 0.5], "rotation": 90 } ] }""", "zone 2 (slowdown): at [0, 7.5] sized [4, 0.5] reaches off the floor" },
        { "zone without a size", """{ "zones": [ { "type": "booster", "position": [0, 0] } ] }""", "zone 1: size must be [x, z]" },
        { "booster throw downwards", """{ "zones": [ { "type": "booster", "position": [0, 0], "size": [1, 1], "verticalVelocity": -2 } ] }""", "zone 1: verticalVelocity must lie in (0, 30], not -2" },
        { "booster boost too strong", """{ "zones": [ { "type": "booster", "position": [0, 0], "size": [1, 1], "horizontalBoost": 9 } ] }""", "zone 1: horizontalBoost must lie in (0, 4], not 9" },
        { "trampoline velocity of two numbers", """{ "zones": [ { "type": "trampoline", "position": [0, 0], "size": [1, 1], "velocity": [0, 5] } ] }""", "zone 1: velocity must be [x, y, z]" },
        { "trampoline throwing into the ground", """{ "zones": [ { "type": "trampoline", "position": [0, 0], "size": [1, 1], "velocity": [3, 0, 0] } ] }""", "zone 1: velocity must go upwards" },
        { "slowdown that stops the chef", """{ "zones": [ { "type": "slowdown", "position": [0, 0], "size": [1, 1], "slowdown": 1 } ] }""", "zone 1: slowdown must lie in (0, 0.9], not 1" },
        { "value of another kind", """{ "zones": [ { "type": "puddle", "position": [0, 0], "size": [1, 1], "slowdown": 0.5 } ] }""", "zone 1: slowdown belong to a slowdown zone, not a puddle" },
        { "misspelt zone field", """{ "zones": [ { "type": "booster", "position": [0, 0], "size": [1, 1], "verticalSpeed": 5 } ] }""", "not a level description at $.zones[0].verticalSpeed" },
        { "bad colour", """{ "lighting": { "preset": "night", "fog": "grey" } }""", "lighting: fog 'grey' is not a colour" },
        { "fog distances on exponential fog", """{ "lighting": { "preset": "snow", "fogEnd": 40 } }""", "lighting: fogStart and fogEnd belong to linear fog, not exponentialSquared" },
        { "misspelt lighting field", """{ "lighting": { "preset": "snow", "fogDensty": 0.1 } }""", "not a level description at $.lighting.fogDensty" },
    };

    /// <summary>
    /// A patch can break more than its row names. "prey outside the floor" also removes the rabbit,
    /// which leaves the carrot goal unmet, yet the message must still be about the place. Such rows
    /// are sensitive to the order of the planner's checks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_names_the_file_and_the_object(string fault, string patch, string expected)
    {
        var json = Patch(Valid, patch);
        var error = Assert.Throws<LevelDataException>(() => LevelPlanner.Plan(File, LevelDescriptionReader.Read(File, json)));
        // Assert.True is used for its own message, which tells the failing row by its fault name.
        Assert.True(error.Message.StartsWith(File + ": ", StringComparison.Ordinal), $"{fault}: {error.Message}");
        // The piece may come from the middle of the message. For six pigs spread around [5, 0] the
        // row does not say which one falls outside, only that one does.
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The three texts fail in different ways: broken JSON, JSON of the wrong shape, and the
    /// literal null, which is valid JSON that System.Text.Json can turn into a null object without
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void Text_that_is_not_a_level_is_refused(string json)
    {
        var error = Assert.Throws<LevelDataException>(() => LevelPlanner.Plan(File, LevelDescriptionReader.Read(File, json)));
        // Only the file is compared, so these cases leave the wording of the message open.
        Assert.Equal(File, error.File);
    }

    [Fact]
    public void The_valid_base_plans_with_its_defaults()
    {
        var plan = LevelPlanner.Plan(File, LevelDescriptionReader.Read(File, Valid));
        // Placements are counted, not groups: two pigs and one rabbit make 3.
        Assert.Equal(3, plan.Prey.Count);
        // The base names neither coins nor lighting, so 30 and "morning" are what planning fills
        // in.
        Assert.Equal(30, plan.CoinsPerLevel);
        Assert.Equal("morning", plan.Lighting.name);
        // There is one slot for each food, with sausage third and carrot fourth. Two pigs at loot
        // 2 give 4 and one rabbit at loot 2 gives 2; the demand below uses the same slots.
        Assert.Equal([0, 0, 4, 2], plan.FoodSupply());
        Assert.Equal([0, 0, 3, 1], plan.FoodDemand());
    }

    /// <summary>
    /// Each row expects the full loot, whatever the health. In the third, 4 pieces over 3 health
    /// come to 1.33 a point, so rounding down point by point would give only 3. In the last, 2.5
    /// health is no whole number of hits: at 0.8 a point, three hits would come to 2.4, which must
    /// still count as 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 4)]
    [InlineData(4f, 2f, 2)]
    [InlineData(3f, 4f, 4)]
    [InlineData(2f, 3f, 3)]
    [InlineData(2.5f, 2f, 2)]
    public void Guaranteed_loot_follows_the_gauge_of_whole_hits(float health, float loot, int expected)
    {
        var kind = new PreyKind("pig", ModelCatalog.Pig, 2);
        // Only health and loot differ between the rows; the other arguments stay fixed, so they
        // cannot explain a difference in the result.
        Assert.Equal(expected, new PreyPlacement(kind, 2, health, loot, 3f, 10f, 15f, default).GuaranteedLoot);
    }

    /// <summary>The base description with the patch's top-level fields put over it.</summary>
    private static string Patch(string baseJson, string patch)
    {
        // Comments are tolerated in the base text only. The patch is parsed with the defaults,
        // under which a comment throws.
        var root = JsonNode.Parse(baseJson, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        foreach (var (key, value) in JsonNode.Parse(patch)!.AsObject())
        {
            // The floor is merged field by field, while other fields are replaced whole. The
            // "floor cut in two" patch can thus name only its cutouts and keep the 12 by 16
            // rectangle, whereas a prey patch drops both groups of the base.
            if (key == "floor" && value is JsonObject floor && root["floor"] is JsonObject baseFloor)
            {
                foreach (var (fk, fv) in floor)
                {
                    // A JsonNode can have only one parent, so moving the patch's node over without
                    // a clone would throw. A JSON null arrives as a C# null, hence the conditional
                    // call.
                    baseFloor[fk] = fv?.DeepClone();
                }

                // Without this the assignment below would overwrite the merged floor with the
                // patch's fragment.
                continue;
            }

            // A null is stored as an explicit JSON null, so the "no player" row yields "player":
            // null and not a missing field.
            root[key] = value?.DeepClone();
        }

        return root.ToJsonString();
    }
}
