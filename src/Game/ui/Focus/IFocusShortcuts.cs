namespace PlatterRush.UI.Focus;

using PlatterRush.Engine.UI;

/// <summary>
/// A window's (or one of its components') buttons for the keys that need no focus: Esc / B press
/// <see cref="CancelButton"/> (its close button), Start presses <see cref="StartButton"/>. A window
/// without a cancel button and without a "no thanks" (<see cref="Widgets.SkipButton"/>) is not
/// closed by Esc or B.
/// </summary>
public interface IFocusShortcuts
{
    Selectable? CancelButton { get; }

    Selectable? StartButton => null;
}
