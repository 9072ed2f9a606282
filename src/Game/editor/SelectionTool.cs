namespace PlatterRush.Editor;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// The left button on the view: a click picks the thing under the pointer (the smallest of those
/// covering the spot), a drag from a thing moves the selection as one edit on release (the view
/// follows the pointer meanwhile), a drag from empty floor selects what lies in its box, and a
/// click on empty floor selects nothing. A press on a panel is the panel's.
/// </summary>
public sealed class SelectionTool(LevelEditor editor, EditorCamera camera, LevelPreview preview)
{
    /// <summary>Pixels the pointer may move and still make a click rather than a drag.</summary>
    private const float ClickSlop = 4f;

    private Vector2 _pressedAt;
    private Vector2? _dragFrom;
    private bool _boxing;

    private LevelDocument Document => editor.Document;

    public void Follow(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var pointer = input.PointerPosition;
        if (input.PointerPressed && World.RequireCurrent().GetSystem<CanvasSystem>().Raycast(pointer) is null)
        {
            Press(pointer);
        }

        if (_dragFrom is { } from)
        {
            Drag(from, camera.GroundAt(pointer), input.PointerReleased);
        }

        if (_boxing && input.PointerReleased)
        {
            _boxing = false;
            editor.Select(Vector2.Distance(pointer, _pressedAt) <= ClickSlop ? [] : ItemsInBox(_pressedAt, pointer));
        }
    }

    private void Press(Vector2 pointer)
    {
        _pressedAt = pointer;
        var ground = camera.GroundAt(pointer);
        if (ground is { } spot && ItemAt(spot) is { } item)
        {
            if (!editor.Selection.Contains(item))
            {
                editor.Select([item]);
            }

            _dragFrom = spot;
        }
        else
        {
            _boxing = true;
        }
    }

    private void Drag(Vector2 from, Vector2? now, bool released)
    {
        if (now is { } to)
        {
            foreach (var item in editor.Selection)
            {
                if (preview.Of(item) is { } shown && LevelItems.PositionOf(Document.Level, item) is { } at)
                {
                    var target = LevelEdits.MoveTarget(Document.Level, item, at, at + (to - from));
                    shown.LocalPosition = new Vector3(target.X, 0f, target.Y);
                }
            }
        }

        if (!released)
        {
            return;
        }

        // Let go beyond the horizon, the things stay where they were.
        _dragFrom = null;
        editor.ShowAgain();
        if (now is { } end)
        {
            var shift = end - from;
            editor.Apply(LevelEdit.Group("move", [.. editor.Selection.Select(i => LevelEdits.Move(Document.Level, i, LevelItems.PositionOf(Document.Level, i)!.Value + shift)).OfType<LevelEdit>()]));
        }
    }

    /// <summary>The thing under a point of the floor: the smallest of those covering it.</summary>
    private LevelItem? ItemAt(Vector2 ground)
    {
        LevelItem? best = null;
        var bestArea = float.MaxValue;
        foreach (var item in LevelItems.All(Document.Level))
        {
            if (LevelItems.PositionOf(Document.Level, item) is not { } at)
            {
                continue;
            }

            var size = LevelPreview.SizeOf(Document.Level, item);
            var turn = -LevelItems.RotationOf(Document.Level, item) * MathUtil.Deg2Rad;
            var d = ground - at;
            var local = new Vector2((d.X * MathF.Cos(turn)) - (d.Y * MathF.Sin(turn)), (d.X * MathF.Sin(turn)) + (d.Y * MathF.Cos(turn)));
            if (MathF.Abs(local.X) <= size.X * 0.5f && MathF.Abs(local.Y) <= size.Y * 0.5f && size.X * size.Y < bestArea)
            {
                best = item;
                bestArea = size.X * size.Y;
            }
        }

        return best;
    }

    private List<LevelItem> ItemsInBox(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return LevelItems.All(Document.Level)
            .Where(item => LevelItems.PositionOf(Document.Level, item) is { } at
                && camera.Camera.WorldToScreenPoint(new Vector3(at.X, 0f, at.Y)) is var p
                && p.Z > 0f && p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y)
            .ToList();
    }
}
