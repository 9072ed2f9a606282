/*
 * Lays out active children in equal cells, row by row. PreferredSize and Arrange both take the
 * column and row counts from Shape, so the size asked for and the cells filled follow one rule.
 * Each hands the list from ActiveChildren back through ReturnChildren once it is done with it.
 */
using System.Numerics;

namespace PlatterRush.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled row by row from the top-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    public override Vector2 PreferredSize(RectTransform self, ITextMeasurer measurer)
    {
        var children = ActiveChildren(self);
        var count = children.Count;
        ReturnChildren(children);
        var (columns, rows) = Shape(self, count);
        var p = Padding;
        return new Vector2(
            p.Left + p.Right + (columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X),
            p.Top + p.Bottom + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));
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

        var (columns, rows) = Shape(self, children.Count);
        var p = Padding;
        var blockW = (columns * CellSize.X) + ((columns - 1) * Spacing.X);
        var blockH = (rows * CellSize.Y) + ((rows - 1) * Spacing.Y);
        var align = AlignmentFactor();
        // Alignment shares out only spare room: 500 wide with a 320 block and factor 0.5 starts at
        // 90. A block that is too large starts at the padding.
        var x0 = p.Left + (MathF.Max(0f, self.Rect.Width - p.Left - p.Right - blockW) * align.X);
        var y0 = p.Top + (MathF.Max(0f, self.Rect.Height - p.Top - p.Bottom - blockH) * align.Y);
        for (var i = 0; i < children.Count; i++)
        {
            // With three columns, child 4 goes to column 1, row 1.
            var col = i % columns;
            var row = i / columns;
            Place(children[i], x0 + (col * (CellSize.X + Spacing.X)), y0 + (row * (CellSize.Y + Spacing.Y)), CellSize.X, CellSize.Y);
        }
    }

    private (int Columns, int Rows) Shape(RectTransform self, int count)
    {
        // Without this, columns would become 0 below and the row division would fail.
        if (count == 0)
        {
            return (0, 0);
        }

        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var fixedRows = Math.Max(1, ConstraintCount);
                // Rounds up: 7 children in 2 rows need 4 columns.
                columns = (count + fixedRows - 1) / fixedRows;
                break;
            default:
                var width = self.Rect.Width - Padding.Left - Padding.Right;
                // The last column has no gap after it, so one spacing is added first: width 320,
                // cells of 100 and spacing 10 give 330 / 110 = 3.
                columns = Math.Max(1, (int)MathF.Floor((width + Spacing.X) / (CellSize.X + Spacing.X)));
                break;
        }

        // Unused columns are dropped, so alignment works on the width really filled.
        columns = Math.Min(columns, count);
        return (columns, (count + columns - 1) / columns);
    }
}
