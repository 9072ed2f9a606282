namespace PlatterRush.Editor;

using PlatterRush.Engine;

/// <summary>The editor's keys: one row a binding, the first that matches a key pressed this frame runs.</summary>
public static class EditorKeys
{
    /// <summary>A key, whether Ctrl must be held (or must not), whether Shift must be (null: either), and the command.</summary>
    private sealed record Binding(Key Key, bool Ctrl, bool? Shift, Action<LevelEditor> Run);

    private static readonly Binding[] Bindings =
    [
        new(Key.Z, Ctrl: true, Shift: true, e => e.Redo()),
        new(Key.Z, Ctrl: true, Shift: false, e => e.Undo()),
        new(Key.Y, Ctrl: true, Shift: null, e => e.Redo()),
        new(Key.S, Ctrl: true, Shift: null, e => e.Save()),
        new(Key.D, Ctrl: true, Shift: null, e => e.DuplicateSelection()),
        new(Key.N, Ctrl: true, Shift: null, e => e.New()),
        new(Key.O, Ctrl: true, Shift: null, e => e.ShowOpen()),
        new(Key.R, Ctrl: true, Shift: null, e => e.Check()),
        new(Key.Delete, Ctrl: false, Shift: null, e => e.DeleteSelection()),
        new(Key.Backspace, Ctrl: false, Shift: null, e => e.DeleteSelection()),
        new(Key.Q, Ctrl: false, Shift: null, e => e.Rotate(-LevelEdits.TurnStep)),
        new(Key.E, Ctrl: false, Shift: null, e => e.Rotate(LevelEdits.TurnStep)),
        new(Key.F5, Ctrl: false, Shift: null, e => e.Play()),
        new(Key.Escape, Ctrl: false, Shift: null, e => e.Deselect()),
    ];

    public static void Press(LevelEditor editor, InputState input)
    {
        ArgumentNullException.ThrowIfNull(editor);
        ArgumentNullException.ThrowIfNull(input);
        var ctrl = input.GetKey(Key.LeftControl);
        var shift = input.GetKey(Key.LeftShift);
        foreach (var binding in Bindings)
        {
            if (input.GetKeyDown(binding.Key) && binding.Ctrl == ctrl && (binding.Shift is not { } s || s == shift))
            {
                binding.Run(editor);
                return;
            }
        }
    }
}
