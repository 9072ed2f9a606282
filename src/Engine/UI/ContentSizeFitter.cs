/*
 * Writes an element's SizeDelta so that its size matches its content on the axes switched on. Fit
 * asks an enabled LayoutGroup on the same object first, then a Text; with neither, the size stays
 * untouched.
 */
using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>Sizes its element to what its layout group or text needs, along the chosen axes (a scroll view's content).</summary>
public sealed class ContentSizeFitter : Component
{
    private readonly TextLayout _textLayout = new();

    public bool FitHorizontal { get; set; }

    public bool FitVertical { get; set; }

    internal void Fit(RectTransform self, Vector2 parentSize, ITextMeasurer measurer)
    {
        if (!Enabled || (!FitHorizontal && !FitVertical))
        {
            return;
        }

        Vector2 preferred;
        if (GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            preferred = group.PreferredSize(self, measurer);
        }
        else if (GetComponent<Text>() is { } text)
        {
            var layout = _textLayout;
            // A fitted width must not wrap, so the text gets a practically unlimited one.
            var width = FitHorizontal ? float.MaxValue / 4 : self.SizeFor(parentSize).X;
            layout.Update(text.Content, text.Settings with { AutoSize = false }, width, 0f, measurer);
            preferred = new Vector2(layout.Width, layout.Height);
        }
        else
        {
            return;
        }

        // The anchor span already counts towards the size: anchors 0 to 1 in a 300 wide parent
        // with 500 wide content give delta.X 200.
        var anchorsSpan = (self.AnchorMax - self.AnchorMin) * parentSize;
        var delta = self.SizeDelta;
        if (FitHorizontal)
        {
            delta.X = preferred.X - anchorsSpan.X;
        }

        if (FitVertical)
        {
            delta.Y = preferred.Y - anchorsSpan.Y;
        }

        self.SizeDelta = delta;
    }
}
