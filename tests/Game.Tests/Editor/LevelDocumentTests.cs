/*
 * Checks what LevelDocument does with a level that is edited, saved and opened. An edit is built
 * from the document's Level and takes effect when Do is given it; Problem then holds the fault
 * found, or null, and Save returns null on success or the reason it did not save. Tests that touch
 * files work in a TestDirectory, so the shipped levels are only copied from. Number and Choice
 * find the panel property whose Set makes an edit for a row of Breaking.
 */
namespace PlatterRush.Game.Tests.Editor;

using System.Numerics;
using System.Text;
using PlatterRush.Editor;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.World.Level;

/// <summary>
/// The editor's level against the loader: a fault the loader would refuse is shown with the
/// loader's own words and marked on the thing at fault, the level is not saved while it
/// stands, and saving writes the canonical text and nothing half-made.
/// </summary>
public sealed class LevelDocumentTests
{
    /// <summary>
    /// A row holds a label, the edit, the start of the expected message and the item it is marked
    /// on, null when no single item is at fault. Items count from 0 and messages from 1, so Plate 0
    /// is "plate 1"; "prey 2" counts animals, being the second pig of group 0. On the 12 by 16 lawn
    /// a puddle 1.5 wide at x 5.5 ends at 6.25, past the edge at 6. Two pigs with loot 1 drop 2
    /// sausages where the plate wants 3.
    /// </summary>
    public static TheoryData<string, Func<LevelDocument, LevelEdit?>, string, LevelItem?> Breaking => new()
    {
        { "a plate wanting more than it holds", d => Number(d, new LevelItem(LevelItemKind.Plate, 0), "goal sausage").Set(d.Level, 12f), "plate 1: wants 12 pieces but a plate holds 11.", new LevelItem(LevelItemKind.Plate, 0) },
        { "a plate wanting more than the prey drop", d => Number(d, new LevelItem(LevelItemKind.Prey, 0), "loot").Set(d.Level, 1f), "plate 1: its goal of 3 sausage cannot be met: the level's prey drop 2 sausage", new LevelItem(LevelItemKind.Plate, 0) },
        { "a zone reaching off the floor", d => LevelPalette.Place(d.Level, LevelPalette.Named("puddle"), new Vector2(5.5f, 0f), out _), "zone 1 (puddle): at [5.5, 0] sized [1.5, 1.5] reaches off the floor.", new LevelItem(LevelItemKind.Zone, 0) },
        { "floor that no path reaches", d => CutOffTheCorner(d), "floor: the tile at [-5, 7] is cut off from the rest of the floor; no path reaches it.", null },
        { "prey of a kind that drops another food", d => Choice(d, new LevelItem(LevelItemKind.Prey, 0), "kind").Set(d.Level, "chicken"), "plate 1: its goal of 3 sausage cannot be met: the level's prey drop 0 sausage", new LevelItem(LevelItemKind.Plate, 0) },
        { "a prop on a prey", d => LevelPalette.Place(d.Level, LevelPalette.Named("barrel"), new Vector2(2.5f, 2f), out _), "prey 2 (pig) at [2.5, 2] stands inside obstacle 1 (barrel)", new LevelItem(LevelItemKind.Prey, 0) },
        { "the chef off the floor", d => LevelEdits.Move(d.Level, LevelItem.Player, new Vector2(0f, -9f)), "player: position [0, -9] is outside the floor.", LevelItem.Player },
    };

