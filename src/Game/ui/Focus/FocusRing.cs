namespace PlatterRush.UI.Focus;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// The ring drawn round the focused element: a rounded outline a little larger than the element,
/// over every window, and never in the way of a touch.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>How far the ring stands out from the element, in canvas units.</summary>
    public const float Padding = 8f;

    public static readonly Color RingColor = new(1f, 0.85f, 0.2f);

    private RectTransform? _rect;
    private Image? _image;

    /// <summary>The element the ring is round, or null while it is hidden.</summary>
    public Selectable? Target { get; private set; }

    /// <summary>Makes the ring as the last child of the canvas, hidden.</summary>
    public static FocusRing Create(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var go = UiBuilder.Create("FocusRing", canvas.Transform);
        var ring = go.AddComponent<FocusRing>();
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.Color = Color.Clear;
        image.OutlineColor = RingColor;
        image.OutlineWidth = 4f;
        image.CornerRadius = 18f;
        image.RaycastTarget = false;
        ring._rect = rect;
        ring._image = image;
        go.SetActive(false);
        return ring;
    }

    /// <summary>Puts the ring round the element (null hides it); it stays the last child so it draws over every window.</summary>
    public void Show(Selectable? target)
    {
        Target = target;
        if (target is null || _rect is null)
        {
            GameObject.SetActive(false);
            return;
        }

        var bounds = FocusTargets.Bounds(target);
        _rect.AnchoredPosition = new Vector2(bounds.X - Padding, bounds.Y - Padding);
        _rect.SizeDelta = new Vector2(bounds.Width + (2f * Padding), bounds.Height + (2f * Padding));
        if (_image is not null && target.GetComponent<Image>() is { CornerRadius: > 0f } shape)
        {
            _image.CornerRadius = shape.CornerRadius + Padding;
        }

        var parent = Transform.Parent;
        if (parent is not null && Transform.GetSiblingIndex() != parent.Children.Count - 1)
        {
            Transform.SetAsLastSibling();
        }

        GameObject.SetActive(true);
    }
}
