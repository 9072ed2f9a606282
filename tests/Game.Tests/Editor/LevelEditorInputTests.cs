/*
 * Drives a LevelEditor in a headless world by writing pointer and key state into the world's input
 * and stepping frames. Tests aim with Screen, which projects a floor point through the camera, or
 * with FieldCentre, which finds a text field on its canvas, and act through Drag, Keys or Typed.
 * Those helpers step the frames and release what they pressed, so calls can follow one another.
 */
namespace PlatterRush.Game.Tests.Editor;

using System.Numerics;
using PlatterRush.Editor;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// The editor's hands without a window: a headless world with the editor in it, the pointer and
/// the keys written as the window writes them. Clicking picks the thing under the pointer, a
/// drag moves it by whole snap steps as one edit, a box picks what lies in it, and the keys
/// delete, turn, undo and redo.
/// </summary>
public sealed class LevelEditorInputTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so a world exists by the time the first GameObject
    /// is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LevelEditor _editor;

    public LevelEditorInputTests()
    {
        _host.World.Screen.Width = 1280;
        _host.World.Screen.Height = 800;
        _editor = new GameObject("Level Editor").AddComponent<LevelEditor>();
        _editor.Open(LevelDocument.New());
        _host.Step(2);
    }

    private LevelDocument Document => _editor.Document;

    [Fact]
    public void A_drag_moves_the_thing_under_the_pointer_by_snapped_steps_as_one_edit_that_undo_takes_back()
    {
        var plate = new LevelItem(LevelItemKind.Plate, 0);
        var before = Document.Text;

        // The drop point [2.1, 4.4] is not a snapped one: the plate must come to rest at [2, 4.5].
        Drag(Screen(0f, 5.5f), Screen(2.1f, 4.4f));

        Assert.Equal([plate], _editor.Selection);
        Assert.Equal(new Vector2(2f, 4.5f), LevelItems.PositionOf(Document.Level, plate));
        // The pointer passed through a halfway point as well, yet the history holds one entry, so
        // a single undo restores the whole text.
        Assert.Equal(1, Document.History.UndoCount);
        Keys(Key.LeftControl, Key.Z);
        Assert.Equal(before, Document.Text);
        Keys(Key.LeftControl, Key.LeftShift, Key.Z);
        Assert.Equal(new Vector2(2f, 4.5f), LevelItems.PositionOf(Document.Level, plate));
    }

    [Fact]
    public void A_box_selects_what_lies_in_it_and_the_keys_turn_and_delete_the_selection()
    {
        // Around the chef at [0, -5] and the plate at [0, 5.5], not the pigs at [-2, 1] and [2.5, 2].
        Drag(Screen(-1f, -6f), Screen(1f, -4f));
        // The box covers z from -6 to -4, so it holds the chef and leaves out the plate at z 5.5.
        Assert.Equal([LevelItem.Player], _editor.Selection);

        Keys(Key.E);
        Assert.Equal(15f, Document.Level.Player!.Rotation);

        // Both pigs lie in this box, but they are two positions of prey group 0, so the selection
        // is one item and Delete removes both.
        Drag(Screen(-3.5f, 0f), Screen(3.5f, 3f));
        Assert.Equal([new LevelItem(LevelItemKind.Prey, 0)], _editor.Selection);
        Keys(Key.Delete);
        Assert.Empty(Document.Level.Prey);
        Assert.StartsWith("the level has no prey", Document.Problem!.Message, StringComparison.Ordinal);

        // Nothing has been undone yet, so redo must change nothing; the undo after it brings the
        // group back.
        Keys(Key.LeftControl, Key.Y);
        Assert.Empty(Document.Level.Prey);
        Keys(Key.LeftControl, Key.Z);
        Assert.Single(Document.Level.Prey);
    }

    [Fact]
    public void A_click_on_empty_floor_clears_the_selection_and_a_click_on_a_panel_does_not_reach_the_floor()
    {
        Drag(Screen(0f, -5f), Screen(0f, -5f));
        Assert.Equal([LevelItem.Player], _editor.Selection);

        Drag(Screen(-4f, -6f), Screen(-4f, -6f));
        Assert.Empty(_editor.Selection);

        var pig = EditorPanels.PaletteButtonCentre(LevelPalette.Named("pig"));
        Drag(pig, pig);
        Assert.Equal(2, Document.Level.Prey.Count);
        Assert.Equal([new LevelItem(LevelItemKind.Prey, 1)], _editor.Selection);
    }

    [Fact]
    public void A_name_typed_in_its_field_is_one_edit_that_undo_and_redo_take_back_and_forth_and_its_letters_are_no_commands()
    {
        var before = Document.Text;
        var view = Camera.Main!.Transform.Position;
        var field = FieldCentre("name value");

        Drag(field, field);
        Keys(Key.Backspace);
        // Backspace has cut "New level" to "New leve". E turns a selection outside a field, so
        // holding it here checks that the field keeps its keys to itself.
        Typed("Wasdeq", Key.W, Key.D, Key.E, Key.Q);
        Keys(Key.Enter);

        Assert.Equal("New leveWasdeq", Document.Level.Name);
        Assert.Equal(1, Document.History.UndoCount);
        Assert.Equal(view, Camera.Main!.Transform.Position);
        Assert.Equal("New leveWasdeq", Shown("name value"));
        var named = Document.Text;

        Keys(Key.LeftControl, Key.Z);
        Assert.Equal(before, Document.Text);
        Assert.Equal("New level", Shown("name value"));
        Keys(Key.LeftControl, Key.Y);
        Assert.Equal(named, Document.Text);

        // Escape gives the typing up; the level, its history and the view stay as they were.
        field = FieldCentre("notes value");
        Drag(field, field);
        Typed("dd", Key.D);
        Keys(Key.Escape);
        Assert.Equal(named, Document.Text);
        Assert.Equal(1, Document.History.UndoCount);
        Assert.Equal(view, Camera.Main!.Transform.Position);
        Assert.Equal(string.Empty, Shown("notes value"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Converts the centre of the field's rectangle from canvas units to screen pixels, the space
    /// the pointer uses. The field must already exist, or the lookup throws.
    /// </summary>
    private static Vector2 FieldCentre(string name)
    {
        var rect = GameObject.Find(name)!.GetComponent<RectTransform>()!;
        return rect.GetComponentInParent<Canvas>()!.CanvasToScreen(rect.CanvasRect.Center);
    }

    private static string Shown(string name) => GameObject.Find(name)!.GetComponent<TextField>()!.Text;

    /// <summary>Types a character a frame, holding the keys that make them as a keyboard does.</summary>
    private void Typed(string text, params Key[] held)
    {
        var input = _host.World.Input;
        foreach (var key in held)
        {
            input.SetKey(key, true);
        }

        foreach (var c in text)
        {
            input.Type(c.ToString());
            _host.Step(1);
        }

        foreach (var key in held)
        {
            input.SetKey(key, false);
        }

        _host.Step(1);
    }

    /// <summary>
    /// Takes a point on the floor plane, where y is 0, and gives its pixel in the camera's present
    /// view, so the result holds only until the camera moves.
    /// </summary>
    private Vector2 Screen(float x, float z)
    {
        var p = Camera.Main!.WorldToScreenPoint(new Vector3(x, 0f, z));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Presses at the start, moves through the halfway point to the end and releases there, one
    /// frame each. With equal ends the pointer stays put, which makes it a click.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        var input = _host.World.Input;
        input.SetPointer(from, true);
        _host.Step(1);
        input.SetPointer(Vector2.Lerp(from, to, 0.5f), true);
        _host.Step(1);
        input.SetPointer(to, true);
        _host.Step(1);
        input.SetPointer(to, false);
        _host.Step(1);
    }

    /// <summary>
    /// The keys go down in the same frame, so Ctrl and Z act as a chord. The second frame runs with
    /// them released, so the next call can press the same key afresh.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        var input = _host.World.Input;
        foreach (var key in keys)
        {
            input.SetKey(key, true);
        }

        _host.Step(1);
        foreach (var key in keys)
        {
            input.SetKey(key, false);
        }

        _host.Step(1);
    }
}
