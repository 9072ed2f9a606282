/*
 * Checks two properties of nested layout groups: measuring one group inside another gives the
 * right size, and the layout code holds on to no element after it is destroyed. Both tests build
 * the same tree through one helper, a column that holds a fitted row and a block. The second keeps
 * weak references alone, forces a garbage collection and looks at what survived.
 */
namespace PlatterRush.Engine.Tests.UI;

using System.Numerics;
using System.Runtime.CompilerServices;
using PlatterRush.Engine.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// A column holding a fitted row of three 10×30 cells and a 50×20 block: measuring the row
    /// inside the column must not disturb the column's own walk over its children.
    /// </summary>
    [Fact]
    public void A_fitted_group_measured_inside_another_leaves_the_outer_measure_intact()
    {
        using var f = new CanvasFixture();
        var column = Column(f, out _);

        var size = column.GetComponent<VerticalLayoutGroup>()!.PreferredSize(column.GetComponent<RectTransform>()!, FixedWidthTextMeasurer.Instance);

        // The row measures 3 × 10 = 30 by 30. The column takes the widest child, 50, and the sum
        // of the heights, 30 + 20 = 50.
        Assert.Equal(new Vector2(50f, 50f), size);
    }

    [Fact]
    public void Laid_out_children_are_not_kept_once_their_screen_is_destroyed()
    {
        using var f = new CanvasFixture();
        var gone = LayOutAndDestroy(f);
        // Gives the engine a frame to let go of the destroyed tree. The fixture stays alive until
        // the test ends, so a reference kept by its systems would show up below.
        f.Host.Step();

        GC.Collect();
        // Objects with finalizers survive the first collection; once those have run, the second
        // one can reclaim them.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, "a destroyed element is still reachable"));
    }

    /// <summary>
    /// Kept out of line so that its locals, which hold strong references, are gone when it returns.
    /// Inlined into the test, they could keep the objects alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] LayOutAndDestroy(CanvasFixture f)
    {
        var column = Column(f, out var cells);
        // The layout has to run over the cells before they are destroyed, or there would be
        // nothing for it to have kept.
        f.Host.Step();
        WeakReference[] gone = [new(column), .. cells.Select(c => new WeakReference(c))];
        GameObject.DestroyImmediate(column);
        return gone;
    }

    private static GameObject Column(CanvasFixture f, out GameObject[] cells)
    {
        var column = f.Panel("Column", new Rect(0f, 0f, 200f, 400f));
        column.AddComponent<VerticalLayoutGroup>();

        var row = UiBuilder.Create("Row", column.Transform);
        row.AddComponent<HorizontalLayoutGroup>();
        row.AddComponent<ContentSizeFitter>();
        cells = new GameObject[3];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = UiBuilder.Create($"Cell{i}", row.Transform);
            var cell = cells[i].AddComponent<LayoutElement>();
            cell.PreferredWidth = 10f;
            cell.PreferredHeight = 30f;
        }

        var block = UiBuilder.Create("Block", column.Transform).AddComponent<LayoutElement>();
        block.PreferredWidth = 50f;
        block.PreferredHeight = 20f;
        return column;
    }
}
