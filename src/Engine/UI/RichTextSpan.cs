namespace PlatterRush.Engine.UI;

/// <summary>
/// A stretch of text with one style, or a sprite when <see cref="Sprite"/> is set. Start and
/// length index the plain text the parser writes (tags removed).
/// </summary>
public readonly record struct RichTextSpan(
    int Start,
    int Length,
    FontStyle Style,
    Color? Color,
    float Size,
    float CharacterSpacing,
    string? Font,
    string? Sprite);
