using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Places the active children of its element (those not marked to ignore layout). Children
/// are anchored to the group's top-left corner and given their positions and sizes each layout.
/// </summary>
public abstract class LayoutGroup : Component
{
    // Spare lists for the children of groups being measured; a group inside a fitted group is
    // measured while its parent still walks its own list, so each measurement takes its own. The
    // lists go back empty: a list that still held them would keep closed screens alive.
    [ThreadStatic]
    private static Stack<List<RectTransform>>? _spareLists;

    public Padding Padding { get; set; }

    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>The size the children need, padding included, for the current child sizes.</summary>
    public abstract Vector2 PreferredSize(RectTransform self, ITextMeasurer measurer);

    internal abstract void Arrange(RectTransform self, ITextMeasurer measurer);

    /// <summary>An element's preferred size: its layout element's, else its text's, else its present size.</summary>
    public static Vector2 PreferredSizeOf(RectTransform child, Vector2 parentSize, ITextMeasurer measurer)
    {
        var size = child.SizeFor(parentSize);
        var element = child.GetComponent<LayoutElement>();
        if (child.GetComponent<LayoutGroup>() is { Enabled: true } nested && child.GetComponent<ContentSizeFitter>() is { Enabled: true })
        {
            size = nested.PreferredSize(child, measurer);
        }

        if (element is not null)
        {
            if (element.PreferredWidth >= 0)
            {
                size.X = element.PreferredWidth;
            }

            if (element.PreferredHeight >= 0)
            {
                size.Y = element.PreferredHeight;
            }
        }

        return size;
    }

    /// <summary>The children that take part in the layout, in a list to hand back through <see cref="ReturnChildren"/>.</summary>
    protected static List<RectTransform> ActiveChildren(RectTransform self)
    {
        var spare = _spareLists ??= new Stack<List<RectTransform>>();
        var list = spare.Count > 0 ? spare.Pop() : [];
        // Indexed: a foreach over the read-only list would box its enumerator on every layout.
        var children = self.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }

            if (go.GetComponent<LayoutElement>() is { IgnoreLayout: true })
            {
                continue;
            }

            list.Add(rt);
        }

        return list;
    }

    protected static void ReturnChildren(List<RectTransform> children)
    {
        children.Clear();
        (_spareLists ??= new Stack<List<RectTransform>>()).Push(children);
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's top-left corner (y down) with a size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + (width * child.Pivot.X), -(y + (height * (1f - child.Pivot.Y))));
    }

    /// <summary>0, 0.5 or 1: where along the free space the children sit for the alignment.</summary>
    protected Vector2 AlignmentFactor()
    {
        var row = (int)ChildAlignment / 3;
        var col = (int)ChildAlignment % 3;
        return new Vector2(col * 0.5f, row * 0.5f);
    }
}
