/*
 * Checks edits by the text of the level: LevelPalette, LevelEdits or a property from
 * LevelProperties makes a LevelEdit, Do applies it, and Undo and Redo must bring back the exact
 * earlier and later text. The makers return null when there is nothing to change, and several
 * tests rest on that. Edits start from the editor's template, while Bare supplies a level with
 * values left out, where undoing has to remove a value again and not write a default.
 */
namespace PlatterRush.Game.Tests.Editor;

using System.Numerics;
using PlatterRush.Editor;
using PlatterRush.World.Level;

/// <summary>
/// Every kind of edit changes the level as it says, and undoing it gives back the very text the
/// level had, redoing the very text after the edit.
/// </summary>
public sealed class LevelEditTests
{
    /// <summary>
    /// A row holds a label, the edit and a test of the level after it. Snapping goes to the nearest
    /// half: 1.26 becomes 1.5 and 4.6 becomes 4.5. The pigs at [-2, 1] and [2.5, 2] have their
    /// midpoint at [0.25, 1.5], so moving the group to [0.25, -1.5] shifts both spots by -3. Angles
    /// wrap into one turn: 180 + 270 gives 90, and 0 - 15 gives 345. A copy stands 1 to the right
    /// and needs its own Goals, or changing one plate would change both.
    /// </summary>
    public static TheoryData<string, Func<LevelDocument, LevelEdit?>, Func<LevelDescription, bool>> Edits => new()
    {
        { "place a prey group", d => LevelPalette.Place(d.Level, LevelPalette.Named("chicken"), new Vector2(1.1f, -1.9f), out _), l => l.Prey is [_, { Kind: "chicken", Center: [1f, -2f] }] },
        { "place a prop", d => LevelPalette.Place(d.Level, LevelPalette.Named("crate"), new Vector2(3.3f, 0.2f), out _), l => l.Obstacles is [{ Kind: "crate", Position: [3.5f, 0f] }] },
        { "place a zone", d => LevelPalette.Place(d.Level, LevelPalette.Named("slowdown"), new Vector2(-3f, -2f), out _), l => l.Zones is [{ Type: "slowdown", Slowdown: 0.3f }] },
        { "place a plate wanting the prey's food", d => LevelPalette.Place(d.Level, LevelPalette.Named("purple plate"), new Vector2(-3f, 5f), out _), l => l.Plates is [_, { Diner: "purple" } p] && p.Goals.ContainsKey("sausage") },
        { "place a cut-out", d => LevelPalette.Place(d.Level, LevelPalette.Named("cut-out"), new Vector2(-5f, 7f), out _), l => l.Floor!.Cutouts is [{ Center: [-5f, 7f] }] },
        { "place the spawn point", d => LevelPalette.Place(d.Level, LevelPalette.Named("spawn point"), new Vector2(2.2f, -4.9f), out _), l => l.Player!.Position is [2f, -5f] },
        { "move the plate, snapped", d => LevelEdits.Move(d.Level, new LevelItem(LevelItemKind.Plate, 0), new Vector2(1.26f, 4.6f)), l => l.Plates[0].Position is [1.5f, 4.5f] },
        { "move a prey group with its spots", d => LevelEdits.Move(d.Level, new LevelItem(LevelItemKind.Prey, 0), new Vector2(0.25f, -1.5f)), l => l.Prey[0].Positions is [[-2f, -2f], [2.5f, -1f]] },
        { "move without snapping", d => LevelEdits.Move(d.Level, LevelItem.Player, new Vector2(0.3f, -4.1f), snap: false), l => l.Player!.Position is [0.3f, -4.1f] },
        { "turn the plate past a full turn", d => LevelEdits.Rotate(d.Level, new LevelItem(LevelItemKind.Plate, 0), 270f), l => l.Plates[0].Rotation == 90f },
        { "turn the chef backwards", d => LevelEdits.Rotate(d.Level, LevelItem.Player, -15f), l => l.Player!.Rotation == 345f },
        { "duplicate the prey group", d => LevelEdits.Duplicate(d.Level, new LevelItem(LevelItemKind.Prey, 0), out _), l => l.Prey is [{ Positions: [[-2f, 1f], _] }, { Positions: [[-1f, 1f], _] }] },
        { "duplicate the plate", d => LevelEdits.Duplicate(d.Level, new LevelItem(LevelItemKind.Plate, 0), out _), l => l.Plates is [{ Position: [0f, 5.5f] }, { Position: [1f, 5.5f], Rotation: 180f }] && !ReferenceEquals(l.Plates[0].Goals, l.Plates[1].Goals) },
        { "delete the prey group", d => LevelEdits.Delete(d.Level, new LevelItem(LevelItemKind.Prey, 0)), l => l.Prey.Count == 0 },
        { "set a plate's goal", d => Property(d, new LevelItem(LevelItemKind.Plate, 0), "goal carrot").Set(d.Level, 2f), l => l.Plates[0].Goals is { Count: 2 } g && g["carrot"] == 2 },
        { "remove a goal by setting it to nothing", d => Property(d, new LevelItem(LevelItemKind.Plate, 0), "goal sausage").Set(d.Level, 0f), l => l.Plates[0].Goals.Count == 0 },
        { "trim a listed group by its count", d => Property(d, new LevelItem(LevelItemKind.Prey, 0), "count").Set(d.Level, 1f), l => l.Prey[0] is { Count: 1, Positions: [[-2f, 1f]] } },
        { "switch on a lighting override", d => ((NumberProperty)LevelProperties.Of(d.Level, null).Single(p => p.Name == "fog density")).Nudge(d.Level, 1), l => l.Lighting!.FogDensity == 0.02f },
        { "write the victory camera where the plates are", d => ((ChoiceProperty)LevelProperties.Of(d.Level, null).Single(p => p.Name == "victory camera")).Set(d.Level, "as written"), l => l.Camera is { Start: null, Victory: [0f, 0.8f, 5.5f] } },
        { "type a name", d => LevelText(d, "name").Set(d.Level, "Carrot \"patch\" \U0001F955"), l => l.Name == "Carrot \"patch\" \U0001F955" },
        { "clear the name, which leaves it out", d => LevelText(d, "name").Set(d.Level, string.Empty), l => l.Name is null },
        { "write notes", d => LevelText(d, "notes").Set(d.Level, "two pigs; keep it short"), l => l.Notes == "two pigs; keep it short" },
        { "aim the starting camera where the level has none", d => ((NumberProperty)LevelProperties.Of(d.Level, null).Single(p => p.Name == "camera start y")).Set(d.Level, 1.5f), l => l.Camera is { Start: [0f, 1.5f, 0f], Victory: null } },
        { "change the floor's shape", d => ((ChoiceProperty)LevelProperties.Of(d.Level, null).Single(p => p.Name == "floor shape")).Nudge(d.Level, 1), l => l.Floor!.Shape == "ellipse" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_changes_the_level_and_undo_and_redo_give_back_the_same_text(string what, Func<LevelDocument, LevelEdit?> make, Func<LevelDescription, bool> applied)
    {
        var document = EditorFixture.Template();
        var before = document.Text;
        // A null would mean that the maker saw nothing to change, which in these rows is a
        // failure.
        var edit = make(document) ?? throw new Xunit.Sdk.XunitException($"{what}: no edit was made");

        document.Do(edit);
        var after = document.Text;
        Assert.True(applied(document.Level), $"{what}:\n{after}");
        // The edit must show in the text, or the comparisons after Undo and Redo would prove
        // nothing.
        Assert.NotEqual(before, after);

        // Undo and Redo return the edit they moved, the same object that was given to Do.
        Assert.Same(edit, document.Undo());
        Assert.Equal(before, document.Text);
        Assert.Same(edit, document.Redo());
        Assert.Equal(after, document.Text);
    }

    /// <summary>
    /// The items are passed by name, and "level" stands for the level's own values. The test builds
    /// Bare again and looks the name up there, so Bare must give the same items each time and their
    /// names must differ.
    /// </summary>
    public static TheoryData<string> BareItems() => [.. LevelItems.All(Bare().Level).Select(i => i.ToString()).Append("level")];

    /// <summary>
    /// Every value of the panel, stepped either way on a level that leaves out what it may (no
    /// lighting, coins or fence, zones without their values), is undone to the very same text.
    /// </summary>
    [Theory]
    [MemberData(nameof(BareItems))]
    public void Every_property_step_is_undone_to_the_same_text_even_where_the_level_left_the_value_out(string name)
    {
        var document = Bare();
        // The cast to a nullable item makes a name without a match, such as "level", come out as
        // null, which asks LevelProperties for the values of the level itself.
        var item = LevelItems.All(document.Level).Cast<LevelItem?>().FirstOrDefault(i => i.ToString() == name);
        var properties = LevelProperties.Of(document.Level, item);
        Assert.NotEmpty(properties);
        foreach (var property in properties)
        {
            foreach (var direction in new[] { 1, -1 })
            {
                var before = document.Text;
                // Null means that the property offers no step in this direction.
                if (property.Nudge(document.Level, direction) is not { } edit)
                {
                    continue;
                }

                document.Do(edit);
                var after = document.Text;
                document.Undo();
                // Compared by hand so that a failure names the property and the direction, written
                // as +1 or -1, and shows both texts.
                Assert.True(before == document.Text, $"{name}, {property.Name} {direction:+0;-0}: undone to\n{document.Text}\ninstead of\n{before}");
                document.Redo();
                Assert.Equal(after, document.Text);
                // Leaves the level as it was found, so that the next step starts from the same
                // text and does not build on this one.
                document.Undo();
            }
        }
    }

    [Fact]
    public void Stepping_a_value_writes_the_decimals_a_person_would_type()
    {
        var document = EditorFixture.Template();
        // Both properties are fetched once and stepped seven times, so Nudge has to take the
        // current value from the level it is given.
        var speed = Property(document, new LevelItem(LevelItemKind.Prey, 0), "speed");
        var density = (NumberProperty)LevelProperties.Of(document.Level, null).Single(p => p.Name == "fog density");
        for (var i = 0; i < 7; i++)
        {
            document.Do(speed.Nudge(document.Level, 1)!);
            document.Do(density.Nudge(document.Level, 1)!);
        }

        // Adding float steps can leave tails such as 3.6999998. The comma here and the brace below
        // belong to the expected text, so further digits would fail. The fog density goes to 0.02
        // on its first step, and six more of 0.005 make 0.05.
        Assert.Contains("\"speed\": 3.7,", document.Text, StringComparison.Ordinal);
        Assert.Contains("\"fogDensity\": 0.05 }", document.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_history_unwinds_to_the_start_and_a_new_edit_drops_what_was_undone()
    {
        var document = EditorFixture.Template();
        var texts = new List<string> { document.Text };
        for (var i = 0; i < 40; i++)
        {
            // Only the texts matter in this test, so the level need not stay playable: round 35
            // puts a pig at [0, 0], where round 0 put a rock.
            document.Do(LevelPalette.Place(document.Level, LevelPalette.Named(i % 2 == 0 ? "rock" : "pig"), new Vector2(i % 5, i % 7), out var placed)!);
            document.Do(LevelEdits.Rotate(document.Level, LevelItem.Player, 15f)!);
            // One text for every two edits: 41 texts with the starting one, for 80 edits.
            texts.Add(document.Text);
        }

        for (var i = texts.Count - 1; i > 0; i--)
        {
            Assert.Equal(texts[i], document.Text);
            // Two undos, the turn and then the placing, lead back to the text before.
            document.Undo();
            document.Undo();
        }

        Assert.Equal(texts[0], document.Text);
        // With the history used up, Undo returns null and does not throw.
        Assert.Null(document.Undo());
        // Brings back the very first edit, the rock, so that there is an obstacle 0 to delete. The
        // other 79 edits still wait to be redone, and the deletion must drop them.
        document.Redo();
        document.Do(LevelEdits.Delete(document.Level, new LevelItem(LevelItemKind.Obstacle, 0))!);
        Assert.Equal(0, document.History.RedoCount);
        Assert.Null(document.Redo());
    }

    [Fact]
    public void The_chef_cannot_be_deleted_or_duplicated()
    {
        var level = EditorFixture.Template().Level;
        Assert.Null(LevelEdits.Delete(level, LevelItem.Player));
        Assert.Null(LevelEdits.Duplicate(level, LevelItem.Player, out _));
    }

    [Fact]
    public void Prey_groups_and_cut_outs_do_not_turn_and_a_move_to_where_it_stands_is_no_edit()
    {
        var document = EditorFixture.Template();
        // The template has no cut-out, so one is placed first; the out value is the item that
        // stands for it.
        document.Do(LevelPalette.Place(document.Level, LevelPalette.Named("cut-out"), new Vector2(-5f, 7f), out var cutout)!);

        Assert.Null(LevelEdits.Rotate(document.Level, new LevelItem(LevelItemKind.Prey, 0), 15f));
        Assert.Null(LevelEdits.Rotate(document.Level, cutout, 15f));
        // The plate stands at [0, 5.5], and [0.1, 5.4] snaps to that same spot. A null here keeps
        // a tiny drag from adding an empty step to the history.
        Assert.Null(LevelEdits.Move(document.Level, new LevelItem(LevelItemKind.Plate, 0), new Vector2(0.1f, 5.4f)));
    }

    /// <summary>The template without lighting, coins and fence, with a bare zone of each type, a prop and a cut-out.</summary>
    private static LevelDocument Bare()
    {
        // The level is changed before a document is made around it, so none of these changes can
        // be undone and the history starts empty.
        var level = LevelTemplate.Create();
        level.Lighting = null;
        level.Coins = null;
        level.Walls = null;
        level.Obstacles.Add(new ObstacleDescription { Kind = "rock", Position = [4f, 0f] });
        level.Floor!.Cutouts.Add(new AreaDescription { Center = [-5f, 7f], Size = [2f, 2f] });
        foreach (var type in new[] { "booster", "trampoline", "slowdown", "puddle" })
        {
            // Only type and position are given; size, rotation and the values of each type are
            // left out, which is the case the property steps are tested on.
            level.Zones.Add(new ZoneDescription { Type = type, Position = [-3f, -3f] });
        }

        return new LevelDocument(level, null);
    }

    private static NumberProperty Property(LevelDocument document, LevelItem item, string name) =>
        (NumberProperty)LevelProperties.Of(document.Level, item).Single(p => p.Name == name);

    /// <summary>
    /// A null item asks for the level's own values, where the name and the notes are found.
    /// </summary>
    private static TextProperty LevelText(LevelDocument document, string name) =>
        (TextProperty)LevelProperties.Of(document.Level, null).Single(p => p.Name == name);
}
