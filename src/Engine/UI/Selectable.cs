namespace PlatterRush.Engine.UI;

/// <summary>
/// The base of every control: interactable unless switched off or inside a non-interactable
/// canvas group, and tinting its target graphic for the normal, pressed and disabled looks.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _targetSearched;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control's state; the first graphic on the object by default.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (_targetGraphic is null && !_targetSearched)
            {
                _targetSearched = true;
                _targetGraphic = GetComponent<Graphic>();
            }

            return _targetGraphic;
        }
        set => _targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether a touch that went down on the control is still down.</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
            RefreshLook();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshLook();
    }

    protected internal override void OnEnable() => RefreshLook();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        RefreshLook();
    }

    protected internal override void LateUpdate() => RefreshLook();

    /// <summary>Puts the state colour on the target graphic; groups may change interactability at any time.</summary>
    protected void RefreshLook()
    {
        if (TargetGraphic is not { } graphic || graphic.IsDestroyed)
        {
            return;
        }

        graphic.StateTint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
