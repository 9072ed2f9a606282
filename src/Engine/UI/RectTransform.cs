using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>
/// The layout rectangle of a canvas element. Anchors are normalised to the parent's rectangle,
/// the pivot to this one; the anchored position is the pivot's offset from the anchor reference
/// point, and size = parent size × (anchor max − anchor min) + size delta. Canvas units have
/// their origin at the canvas's lower-left corner with y up; the transform's local scale scales
/// the element about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector3 _anchoredPosition;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    public Vector2 AnchoredPosition
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y);
        set => _anchoredPosition = new Vector3(value, _anchoredPosition.Z);
    }

    /// <summary>The anchored position with a depth, kept for code that places elements in 3D.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            AnchoredPosition += delta * _pivot;
        }
    }

    /// <summary>This element's rectangle in its own units, relative to its pivot (as of the last layout).</summary>
    public Rect Rect { get; private set; }

    /// <summary>This element's rectangle in canvas units, scale included (as of the last layout).</summary>
    public Rect CanvasRect { get; private set; }

    /// <summary>Canvas units per own unit: the product of the local scales down to this element.</summary>
    public Vector2 CanvasScale { get; private set; } = Vector2.One;

    /// <summary>Rotation about the viewing axis in degrees, summed down the tree; drawing only.</summary>
    public float CanvasRotation { get; private set; }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Stretches to fill the parent exactly.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis, whatever the anchors: size delta absorbs the difference.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect?.Rect.Size ?? Vector2.Zero;
        if (axis == Axis.Horizontal)
        {
            _sizeDelta.X = size - (parent.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            _sizeDelta.Y = size - (parent.Y * (_anchorMax.Y - _anchorMin.Y));
        }
    }

    /// <summary>The element's size for a parent of the given size.</summary>
    public Vector2 SizeFor(Vector2 parentSize) => (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;

    /// <summary>The pivot's position in a parent rectangle given in the parent's own units.</summary>
    public Vector2 PivotPositionIn(Rect parent)
    {
        var anchorLow = parent.Min + (parent.Size * _anchorMin);
        var anchorHigh = parent.Min + (parent.Size * _anchorMax);
        return Vector2.Lerp(anchorLow, anchorHigh, _pivot) + AnchoredPosition;
    }

    /// <summary>Converts a point in canvas units to this element's own units relative to its pivot.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var pivot = CanvasRect.Min - (Rect.Min * CanvasScale);
        return new Vector2(
            CanvasScale.X == 0 ? 0 : (canvasPoint.X - pivot.X) / CanvasScale.X,
            CanvasScale.Y == 0 ? 0 : (canvasPoint.Y - pivot.Y) / CanvasScale.Y);
    }

    /// <summary>
    /// Places this element in a parent: <paramref name="parentRect"/> is the parent's own
    /// rectangle, <paramref name="parentOrigin"/> and <paramref name="parentScale"/> map the
    /// parent's own units to canvas units.
    /// </summary>
    internal void Place(Rect parentRect, Vector2 parentOrigin, Vector2 parentScale, float parentRotation)
    {
        var size = SizeFor(parentRect.Size);
        var pivotPos = PivotPositionIn(parentRect);
        var scale = Transform.LocalScale;
        var ownScale = parentScale * new Vector2(scale.X, scale.Y);
        var origin = parentOrigin + (pivotPos * parentScale);
        Rect = new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        var min = origin + (Rect.Min * ownScale);
        var max = origin + (Rect.Max * ownScale);
        CanvasRect = Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        CanvasScale = ownScale;
        CanvasRotation = Transform.LocalRotation.IsIdentity ? parentRotation : parentRotation + Transform.LocalEulerAngles.Z;
        Origin = origin;
    }

    /// <summary>Places a canvas root: its rectangle is the whole canvas.</summary>
    internal void PlaceAsRoot(Vector2 canvasSize)
    {
        Rect = new Rect(0, 0, canvasSize.X, canvasSize.Y);
        CanvasRect = Rect;
        CanvasScale = Vector2.One;
        CanvasRotation = 0f;
        Origin = Vector2.Zero;
    }

    /// <summary>Canvas position of this element's own origin (its pivot, or the lower-left of a root).</summary>
    internal Vector2 Origin { get; private set; }
}

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>Conversions between screen pixels and an element's own units.</summary>
public static class RectTransformUtility
{
    /// <summary>A screen point (pixels, y from the top) in the element's own units relative to its pivot.</summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screenPoint)
    {
        var canvas = rect.GetComponentInParent<Canvas>();
        var canvasPoint = canvas is null ? screenPoint : canvas.ScreenToCanvas(screenPoint);
        return rect.CanvasToLocal(canvasPoint);
    }

    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        var canvas = rect.GetComponentInParent<Canvas>();
        var canvasPoint = canvas is null ? screenPoint : canvas.ScreenToCanvas(screenPoint);
        return rect.CanvasRect.Contains(canvasPoint);
    }
}
