/*
 * Breaks a fresh template level in known ways and checks that the document, the loader, the
 * editor's list, the floor markers and Save agree on the faults. Broken supplies the cases: a
 * change to the level, the expected messages with their things, and extra marked spots. The theory
 * opens each broken level in the editor, steps a frame, then checks the list and markers before it
 * clicks through the rows and tries to save. A second test covers a list too long for its rows.
 */
namespace PlatterRush.Game.Tests.Editor;

using System.Numerics;
using PlatterRush.Editor;
using PlatterRush.Engine;
using PlatterRush.World.Level;
using PlatterRush.World.Zones;

/// <summary>
/// A level with several faults shows them all at once: the document has every one in the
/// loader's order (the first is the one the loader stops with), the editor's list shows each
/// message, a click on a row selects the thing at fault, and Save is refused with the reason.
/// </summary>
public sealed class LevelProblemListTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LevelEditor _editor;
    /// <summary>
    /// Gives the document a real path to save to, so that an empty folder afterwards proves the
    /// refused save wrote nothing.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("platter-rush-problems-");

    public LevelProblemListTests()
    {
        _host.World.Screen.Width = 1280;
        _host.World.Screen.Height = 800;
        _editor = new GameObject("Level Editor").AddComponent<LevelEditor>();
        _host.Step(2);
    }

    /// <summary>
    /// Items count from 0 while the messages count from 1, so index 0 here is "plate 1" in the
    /// texts.
    /// </summary>
    private static readonly LevelItem Plate1 = new(LevelItemKind.Plate, 0);

    /// <summary>What breaks the template, every problem with its thing, and the spots of the floor marked besides.</summary>
    public static TheoryData<string, Action<LevelDescription>, (string Message, LevelItem? Subject)[], Vector2[]> Broken => new()
    {
        {
            "a tile no path reaches and a negative reward",
            l =>
            {
                // The two cut-outs take away the tiles at [-3, 7] and [-5, 5], the only neighbours
                // of the corner tile at [-5, 7]. That tile is still there but cut off, so its spot
                // is marked although no item is at fault.
                LevelPalette.Place(l, LevelPalette.Named("cut-out"), new Vector2(-3f, 7f), out _)!.Do(l);
                LevelPalette.Place(l, LevelPalette.Named("cut-out"), new Vector2(-5f, 5f), out _)!.Do(l);
                // Only perLevel changes; the penalty keeps the template's 30, which is why the
                // message shows (-5, 30).
                l.Coins!.PerLevel = -5;
            },
            [
                ("floor: the tile at [-5, 7] is cut off from the rest of the floor; no path reaches it.", null),
                ("coins: perLevel and penalty may not be negative (-5, 30).", null),
            ],
            [new Vector2(-5f, 7f)]
        },
        {
            "short supply and a zone off the floor",
            l =>
            {
                // The group's two prey now drop 1 each, which gives 2 sausage against the plate's
                // goal of 3.
                l.Prey[0].Loot = 1f;
                // Half of 1.5 added to x 5.5 puts the zone's side at 6.25, past the edge of the
                // floor.
                l.Zones.Add(new ZoneDescription { Type = "puddle", Position = [5.5f, 0f], Size = [1.5f, 1.5f] });
            },
            [
                ("plate 1: its goal of 3 sausage cannot be met: the level's prey drop 2 sausage and the plates want 3 by this one.", Plate1),
                ("zone 1 (puddle): at [5.5, 0] sized [1.5, 1.5] reaches off the floor.", new LevelItem(LevelItemKind.Zone, 0)),
            ],
            []
        },
        {
            // The zones' own values are checked before where any of them lies.
            "a zone off the floor before a zone of no known type",
            l =>
            {
                l.Zones.Add(new ZoneDescription { Type = "puddle", Position = [5.5f, 0f], Size = [1.5f, 1.5f] });
                // The lava lies on the floor, so its type is its only fault. It is reported first
                // but stays "zone 2", because the number follows its place in the list and not the
                // order of the report.
                l.Zones.Add(new ZoneDescription { Type = "lava", Position = [0f, 0f], Size = [1f, 1f] });
            },
            [
                ("zone 2: unknown zone type 'lava' (known: " + string.Join(", ", ZoneKinds.Names) + ").", new LevelItem(LevelItemKind.Zone, 1)),
                ("zone 1 (puddle): at [5.5, 0] sized [1.5, 1.5] reaches off the floor.", new LevelItem(LevelItemKind.Zone, 0)),
            ],
            []
        },
        {
            "an unknown prop, the chef off the floor and an unknown diner",
            l =>
            {
                l.Obstacles.Add(new ObstacleDescription { Kind = "anvil", Position = [3f, -3f] });
                l.Player!.Position = [0f, -9f];
                l.Plates[0].Diner = "blue";
            },
            [
                ("obstacle 1 (anvil): unknown prop kind 'anvil' (known: " + string.Join(", ", PropKinds.Names) + ").", new LevelItem(LevelItemKind.Obstacle, 0)),
                ("player: position [0, -9] is outside the floor.", LevelItem.Player),
                ("plate 1: unknown diner 'blue' (known: green, yellow, purple).", Plate1),
            ],
            []
        },
        {
            // With no floor to stand on, nothing is said to be off it.
            "a floor of no whole tiles, walls of no height and a negative penalty",
            l =>
            {
                l.Floor!.Width = 13f;
                l.Walls!.Height = 0f;
                // None of this case's three faults belongs to an item, so its rows must select
                // nothing and the floor must carry no marker.
                l.Coins!.Penalty = -1;
            },
            [
                ("floor: width must be a positive multiple of 2 up to 80, not 13.", null),
                ("walls: height must be positive, not 0.", null),
                ("coins: perLevel and penalty may not be negative (30, -1).", null),
            ],
            []
        },
        {
            // The faulty first prop leaves the second its own number.
            "an unknown prop, an unknown prey kind and a prop standing on the plate",
            l =>
            {
                // The template already has one prey group, so this one is "prey group 2" and item
                // index 1.
                l.Prey.Add(new PreySpawnDescription { Kind = "dragon", Count = 1, Positions = [[0f, 0f]] });
                l.Obstacles.Add(new ObstacleDescription { Kind = "anvil", Position = [3f, -3f] });
                // The barrel stands exactly on the plate. The clash is reported once, with the
                // plate as its subject and not the barrel.
                l.Obstacles.Add(new ObstacleDescription { Kind = "barrel", Position = [0f, 5.5f] });
            },
            [
                ("obstacle 1 (anvil): unknown prop kind 'anvil' (known: " + string.Join(", ", PropKinds.Names) + ").", new LevelItem(LevelItemKind.Obstacle, 0)),
                ("prey group 2 (dragon): unknown prey kind 'dragon' (known: " + string.Join(", ", PreyKinds.Names) + ").", new LevelItem(LevelItemKind.Prey, 1)),
                ("plate 1 at [0, 5.5] stands inside obstacle 2 (barrel) at [0, 5.5].", Plate1),
            ],
            []
        },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Every_problem_is_listed_on_its_thing_in_the_loaders_order_and_saving_is_refused(string what, Action<LevelDescription> breakIt, (string Message, LevelItem? Subject)[] expected, Vector2[] spots)
    {
        // Each case gets its own level, because breakIt changes the level in place.
        var level = LevelTemplate.Create();
        breakIt(level);
        var document = new LevelDocument(level, Path.Combine(_folder.FullName, "Level1.json"));
        _editor.Open(document);
        _host.Step(1);

        Assert.Equal(expected, document.Problems.Select(p => (p.Message, p.Subject)).ToArray());
        // The loader stops at its first fault, so its exception must carry the same text as the
        // first entry of the document's list.
        var first = Assert.Throws<LevelDataException>(() => LevelPlanner.Plan(document.FileName, level));
        Assert.Equal(expected[0].Message, first.Problem);
        // The first line of the panel is a heading, so the problems start at the second.
        Assert.Equal([.. expected.Select(e => e.Message)], _editor.Panels.ProblemLines.Skip(1));
        // Problems without a subject drop out here, and a thing with several faults counts once.
        // The check must come before the clicks below, since it relies on an empty selection.
        AssertMarked([.. expected.Select(e => e.Subject).OfType<LevelItem>().Distinct()], spots);

        for (var row = 0; row < expected.Length; row++)
        {
            // Row 0 is the heading, so problem 0 sits in row 1.
            Click(EditorPanels.ProblemRowCentre(row + 1, _host.World.Screen.Height));
            Assert.True(
                expected[row].Subject is { } subject ? _editor.Selection.SequenceEqual([subject]) : _editor.Selection.Count == 0,
                $"{what}: row {row + 1} selects [{string.Join(", ", _editor.Selection)}]");
            // Cleared so that the next row is judged by its own click and not by a selection left
            // over from this one.
            _editor.Select([]);
        }

        var refused = document.Save();
        // The reason quotes the first problem and counts the rest: two problems give "and 1 more
        // problem", three give "and 2 more problems".
        Assert.Equal($"not saved: {expected[0].Message} (and {expected.Length - 1} more {(expected.Length == 2 ? "problem" : "problems")})", refused);
        Assert.Empty(_folder.GetFiles());
    }

    [Fact]
    public void A_long_list_shows_its_first_rows_and_how_many_more_there_are()
    {
        var level = LevelTemplate.Create();
        for (var i = 0; i < 7; i++)
        {
            level.Obstacles.Add(new ObstacleDescription { Kind = "anvil", Position = [3f, -3f] });
        }

        _editor.Open(new LevelDocument(level, null));
        _host.Step(1);

        var lines = _editor.Panels.ProblemLines;
        Assert.Equal(7, _editor.Document.Problems.Count);
        // One heading, ProblemRows - 1 problems and a closing line that counts the rest. If
        // ProblemRows were 5, four problems would show and the last line would say 7 - 5 + 1 = 3
        // more.
        Assert.Equal(EditorPanels.ProblemRows + 1, lines.Count);
        Assert.StartsWith("7 problems", lines[0], StringComparison.Ordinal);
        Assert.StartsWith($"obstacle {EditorPanels.ProblemRows - 1} (anvil)", lines[^2], StringComparison.Ordinal);
        Assert.Equal($"... and {7 - EditorPanels.ProblemRows + 1} more", lines[^1]);

        // Mending one at a time shortens the list, down to none.
        for (var left = 7; left > 0; left--)
        {
            // Deletes from the end, so the index left - 1 stays valid as the list shrinks.
            _editor.Apply(LevelEdits.Delete(_editor.Document.Level, new LevelItem(LevelItemKind.Obstacle, left - 1)));
            _host.Step(1);
            Assert.Equal(left - 1, _editor.Document.Problems.Count);
        }

        Assert.Equal(["The level loads: no problem found."], _editor.Panels.ProblemLines);
    }

    /// <summary>With nothing selected, the view's markers are the red ones: under each thing at fault and on each spot of the floor.</summary>
    private static void AssertMarked(IReadOnlyList<LevelItem> faulty, Vector2[] spots)
    {
        var preview = GameObject.FindObjectOfType<LevelPreview>()!;
        var markers = Children(preview.Transform).Single(t => t.GameObject.Name == "Markers");
        // Both sides are sorted, so the order of the markers does not matter, but a missing or
        // extra one fails. Each faulty item needs an object in the preview, even one of unknown
        // kind such as the anvil.
        Assert.Equal(Ordered(faulty.Select(item => OnFloor(preview.Of(item)!)).Concat(spots)), Ordered(Children(markers).Select(OnFloor)));
    }

    /// <summary>
    /// Drops the height, so a marker matches its thing by x and z alone.
    /// </summary>
    private static Vector2 OnFloor(Transform thing) => new(thing.LocalPosition.X, thing.LocalPosition.Z);

    private static List<Vector2> Ordered(IEnumerable<Vector2> spots) => [.. spots.OrderBy(p => p.X).ThenBy(p => p.Y)];

    /// <summary>
    /// Yields direct children only, so parts nested inside a marker are not counted as markers.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild);

    public void Dispose()
    {
        _host.Dispose();
        _folder.Delete(recursive: true);
    }

    /// <summary>
    /// The press and the release each get a frame of their own, so the editor sees both.
    /// </summary>
    private void Click(Vector2 at)
    {
        var input = _host.World.Input;
        input.SetPointer(at, true);
        _host.Step(1);
        input.SetPointer(at, false);
        _host.Step(1);
    }
}
