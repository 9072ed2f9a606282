namespace PlatterRush.Editor;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.World.Level;

/// <summary>
/// The editor in its window: takes the mouse and the keys, turns them into edits of the
/// document, and keeps the view, the panels, the play-test and the autopilot's check in step
/// with it. Selection, dragging and box selection happen here; what an edit does is the
/// document's business.
/// </summary>
public sealed class LevelEditor : Component
{
    private readonly List<LevelItem> _selection = [];
    private EditorPanels? _panels;
    private LevelPreview? _preview;
    private EditorCamera? _camera;
    private SelectionTool? _pointer;
    private int _shownVersion = -1;
    private bool _selectionChanged = true;
    private bool _dropArmed;
    private LevelCheck? _check;

    public LevelDocument Document { get; private set; } = LevelDocument.New();

    /// <summary>Where level files are opened from and a new level is saved to.</summary>
    public string Folder { get; set; } = ".";

    public PlayTest? PlayTest { get; set; }

    public IReadOnlyList<LevelItem> Selection => _selection;

    public EditorPanels Panels => _panels!;

    public void Open(LevelDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        Document = document;
        _selection.Clear();
        _shownVersion = -1;
        _selectionChanged = true;
        _dropArmed = false;
        if (_camera is not null)
        {
            _camera.Frame(document.Level.Floor?.Width ?? 12f, document.Level.Floor?.Depth ?? 16f);
        }

        _panels?.ShowStatus($"{document.FileName}: {(document.Path is null ? "a new level from the template" : "opened")}");
    }

    /// <summary>Places a new thing of a palette entry at the middle of the view, and selects it.</summary>
    public void Place(PaletteEntry entry)
    {
        var at = _camera is { } camera ? new Vector2(camera.Target.X, camera.Target.Z) : Vector2.Zero;
        if (LevelPalette.Place(Document.Level, entry, at, out var placed) is { } edit)
        {
            Apply(edit);
            Select([placed]);
        }
    }

    public void Apply(LevelEdit? edit)
    {
        if (edit is null)
        {
            return;
        }

        Document.Do(edit);
        _dropArmed = false;
        _panels?.ShowStatus(edit.Name);
    }

    public void Undo() => Report("undo", Document.Undo());

    public void Redo() => Report("redo", Document.Redo());

    public void Save()
    {
        var path = Document.Path ?? NextFreeFile();
        var refused = Document.Save(path);
        _panels?.ShowStatus(refused ?? $"saved {Document.FileName}");
    }

    public void DeleteSelection() => ApplyToSelection("delete", item => LevelEdits.Delete(Document.Level, item));

    public void Rotate(float degrees) => ApplyToSelection("turn", item => LevelEdits.Rotate(Document.Level, item, degrees));

    public void DuplicateSelection()
    {
        var copies = new List<LevelItem>();
        var edits = new List<LevelEdit>();
        foreach (var item in HighestFirst())
        {
            if (LevelEdits.Duplicate(Document.Level, item, out _) is { } edit)
            {
                edits.Add(edit);
            }
        }

        // Each copy lands after its original and after the copies of the originals before it.
        foreach (var group in _selection.Where(i => i.Kind != LevelItemKind.Player).GroupBy(i => i.Kind))
        {
            var k = 0;
            foreach (var item in group.OrderBy(i => i.Index))
            {
                copies.Add(new LevelItem(item.Kind, item.Index + (++k)));
            }
        }

        Apply(LevelEdit.Group("duplicate", edits));
        if (edits.Count > 0)
        {
            Select(copies);
        }
    }

    public void Play()
    {
        if (PlayTest is null)
        {
            _panels?.ShowStatus("Play needs the window.");
            return;
        }

        if (Document.Refusal is { } refusal)
        {
            _panels?.ShowStatus($"Cannot play: {refusal}");
            return;
        }

        PlayTest.Start(Document.Plan());
    }

    public void Check()
    {
        if (_check is { IsDone: false })
        {
            return;
        }

        if (Document.Refusal is { } refusal)
        {
            _panels?.ShowStatus($"Cannot check: {refusal}");
            return;
        }

        _check = LevelCheck.Start(Document.Plan());
        _panels?.ShowStatus("checking with the autopilot...");
    }

    public void New() => Drop("New", () => Open(LevelDocument.New()));

    public void ShowOpen() => Drop("Open", () => _panels?.ShowFiles(LevelFilesIn(Folder), OpenFile));

