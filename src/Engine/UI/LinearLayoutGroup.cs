/*
 * Lays out a group's active children one after another along a main axis and aligns them across
 * it. The abstract Vertical flag picks the axis, so one set of arithmetic serves both rows and
 * columns. PreferredSize only measures, while Arrange measures and then writes the children's
 * anchors, sizes and positions through Place. Both borrow a child list from the base class and
 * hand it back in a finally block, so the list must not be kept after the call.
 */
using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>Children in a row or a column, with spacing, optional size control and expansion.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Whether the group sets the children's width (else each keeps its own).</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Whether controlled children share out the free space along the axis or fill across it.</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    protected abstract bool Vertical { get; }

    public override Vector2 PreferredSize(RectTransform self, ITextMeasurer measurer)
    {
        var children = ActiveChildren(self);
        try
        {
            return MeasureChildren(self, measurer, children);
        }
        finally
        {
            ReturnChildren(children);
        }
    }

    private Vector2 MeasureChildren(RectTransform self, ITextMeasurer measurer, List<RectTransform> children)
    {
        var along = 0f;
        var across = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = PreferredSizeOf(children[i], self.Rect.Size, measurer);
            along += Vertical ? size.Y : size.X;
            across = MathF.Max(across, Vertical ? size.X : size.Y);
        }

        // Spacing counts gaps, not children: heights 50 and 60 with spacing 10 give 120. The clamp
        // keeps an empty group at its padding alone instead of subtracting one spacing.
        along += Spacing * Math.Max(0, children.Count - 1);
        var p = Padding;
        return Vertical
            ? new Vector2(across + p.Left + p.Right, along + p.Top + p.Bottom)
            : new Vector2(along + p.Left + p.Right, across + p.Top + p.Bottom);
    }

    internal override void Arrange(RectTransform self, ITextMeasurer measurer)
    {
        var children = ActiveChildren(self);
        try
        {
            ArrangeChildren(self, measurer, children);
        }
        finally
        {
            ReturnChildren(children);
        }
    }

    private void ArrangeChildren(RectTransform self, ITextMeasurer measurer, List<RectTransform> children)
    {
        if (children.Count == 0)
        {
            return;
        }

        var p = Padding;
        var inner = new Vector2(self.Rect.Width - p.Left - p.Right, self.Rect.Height - p.Top - p.Bottom);
        var availableAlong = Vertical ? inner.Y : inner.X;
        var availableAcross = Vertical ? inner.X : inner.Y;
        var controlAlong = Vertical ? ChildControlHeight : ChildControlWidth;
        var controlAcross = Vertical ? ChildControlWidth : ChildControlHeight;
        var expandAlong = Vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandAcross = Vertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        // Up to 128 sizes stay on the stack; a longer list goes to the heap so that the child
        // count cannot exhaust the stack.
        Span<float> sizes = children.Count <= 128 ? stackalloc float[children.Count] : new float[children.Count];
        var total = Spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            var pref = PreferredSizeOf(children[i], self.Rect.Size, measurer);
            sizes[i] = Vertical ? pref.Y : pref.X;
            total += sizes[i];
        }

        var free = availableAlong - total;
        // Shares the surplus equally on top of the preferred sizes. With 320 available, children
        // of 50, 60 and 70 and spacing 10, the total is 200, so each child gains 40. A shortage is
        // not shared out: children keep their sizes and overflow.
        if (controlAlong && expandAlong && free > 0)
        {
            for (var i = 0; i < sizes.Length; i++)
            {
                sizes[i] += free / sizes.Length;
            }

            total = availableAlong;
            free = 0;
        }

        var align = AlignmentFactor();
        // Alignment shifts the whole run only by leftover space; a surplus of 120 centred starts
        // at 60. When the children overflow, the clamp starts them at the leading padding.
        var start = MathF.Max(0f, free) * (Vertical ? align.Y : align.X);
        var cursor = start;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var pref = PreferredSizeOf(child, self.Rect.Size, measurer);
            var alongSize = controlAlong ? sizes[i] : (Vertical ? pref.Y : pref.X);
            var acrossPref = Vertical ? pref.X : pref.Y;
            var acrossSize = controlAcross ? (expandAcross ? availableAcross : MathF.Min(acrossPref, availableAcross)) : acrossPref;
            // Not clamped, so an uncontrolled child larger than the space gets a negative offset:
            // 140 in 100, centred, gives -20 and sticks out equally on both sides.
            var acrossOffset = (availableAcross - acrossSize) * (Vertical ? align.X : align.Y);
            if (Vertical)
            {
                Place(child, p.Left + acrossOffset, p.Top + cursor, acrossSize, alongSize);
            }
            else
            {
                Place(child, p.Left + cursor, p.Top + acrossOffset, alongSize, acrossSize);
            }

            cursor += alongSize + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}