    [Theory]
    [MemberData(nameof(Breaking))]
    public void An_edit_that_breaks_a_rule_shows_the_loaders_message_on_the_thing_at_fault_and_saving_is_refused(string what, Func<LevelDocument, LevelEdit?> make, string message, LevelItem? subject)
    {
        using var directory = new TestDirectory();
        var path = directory.File("Level1.json");
        var document = EditorFixture.Template();
        // Saving the sound template first puts a good file on disk for the refused save to leave
        // alone, and gives the document the path that the later Save calls without an argument
        // rely on.
        Assert.Null(document.Save(path));
        var saved = File.ReadAllBytes(path);
        Assert.Null(document.Problem);

        // Without an edit the level would stay sound and the test would fail further down for a
        // less clear reason, so a null stops it here under the row's label.
        document.Do(make(document) ?? throw new Xunit.Sdk.XunitException($"{what}: no edit"));

        var problem = document.Problem ?? throw new Xunit.Sdk.XunitException($"{what}: no problem found");
        // Only the start is compared, so a row may leave out the end of a long message.
        Assert.True(problem.Message.StartsWith(message, StringComparison.Ordinal), $"{what}: {problem.Message}");
        Assert.Equal(subject, problem.Subject);
        var refused = document.Save();
        Assert.Equal($"not saved: {problem.Message}", refused);
        // The refusal must come before anything is written: the file still has the bytes of the
        // first save.
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.True(document.Unsaved);

        // One Undo takes back the row's own edit alone. In the row that cuts off the corner the
        // first cut-out stays, and the level has to be sound with it.
        document.Undo();
        Assert.Null(document.Problem);
        Assert.Null(document.Save());
        // Compared with the document's present text, not with the bytes saved at the start,
        // because the cut-off row still has its first cut-out here.
        Assert.Equal(document.Text, File.ReadAllText(path));
    }