    protected override void Awake()
    {
        var cameraObject = new GameObject("Editor Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;
        _camera = cameraObject.AddComponent<EditorCamera>();
        _camera.Frame(Document.Level.Floor?.Width ?? 12f, Document.Level.Floor?.Depth ?? 16f);
        _preview = new GameObject("Preview").AddComponent<LevelPreview>();
        _pointer = new SelectionTool(this, _camera, _preview);

        var canvas = UiBuilder.CreateCanvas("Editor Canvas", sortingOrder: 10);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 1f;
        _panels = new EditorPanels(
            canvas.Transform,
            [
                ("New", New), ("Open", ShowOpen), ("Save", Save), ("Undo", Undo), ("Redo", Redo),
                ("Duplicate", DuplicateSelection), ("Delete", DeleteSelection), ("Turn", () => Rotate(LevelEdits.TurnStep)),
                ("Play F5", Play), ("Check", Check),
            ],
            Place);
        _panels.ShowStatus($"{Document.FileName}");
    }

    protected override void Update()
    {
        if (PlayTest is { BackWanted: true } play)
        {
            play.Finish();
            _panels?.ShowStatus($"back from play; {Document.History.UndoCount} edits to undo");
        }

        var input = Engine.World.RequireCurrent().Input;
        // While a name is typed its letters, Backspace and Esc are the text's, not commands.
        var typing = _panels!.Typing;
        if (!typing)
        {
            EditorKeys.Press(this, input);
        }

        _pointer!.Follow(input);
        _camera!.Steer(input, keysFree: !typing && !input.GetKey(Key.LeftControl), Time.DeltaTime);
        Refresh();
        _panels!.ShowCheck(_check);
    }

    private void Refresh()
    {
        var problems = Document.Problems;
        if (_shownVersion != Document.Version)
        {
            _shownVersion = Document.Version;
            _selection.RemoveAll(i => !LevelItems.Exists(Document.Level, i));
            _preview!.Build(Document.Level);
            _panels!.ShowProblems(problems, item => Select([item]));
            _selectionChanged = true;
        }

        if (_selectionChanged)
        {
            _selectionChanged = false;
            _preview!.Mark(Document.Level, _selection, [.. problems.Select(p => p.Subject).OfType<LevelItem>()], [.. problems.Select(p => p.Spot).OfType<Vector2>()]);
            _panels!.ShowProperties(Document, _selection, Apply);
        }
    }

    /// <summary>Takes the Esc key: nothing selected, and the palette back in place of a file list.</summary>
    public void Deselect()
    {
        Select([]);
        _panels?.ShowPalette();
    }

    /// <summary>The view is built again on the next frame, as after a drag that moved only the view's things.</summary>
    public void ShowAgain() => _shownVersion = -1;

    public void Select(IEnumerable<LevelItem> items)
    {
        _selection.Clear();
        _selection.AddRange(items.Distinct());
        _selectionChanged = true;
    }

    private void ApplyToSelection(string name, Func<LevelItem, LevelEdit?> make) =>
        Apply(LevelEdit.Group(name, [.. HighestFirst().Select(make).OfType<LevelEdit>()]));

    /// <summary>The selection with the later entries of each list first, so removing or inserting one does not move the next.</summary>
    private IEnumerable<LevelItem> HighestFirst() => _selection.OrderBy(i => i.Kind).ThenByDescending(i => i.Index).ToList();

    private void Report(string what, LevelEdit? edit) => _panels?.ShowStatus(edit is null ? $"nothing to {what}" : $"{what}: {edit.Name}");

    /// <summary>Runs an action that drops the level being edited; with unsaved edits, only when asked twice.</summary>
    private void Drop(string what, Action run)
    {
        if (Document.Unsaved && !_dropArmed)
        {
            _dropArmed = true;
            _panels?.ShowStatus($"{Document.FileName} has unsaved edits: {what} again drops them, Save keeps them.");
            return;
        }

        _dropArmed = false;
        run();
    }

    private void OpenFile(string path)
    {
        try
        {
            Open(LevelDocument.Open(path));
            _panels?.ShowPalette();
        }
        catch (LevelDataException ex)
        {
            _panels?.ShowStatus(ex.Message);
        }
    }

    private string NextFreeFile()
    {
        var taken = LevelFilesIn(Folder).Select(f => LevelFiles.IdOf(Path.GetFileName(f)) ?? 0u).DefaultIfEmpty(0u).Max();
        return Path.Combine(Folder, Path.GetFileName(LevelFiles.PathOf(taken + 1)));
    }

    public static IReadOnlyList<string> LevelFilesIn(string folder) =>
        Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, "Level*.json").Where(f => LevelFiles.IdOf(Path.GetFileName(f)) is not null).OrderBy(f => LevelFiles.IdOf(Path.GetFileName(f)))]
            : [];
}
