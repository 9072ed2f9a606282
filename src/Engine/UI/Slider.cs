/*
 * Keeps a value within a range and shows it by moving the anchors of a fill and a handle. Every
 * change, whether from a pointer, a property or a new range, goes through Set, which clamps the
 * value, updates the anchors and then raises the event if asked to. Pointer input arrives as a
 * screen position, which becomes a fraction of an area and then a value through NormalizedValue.
 */
using System.Numerics;

namespace PlatterRush.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, set by touching or dragging along the control.
/// The value is clamped (and rounded for whole numbers); its change is raised only on a real
/// change. The fill stretches to the value and the handle sits at it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    /// <summary>
    /// Assigning this doesn't move the fill or the handle by itself; they follow at the next Set or
    /// when the control is enabled.
    /// </summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // A new bound re-clamps the value without raising the event. Set the range before the
            // value: with the default maximum of 1, a value of 50 is stored as 1, and raising the
            // maximum later doesn't bring 50 back.
            Set(_value, notify: false);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: false);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: false);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // A range of almost no width reads as 0 instead of dividing by zero. A reversed range
        // works too: from 10 down to 0, a value of 10 gives 0.
        get => MathF.Abs(_maxValue - _minValue) < 1e-6f ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + ((_maxValue - _minValue) * value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        // Math.Clamp throws when its bounds are swapped, hence the ordering above, and lets NaN
        // through, hence the replacement by the low bound. MathF.Round takes halves to the even
        // number, so 2.5 becomes 2.
        v = Math.Clamp(float.IsNaN(v) ? low : v, low, high);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        var v = Clamp(value);
        if (v == _value)
        {
            // The anchors may be out of date even though the value is the same: at 5, raising the
            // maximum from 10 to 20 moves the position from 0.5 to 0.25.
            UpdateVisuals();
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            // Raised last, so listeners already see the new value and anchors.
            OnValueChanged.Invoke(v);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Measured along the handle's area if there is one, else the fill's, else the slider itself.
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? GetComponent<RectTransform>();
        if (area is null)
        {
            return;
        }

        var local = RectTransformUtility.ScreenToLocal(area, screen);
        var r = area.Rect;
        // With an area 200 wide whose left edge is at -100, a touch at -50 gives 0.25 from left to
        // right and 0.75 from right to left. An area without extent gives 0.
        var t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width <= 0 ? 0 : (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => r.Width <= 0 ? 0 : 1f - ((local.X - r.X) / r.Width),
            SliderDirection.BottomToTop => r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height,
            _ => r.Height <= 0 ? 0 : 1f - ((local.Y - r.Y) / r.Height),
        };
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    /// <summary>
    /// Anchors are fractions of the parent's rectangle. At 0.25 the fill spans 0 to 0.25, or 0.75
    /// to 1 when reversed.
    /// </summary>
    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is { IsDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                if (reverse)
                {
                    min.X = 1f - t;
                }
                else
                {
                    max.X = t;
                }
            }
            else if (reverse)
            {
                min.Y = 1f - t;
            }
            else
            {
                max.Y = t;
            }

            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (HandleRect is { IsDestroyed: false } handle)
        {
            // Both anchors share this point along the sliding axis and span the full parent across
            // it.
            var at = reverse ? 1f - t : t;
            var min = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            var max = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }
}