    /// <summary>Two cut-outs that leave the far left corner tile with no neighbour: the first is done here, the second is the edit.</summary>
    private static LevelEdit? CutOffTheCorner(LevelDocument document)
    {
        // This edit has to be done before the next is built, so that the second starts from a
        // level that already has the cut-out. With tiles 2 apart, the corner at [-5, 7] touches
        // only [-3, 7] and [-5, 5].
        document.Do(LevelPalette.Place(document.Level, LevelPalette.Named("cut-out"), new Vector2(-3f, 7f), out _)!);
        return LevelPalette.Place(document.Level, LevelPalette.Named("cut-out"), new Vector2(-5f, 5f), out _);
    }

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in EditorFixture.ShippedFiles)
        {
            // Only the name is passed on, which keeps the case labels the same on any machine; the
            // test joins it to the folder again.
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_opened_and_saved_without_edits_keeps_its_bytes(string name)
    {
        using var directory = new TestDirectory();
        var path = directory.File(name);
        File.Copy(Path.Combine(EditorFixture.LevelsFolder, name), path);
        var before = File.ReadAllBytes(path);

        var document = LevelDocument.Open(path);
        Assert.Null(document.Problem);
        Assert.Null(document.Save());

        // Decoded to text so that a failure shows the passage that differs.
        Assert.Equal(Encoding.UTF8.GetString(before), Encoding.UTF8.GetString(File.ReadAllBytes(path)));
        // The level is the only file left in the folder, so saving leaves no temporary or backup
        // file behind.
        Assert.Equal([name], directory.Names());
    }

    [Fact]
    public void Every_field_the_format_has_survives_a_write_and_a_read()
    {
        // In a raw string the backslashes reach the reader as they stand, so the JSON escapes for
        // quote, newline, backslash and tab are tested too.
        const string full = """
            {
              "name": "All \"fields\"",
              "notes": "line one\nline two\\ and a tab\t",
              "floor": { "shape": "octagon", "width": 20, "depth": 20, "ground": "sand", "cutouts": [ { "center": [0, 9], "size": [2, 2] } ] },
              "walls": { "kind": "fence", "height": 2 },
              "obstacles": [ { "kind": "rock", "position": [-0.1, 3.3333333], "rotation": -10, "scale": 1.5 } ],
              "player": { "position": [0, -6], "rotation": 90 },
              "prey": [
                { "kind": "pig", "count": 2, "health": 3, "loot": 3, "speed": 3.4, "piece": "carrot", "fearRadius": 8, "runDistance": 12, "positions": [[-3, 4.5], [1, 3]] },
                { "kind": "rabbit", "count": 3, "piece": "potato", "center": [4, -2], "radius": 2 }
              ],
              "plates": [ { "position": [3.5, 7], "rotation": 200, "diner": "purple", "goals": { "carrot": 4, "potato": 1 } } ],
              "camera": { "start": [0, 1, 0], "victory": [0, 0.8, 7] },
              "coins": { "perLevel": 40, "penalty": 10 },
              "lighting": { "preset": "night", "sky": "#102040", "horizon": "#203060", "ambientMode": "flat", "ambientIntensity": 0.5, "ambient": "#101010", "sun": "#A0C8FF", "sunIntensity": 0.3, "fog": "#000000", "fogMode": "linear", "fogStart": 10, "fogEnd": 50 },
              "zones": [
                { "type": "booster", "position": [-6, 0.5], "size": [1.5, 1.5], "verticalVelocity": 8, "horizontalBoost": 1.5 },
                { "type": "trampoline", "position": [6, -2], "size": [1.5, 1.5], "rotation": -90, "velocity": [0, 5, 2.5] },
                { "type": "slowdown", "position": [5, 3], "size": [2, 2.5], "slowdown": 0.4 },
                { "type": "puddle", "position": [-5, -4], "size": [1.4, 1.4], "rotation": 30 }
              ]
            }
            """;
        var level = LevelDescriptionReader.Read("full.json", full);
        var written = LevelDescriptionWriter.Write(level);
        var again = LevelDescriptionReader.Read("full.json", written);

        // Equal texts show that the second round changed nothing; the values checked below tie the
        // result to the input itself.
        Assert.Equal(written, LevelDescriptionWriter.Write(again));
        // The plan is not looked at: the call only has to finish without throwing.
        LevelPlanner.Plan("full.json", again);
        Assert.Equal("line one\nline two\\ and a tab\t", again.Notes);
        Assert.Equal(3.3333333f, again.Obstacles[0].Position![1]);
        // The input lists carrot first, so the order of goals in a file is not kept through the
        // round.
        Assert.Equal(["potato", "carrot"], again.Plates[0].Goals.Keys);
        Assert.Equal(2f, again.Walls!.Height);
        Assert.Equal(0.4f, again.Zones[2].Slowdown);
    }

    [Fact]
    public void A_file_that_is_not_a_level_opens_with_an_error_naming_it_and_a_failed_save_keeps_the_old_file()
    {
        using var directory = new TestDirectory();
        var broken = directory.File("Level3.json");
        File.WriteAllText(broken, "{ \"floor\": { \"width\": 12, ");
        var error = Assert.Throws<LevelDataException>(() => LevelDocument.Open(broken));
        Assert.StartsWith("Level3.json: not a level description", error.Message, StringComparison.Ordinal);
        Assert.Throws<LevelDataException>(() => LevelDocument.Open(directory.File("missing.json")));
        var huge = directory.File("Level5.json");
        // One byte over the limit. The message speaks of the size and not of the content, although
        // the bytes are no level either.
        File.WriteAllBytes(huge, new byte[LevelDocument.MaxFileBytes + 1]);
        Assert.StartsWith("Level5.json: is 1048577 bytes", Assert.Throws<LevelDataException>(() => LevelDocument.Open(huge)).Message, StringComparison.Ordinal);

        // A save whose folder is in fact a file fails with the reason; the level stays unsaved in the editor.
        var document = EditorFixture.Template();
        document.Do(LevelEdits.Rotate(document.Level, LevelItem.Player, 15f)!);
        var refused = document.Save(Path.Combine(broken, "Level4.json"));
        Assert.StartsWith("not saved: Level4.json: ", refused, StringComparison.Ordinal);
        Assert.True(document.Unsaved);
        // A failed save does not take on the path it was given.
        Assert.Null(document.Path);
        Assert.Equal("{ \"floor\": { \"width\": 12, ", File.ReadAllText(broken));
    }

    /// <summary>
    /// Single throws when the item has no property of that name or has two, so a renamed property
    /// fails here and not in an assertion.
    /// </summary>
    private static NumberProperty Number(LevelDocument document, LevelItem item, string name) =>
        (NumberProperty)LevelProperties.Of(document.Level, item).Single(p => p.Name == name);

    private static ChoiceProperty Choice(LevelDocument document, LevelItem item, string name) =>
        (ChoiceProperty)LevelProperties.Of(document.Level, item).Single(p => p.Name == name);
}
