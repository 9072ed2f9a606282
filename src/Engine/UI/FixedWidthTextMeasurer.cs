namespace PlatterRush.Engine.UI;

/// <summary>
/// A font-free measurer for headless runs: every character is half the size wide (bold 10%
/// wider, spaces a quarter), lines are 1.2 sizes tall. Deterministic, so layout tests can
/// state exact figures.
/// </summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public static readonly FixedWidthTextMeasurer Instance = new();

    public float LineHeight => 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += c == ' ' ? 0.25f : 0.5f;
        }

        return width * size * ((style & FontStyle.Bold) != 0 ? 1.1f : 1f);
    }
}
