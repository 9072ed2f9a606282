namespace PlatterRush.Engine.UI;

/// <summary>
/// A laid-out piece of text on one line: <see cref="Start"/> and <see cref="Length"/> index the
/// text's plain characters; X and Y are the top-left corner in the element's units, measured
/// from the rectangle's top-left corner with y down.
/// </summary>
public readonly record struct TextRun(int Start, int Length, float X, float Y, float Width, float Size, FontStyle Style, Color? Color, float Spacing, string? Font, string? Sprite);
