using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>
/// The on-screen stick. Its own rectangle is the touch area; the stick's background appears
/// where a press begins, the knob follows the thumb within the background's radius (times
/// <see cref="HandleRange"/>), and <see cref="Direction"/> has a length of at most 1. On
/// release the direction is zero, the knob rests in the middle and the stick hides.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public RectTransform? Background { get; set; }

    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob travels, as a fraction of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Inputs shorter than this read as zero.</summary>
    public float DeadZone { get; set; }

    public bool HideOnRelease { get; set; } = true;

    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public bool IsPressed { get; private set; }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Background is not { } bg)
        {
            return;
        }

        IsPressed = true;
        var self = GetComponent<RectTransform>()!;
        // The background hangs from the touch area's pivot, so its anchored position is the local point.
        bg.AnchorMin = self.Pivot;
        bg.AnchorMax = self.Pivot;
        bg.Pivot = new Vector2(0.5f, 0.5f);
        bg.AnchoredPosition = RectTransformUtility.ScreenToLocal(self, eventData.Position);
        bg.GameObject.SetActive(true);
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsPressed)
        {
            Follow(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Rest();

    protected internal override void Awake()
    {
        if (HideOnRelease)
        {
            Background?.GameObject.SetActive(false);
        }
    }

    protected internal override void OnDisable() => Rest();

    private void Follow(Vector2 screen)
    {
        var self = GetComponent<RectTransform>()!;
        var bg = Background!;
        var local = RectTransformUtility.ScreenToLocal(self, screen);
        var radius = bg.SizeDelta.X * 0.5f * HandleRange;
        if (radius <= 0f)
        {
            Direction = Vector2.Zero;
            return;
        }

        var input = (local - bg.AnchoredPosition) / radius;
        var length = input.Length();
        if (length > 1f)
        {
            input /= length;
            length = 1f;
        }

        Direction = length < DeadZone ? Vector2.Zero : input;
        if (Handle is { } handle)
        {
            handle.AnchoredPosition = input * radius;
        }
    }

    private void Rest()
    {
        IsPressed = false;
        Direction = Vector2.Zero;
        if (Handle is { IsDestroyed: false } handle)
        {
            handle.AnchoredPosition = Vector2.Zero;
        }

        if (HideOnRelease && Background is { IsDestroyed: false } bg)
        {
            bg.GameObject.SetActive(false);
        }
    }
}
