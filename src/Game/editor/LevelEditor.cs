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
    /// <summary>Pixels the pointer may move and still make a click rather than a drag.</summary>
    private const float ClickSlop = 4f;

    private readonly List<LevelItem> _selection = [];
    private EditorPanels? _panels;
    private LevelPreview? _preview;
    private EditorCamera? _camera;
    private int _shownVersion = -1;
    private bool _selectionChanged = true;
    private Vector2 _pressedAt;
    private Vector2? _dragFrom;
    private bool _boxing;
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

        if (Document.Problem is { } problem)
        {
            _panels?.ShowStatus($"Cannot play: {problem.Message}");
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

        if (Document.Problem is { } problem)
        {
            _panels?.ShowStatus($"Cannot check: {problem.Message}");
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
        var ctrl = input.GetKey(Key.LeftControl);
        Keys(input, ctrl);
        Pointer(input);
        _camera!.Steer(input, keysFree: !ctrl, Time.DeltaTime);
        Refresh();
        _panels!.ShowCheck(_check);
    }

    private void Keys(InputState input, bool ctrl)
    {
        var shift = input.GetKey(Key.LeftShift);
        if (ctrl && input.GetKeyDown(Key.Z))
        {
            if (shift)
            {
                Redo();
            }
            else
            {
                Undo();
            }
        }
        else if (ctrl && input.GetKeyDown(Key.Y))
        {
            Redo();
        }
        else if (ctrl && input.GetKeyDown(Key.S))
        {
            Save();
        }
        else if (ctrl && input.GetKeyDown(Key.D))
        {
            DuplicateSelection();
        }
        else if (ctrl && input.GetKeyDown(Key.N))
        {
            New();
        }
        else if (ctrl && input.GetKeyDown(Key.O))
        {
            ShowOpen();
        }
        else if (ctrl && input.GetKeyDown(Key.R))
        {
            Check();
        }
        else if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace))
        {
            DeleteSelection();
        }
        else if (!ctrl && (input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.E)))
        {
            Rotate(input.GetKeyDown(Key.Q) ? -LevelEdits.TurnStep : LevelEdits.TurnStep);
        }
        else if (input.GetKeyDown(Key.F5))
        {
            Play();
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            Select([]);
            _panels?.ShowPalette();
        }
    }

    private void Pointer(InputState input)
    {
        var pointer = input.PointerPosition;
        if (input.PointerPressed)
        {
            if (Engine.World.RequireCurrent().GetSystem<CanvasSystem>().Raycast(pointer) is not null)
            {
                return;
            }

            _pressedAt = pointer;
            var hit = _camera!.GroundAt(pointer) is { } ground ? ItemAt(ground) : null;
            if (hit is { } item)
            {
                if (!_selection.Contains(item))
                {
                    Select([item]);
                }

                _dragFrom = _camera.GroundAt(pointer);
            }
            else
            {
                _boxing = true;
            }
        }

        if (_dragFrom is { } from && _camera!.GroundAt(pointer) is { } now)
        {
            // The dragged things follow the pointer in the view; the edit comes on release.
            foreach (var item in _selection)
            {
                if (_preview!.Of(item) is { } shown && LevelItems.PositionOf(Document.Level, item) is { } at)
                {
                    var to = LevelEdits.MoveTarget(Document.Level, item, at, at + (now - from));
                    shown.LocalPosition = new Vector3(to.X, 0f, to.Y);
                }
            }

            if (input.PointerReleased)
            {
                var shift = now - from;
                _dragFrom = null;
                Apply(LevelEdit.Group("move", [.. _selection.Select(i => LevelEdits.Move(Document.Level, i, LevelItems.PositionOf(Document.Level, i)!.Value + shift)).OfType<LevelEdit>()]));
                _shownVersion = -1;
            }
        }
        else if (input.PointerReleased)
        {
            _dragFrom = null;
        }

        if (_boxing && input.PointerReleased)
        {
            _boxing = false;
            Select(Vector2.Distance(pointer, _pressedAt) <= ClickSlop ? [] : ItemsInBox(_pressedAt, pointer));
        }
    }

    private void Refresh()
    {
        var problem = Document.Problem;
        if (_shownVersion != Document.Version)
        {
            _shownVersion = Document.Version;
            _selection.RemoveAll(i => !LevelItems.Exists(Document.Level, i));
            _preview!.Build(Document.Level);
            _panels!.ShowProblem(problem);
            _selectionChanged = true;
        }

        if (_selectionChanged)
        {
            _selectionChanged = false;
            _preview!.Mark(Document.Level, _selection, problem?.Subject);
            _panels!.ShowProperties(Document, _selection, Apply);
        }
    }

    private void Select(IEnumerable<LevelItem> items)
    {
        _selection.Clear();
        _selection.AddRange(items.Distinct());
        _selectionChanged = true;
    }

    /// <summary>The thing under a point of the floor: the smallest of those covering it.</summary>
    private LevelItem? ItemAt(Vector2 ground)
    {
        LevelItem? best = null;
        var bestArea = float.MaxValue;
        foreach (var item in LevelItems.All(Document.Level))
        {
            if (LevelItems.PositionOf(Document.Level, item) is not { } at)
            {
                continue;
            }

            var size = LevelPreview.SizeOf(Document.Level, item);
            var turn = -LevelItems.RotationOf(Document.Level, item) * MathUtil.Deg2Rad;
            var d = ground - at;
            var local = new Vector2((d.X * MathF.Cos(turn)) - (d.Y * MathF.Sin(turn)), (d.X * MathF.Sin(turn)) + (d.Y * MathF.Cos(turn)));
            if (MathF.Abs(local.X) <= size.X * 0.5f && MathF.Abs(local.Y) <= size.Y * 0.5f && size.X * size.Y < bestArea)
            {
                best = item;
                bestArea = size.X * size.Y;
            }
        }

        return best;
    }

    private List<LevelItem> ItemsInBox(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var camera = _camera!.Camera;
        return LevelItems.All(Document.Level)
            .Where(item => LevelItems.PositionOf(Document.Level, item) is { } at
                && camera.WorldToScreenPoint(new Vector3(at.X, 0f, at.Y)) is var p
                && p.Z > 0f && p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y)
            .ToList();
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
