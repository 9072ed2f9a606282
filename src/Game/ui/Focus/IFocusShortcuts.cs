namespace PlatterRush.UI.Focus;

using PlatterRush.Engine.UI;

/// <summary>
/// A window's (or one of its components') buttons for the keys that need no focus: Esc and B
/// press <see cref="CancelButton"/> (its close button), Start presses <see cref="StartButton"/>,
/// and Esc on a window with nothing to close presses <see cref="MenuButton"/>. A window without
/// a cancel button and without a "no thanks" (<see cref="Widgets.SkipButton"/>) is not closed by
/// Esc or B.
/// </summary>
public interface IFocusShortcuts
{
    Selectable? CancelButton => null;

    Selectable? StartButton => null;

    Selectable? MenuButton => null;
}
