using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>
/// A view that shows part of a larger content and scrolls it by dragging, with inertia. The
/// content stays inside the viewport's edges: it cannot be pulled past its ends, and content
/// smaller than the viewport rests at the top-left. A drag that starts on a button inside the
/// content scrolls and cancels the button's press.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Vector2 Velocity => _velocity;

    /// <summary>Where the view is along the content: 1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var (hidden, offset) = Range(1);
            return hidden <= 0 ? 1f : 1f - (offset / hidden);
        }
        set
        {
            var (hidden, _) = Range(1);
            if (hidden > 0 && Content is { } c)
            {
                var target = (1f - Math.Clamp(value, 0f, 1f)) * hidden;
                c.AnchoredPosition += new Vector2(0f, target - Range(1).Offset);
            }
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            var (hidden, offset) = Range(0);
            return hidden <= 0 ? 0f : offset / hidden;
        }
        set
        {
            var (hidden, _) = Range(0);
            if (hidden > 0 && Content is { } c)
            {
                var target = Math.Clamp(value, 0f, 1f) * hidden;
                c.AnchoredPosition -= new Vector2(target - Range(0).Offset, 0f);
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        var delta = ToContentUnits(eventData.Delta);
        Move(delta);
        var dt = World.Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            _velocity = Vector2.Lerp(_velocity, delta / dt, 0.5f);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void LateUpdate()
    {
        if (_dragging || Content is null)
        {
            return;
        }

        var dt = World.Time.UnscaledDeltaTime;
        if (Inertia && _velocity.LengthSquared() > 1f)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            Move(_velocity * dt);
        }
        else
        {
            _velocity = Vector2.Zero;
            Move(Vector2.Zero);
        }
    }

    private RectTransform View => Viewport ?? GetComponent<RectTransform>()!;

    /// <summary>A screen movement (pixels, y down) in the content's parent units (y up).</summary>
    private Vector2 ToContentUnits(Vector2 screenDelta)
    {
        var canvas = GetComponentInParent<Canvas>();
        var scale = canvas?.ScaleFactor ?? 1f;
        var parentScale = Content?.ParentRect?.CanvasScale ?? Vector2.One;
        return new Vector2(screenDelta.X / scale / parentScale.X, -screenDelta.Y / scale / parentScale.Y);
    }

    private void Move(Vector2 delta)
    {
        var content = Content!;
        var position = content.AnchoredPosition;
        if (Horizontal)
        {
            position.X += delta.X;
        }

        if (Vertical)
        {
            position.Y += delta.Y;
        }

        content.AnchoredPosition = position;
        Clamp(0);
        Clamp(1);
    }

    /// <summary>How much of the content along an axis lies outside the viewport, and how far it has scrolled from its start.</summary>
    private (float Hidden, float Offset) Range(int axis)
    {
        if (Content is not { } content || content.ParentRect is not { } parent)
        {
            return (0f, 0f);
        }

        var view = View;
        var size = content.SizeFor(parent.Rect.Size);
        var pivotPos = content.PivotPositionIn(parent.Rect);
        var min = pivotPos - (size * content.Pivot);
        var max = min + size;
        // The viewport in the content parent's units (they are the same object or share a rectangle).
        var viewRect = view == parent ? parent.Rect : Rect.FromMinMax(parent.CanvasToLocal(view.CanvasRect.Min), parent.CanvasToLocal(view.CanvasRect.Max));
        if (axis == 0)
        {
            var hidden = size.X - viewRect.Width;
            return (hidden, viewRect.X - min.X);
        }

        var hiddenY = size.Y - viewRect.Height;
        return (hiddenY, max.Y - viewRect.YMax);
    }

    private void Clamp(int axis)
    {
        if (axis == 0 ? !Horizontal : !Vertical)
        {
            return;
        }

        var (hidden, offset) = Range(axis);
        var limit = MathF.Max(0f, hidden);
        var clamped = Math.Clamp(offset, 0f, limit);
        if (MathF.Abs(clamped - offset) < 1e-4f)
        {
            return;
        }

        var content = Content!;
        if (axis == 0)
        {
            content.AnchoredPosition += new Vector2(offset - clamped, 0f);
            _velocity.X = 0f;
        }
        else
        {
            content.AnchoredPosition -= new Vector2(0f, offset - clamped);
            _velocity.Y = 0f;
        }
    }
}
