namespace PlatterRush.Editor;

using System.Globalization;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.World.Level;
using static PlatterRush.Editor.EditorWidgets;

/// <summary>
/// The editor's panels over the view: the tool bar along the top, the palette down the left
/// (or the list of level files while one is being opened), on the right the selected thing's
/// properties and the autopilot's check, and along the bottom the loader's problems with the level.
/// </summary>
public sealed class EditorPanels
{
    public const float BarHeight = 34f;
    public const float PaletteWidth = 150f;
    public const float RowHeight = 24f;
    public const float SideWidth = 330f;
    private const float Gap = 3f;
    private const float CheckTop = 660f;

    /// <summary>The problem list's rows; with more problems the last row says how many are not shown.</summary>
    public const int ProblemRows = 5;

    private const float ProblemRowHeight = 20f;
    private const float ProblemsWidth = 1280f - PaletteWidth - SideWidth - (4 * Gap);
    private const float ProblemsHeight = ((ProblemRows + 1) * (ProblemRowHeight + 1f)) + (2 * Gap);

    private readonly Transform _left;
    private readonly Transform _properties;
    private readonly Text _status;
    private readonly List<TextField> _fields = [];
    private readonly Transform _problems;
    private readonly List<string> _problemLines = [];
    private readonly Text _check;
    private readonly RectTransform _progress;
    private readonly Action<PaletteEntry> _place;

    public EditorPanels(Transform canvas, IReadOnlyList<(string Caption, Action Run)> tools, Action<PaletteEntry> place)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        _place = place;
        var bar = Box(canvas, "Tools", 0f, 0f, 4000f, BarHeight, PanelColour).Transform;
        var x = Gap;
        foreach (var (caption, run) in tools)
        {
            var width = 14f + (caption.Length * 7.5f);
            Button(bar, caption, caption, x, Gap, width, BarHeight - (2 * Gap), run);
            x += width + Gap;
        }

