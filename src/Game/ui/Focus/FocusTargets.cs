namespace PlatterRush.UI.Focus;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// The elements of a window the focus may land on: the controls a tap at their centre would
/// reach, by the pointer's own hit rules (so a blocking group above, a group that does not take
/// touches, an element hidden or covered, and a control switched off are all skipped), in reading
/// order: rows from the top, each row from the left.
/// </summary>
public static class FocusTargets
{
    /// <summary>Fills <paramref name="targets"/> (cleared first) with the reachable controls under <paramref name="root"/>, in reading order.</summary>
    public static void Collect(GameObject root, CanvasSystem canvases, Canvas canvas, List<Selectable> targets)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(canvases);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(targets);
        targets.Clear();
        root.GetComponentsInChildren(targets);

        // An open drop-down list stands over its window: only its items can be pressed.
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is Dropdown { IsExpanded: true } dropdown)
            {
                targets.Clear();
                for (var j = 0; j < dropdown.Items.Count; j++)
                {
                    targets.Add(dropdown.Items[j]);
                }

                break;
            }
        }

        var kept = 0;
        for (var i = 0; i < targets.Count; i++)
        {
            if (Reachable(targets[i], canvases, canvas))
            {
                targets[kept++] = targets[i];
            }
        }

        targets.RemoveRange(kept, targets.Count - kept);
        SortInReadingOrder(targets);
    }

    /// <summary>Whether a tap at the control's centre would press it.</summary>
    public static bool Reachable(Selectable target, CanvasSystem canvases, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(canvases);
        ArgumentNullException.ThrowIfNull(canvas);
        if (!target || !target.IsInteractable() || target.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        return canvases.ClickTargetAt(canvas.CanvasToScreen(rect.CanvasRect.Center)) == target.GameObject;
    }

    /// <summary>Rows from the top (elements whose centres lie within the first one's height share a row), each from the left.</summary>
    public static void SortInReadingOrder(List<Selectable> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        // Insertion sorts: stable, allocation-free, and the lists are a few dozen long at most.
        InsertionSort(targets, static (a, b) => Center(b).Y.CompareTo(Center(a).Y));
        var rowStart = 0;
        while (rowStart < targets.Count)
        {
            var top = Bounds(targets[rowStart]);
            var rowEnd = rowStart + 1;
            while (rowEnd < targets.Count && Center(targets[rowEnd]).Y >= top.Y)
            {
                rowEnd++;
            }

            InsertionSort(targets, static (a, b) => Center(a).X.CompareTo(Center(b).X), rowStart, rowEnd);
            rowStart = rowEnd;
        }
    }

    /// <summary>
    /// The target nearest in a direction (x right, y up on the canvas) from <paramref name="from"/>:
    /// an element in line with it (overlapping it across the direction) first, the nearest along
    /// the way; else the nearest within 45° of the direction, distance across weighing twice. So a
    /// grid moves by rows and columns, and nothing far off to the side is jumped to. Null when
    /// nothing lies that way.
    /// </summary>
    public static Selectable? Neighbour(List<Selectable> targets, Selectable from, Vector2 direction)
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(from);
        var own = Bounds(from);
        var origin = own.Center;
        var horizontal = MathF.Abs(direction.X) > MathF.Abs(direction.Y);
        Selectable? best = null;
        var bestInLine = false;
        var bestScore = float.MaxValue;
        for (var i = 0; i < targets.Count; i++)
        {
            var candidate = targets[i];
            if (candidate == from)
            {
                continue;
            }

            var bounds = Bounds(candidate);
            var offset = bounds.Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0.5f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var inLine = horizontal
                ? bounds.Y < own.YMax && bounds.YMax > own.Y
                : bounds.X < own.XMax && bounds.XMax > own.X;
            if (!inLine && (across > along || bestInLine))
            {
                continue;
            }

            var score = inLine ? along + across : along + (2f * across);
            if ((inLine && !bestInLine) || score < bestScore)
            {
                best = candidate;
                bestScore = score;
                bestInLine = inLine;
            }
        }

        return best;
    }

    public static Rect Bounds(Selectable target) => target.GetComponent<RectTransform>()?.CanvasRect ?? default;

    private static Vector2 Center(Selectable target) => Bounds(target).Center;

    private static void InsertionSort(List<Selectable> list, Comparison<Selectable> order, int start = 0, int end = -1)
    {
        end = end < 0 ? list.Count : end;
        for (var i = start + 1; i < end; i++)
        {
            for (var j = i; j > start && order(list[j], list[j - 1]) < 0; j--)
            {
                (list[j], list[j - 1]) = (list[j - 1], list[j]);
            }
        }
    }
}