        _status = Label(bar, "Status", string.Empty, x + 10f, 0f, 1200f, BarHeight, 14f);
        _left = Box(canvas, "Palette", 0f, BarHeight + Gap, PaletteWidth, 900f, PanelColour).Transform;
        var side = Box(canvas, "Side", 0f, BarHeight + Gap, SideWidth, 900f, PanelColour, fromRight: true).Transform;
        _properties = Box(side, "Properties", 0f, 0f, SideWidth, CheckTop - Gap).Transform;
        _problems = Box(canvas, "Problems", PaletteWidth + (2 * Gap), Gap, ProblemsWidth, ProblemsHeight, PanelColour, fromBottom: true).Transform;
        Box(side, "CheckBar", 8f, CheckTop, SideWidth - 16f, 10f, ButtonColour);
        _progress = Box(side, "CheckProgress", 8f, CheckTop, 0f, 10f, new Color(0.3f, 0.85f, 0.4f)).GetComponent<RectTransform>()!;
        _check = Label(side, "Check", "Check: the autopilot plays the level for seeds " + string.Join(", ", Launch.LevelChecker.DefaultSeeds) + ".", 8f, CheckTop + 14f, SideWidth - 16f, 110f, 13f, TextAlignment.TopLeft);
        _check.EnableWordWrapping = true;
        ShowPalette();
    }

    /// <summary>Where the palette's button for an entry sits, in window pixels from the top left (for tests that click it).</summary>
    public static System.Numerics.Vector2 PaletteButtonCentre(PaletteEntry entry)
    {
        var row = LevelPalette.Entries.ToList().IndexOf(entry);
        return new System.Numerics.Vector2(PaletteWidth * 0.5f, BarHeight + Gap + RowHeight + Gap + (row * (RowHeight + Gap)) + (RowHeight * 0.5f));
    }

    /// <summary>Where row <paramref name="row"/> of the problem list sits (0 is its title), in window pixels, for tests that click it.</summary>
    public static System.Numerics.Vector2 ProblemRowCentre(int row, float windowHeight) =>
        new(PaletteWidth + (3 * Gap) + 100f, windowHeight - Gap - ProblemsHeight + Gap + (row * (ProblemRowHeight + 1f)) + (ProblemRowHeight * 0.5f));

    public string Status => _status.Content;

    /// <summary>Whether a text field of the property panel takes this frame's keys (the editor's keys then do nothing).</summary>
    public bool Typing => _fields.Any(f => !f.IsDestroyed && f.TakesKeys);

    public void ShowStatus(string message) => _status.Content = message;

    public void ShowPalette()
    {
        Clear(_left);
        Label(_left, "Title", "Palette", 8f, 0f, PaletteWidth, RowHeight, 15f);
        var y = RowHeight + Gap;
        foreach (var entry in LevelPalette.Entries)
        {
            Button(_left, entry.Label, entry.Label, Gap, y, PaletteWidth - (2 * Gap), RowHeight, () => _place(entry));
            y += RowHeight + Gap;
        }
    }

    /// <summary>The level files to open in place of the palette, until one is picked or the list is closed.</summary>
    public void ShowFiles(IReadOnlyList<string> files, Action<string> open)
    {
        Clear(_left);
        Label(_left, "Title", "Open", 8f, 0f, PaletteWidth, RowHeight, 15f);
        var y = RowHeight + Gap;
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            Button(_left, name, name, Gap, y, PaletteWidth - (2 * Gap), RowHeight, () => open(file));
            y += RowHeight + Gap;
        }

        Button(_left, "Back", "back to the palette", Gap, y + Gap, PaletteWidth - (2 * Gap), RowHeight, ShowPalette);
    }

    /// <summary>The rows of the selection's values, each with a step down and up.</summary>
    public void ShowProperties(LevelDocument document, IReadOnlyList<LevelItem> selection, Action<LevelEdit?> apply)
    {
        Clear(_properties);
        _fields.Clear();
        var level = document.Level;
        var title = selection.Count switch
        {
            0 => $"{level.Name ?? document.FileName}: the level",
            1 => selection[0].ToString(),
            _ => $"{selection.Count} things selected",
        };
        Label(_properties, "Title", title, 8f, 0f, SideWidth - 16f, RowHeight, 15f);
        if (selection.Count > 1)
        {
            return;
        }

        var y = RowHeight + Gap;
        foreach (var property in LevelProperties.Of(level, selection.Count == 1 ? selection[0] : null))
        {
            Label(_properties, property.Name, property.Name, 8f, y, 140f, RowHeight - 2f, 13f);
            if (property is TextProperty text)
            {
                _fields.Add(TextField(_properties, property.Name + " value", text.Show(level), 150f, y, 168f, RowHeight - 2f, text.MaxLength, typed => apply(text.Set(level, typed))));
                y += RowHeight - 1f;
                continue;
            }

            Button(_properties, property.Name + " down", "-", 150f, y, 30f, RowHeight - 2f, () => apply(property.Nudge(level, -1)));
            Label(_properties, property.Name + " value", property.Show(level), 184f, y, 100f, RowHeight - 2f, 13f, TextAlignment.Center);
            Button(_properties, property.Name + " up", "+", 288f, y, 30f, RowHeight - 2f, () => apply(property.Nudge(level, 1)));
            y += RowHeight - 1f;
        }
    }

    /// <summary>The problem list as it reads: its title, then a line a row.</summary>
    public IReadOnlyList<string> ProblemLines => _problemLines;

    /// <summary>
    /// Lists the level's problems, the first the loader meets on top. A row whose problem is about
    /// a thing (marked red in the view) selects it when clicked.
    /// </summary>
    public void ShowProblems(IReadOnlyList<LevelProblem> problems, Action<LevelItem> select)
    {
        ArgumentNullException.ThrowIfNull(problems);
        Clear(_problems);
        _problemLines.Clear();
        var title = problems.Count switch
        {
            0 => "The level loads: no problem found.",
            1 => "1 problem, marked red; Save, Play and Check wait until it is mended:",
            var n => $"{n} problems, each marked red; Save, Play and Check wait until they are mended:",
        };
        ProblemRow(title, null, 0, null);
        var shown = problems.Count <= ProblemRows ? problems.Count : ProblemRows - 1;
        for (var i = 0; i < shown; i++)
        {
            var problem = problems[i];
            ProblemRow(problem.Message, problem.Subject, i + 1, select);
        }

        if (shown < problems.Count)
        {
            ProblemRow($"... and {problems.Count - shown} more", null, shown + 1, null);
        }
    }

    private void ProblemRow(string line, LevelItem? subject, int row, Action<LevelItem>? select)
    {
        _problemLines.Add(line);
        var y = Gap + (row * (ProblemRowHeight + 1f));
        var width = ProblemsWidth - (2 * Gap);
        var name = $"Problem {row}";
        if (subject is { } thing && select is not null)
        {
            Button(_problems, name, line, Gap, y, width, ProblemRowHeight, () => select(thing), TextAlignment.Left);
        }
        else
        {
            Label(_problems, name, line, Gap + 6f, y, width - 6f, ProblemRowHeight, 14f);
        }
    }

    public void ShowCheck(LevelCheck? check)
    {
        if (check is null)
        {
            return;
        }

        _progress.SizeDelta = new System.Numerics.Vector2((SideWidth - 16f) * check.Progress, 10f);
        var lines = check.Results.Select(r => r.Won
            ? string.Create(CultureInfo.InvariantCulture, $"seed {r.Seed}: won in {r.Seconds:0.0} s, {r.PiecesServed} pieces, {r.CoinsEarned} coins")
            : string.Create(CultureInfo.InvariantCulture, $"seed {r.Seed}: LOST after {r.Seconds:0} s, {r.PiecesServed} pieces"))
            .ToList();
        if (check.Failure is { } failure)
        {
            lines.Add("The check stopped: " + failure);
        }
        else if (!check.IsDone)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"playing seed {check.Seeds[Math.Min(lines.Count, check.Seeds.Count - 1)]}: {check.Playing:0} s of game time"));
        }

        _check.Content = "Check:\n" + string.Join("\n", lines);
    }
}
