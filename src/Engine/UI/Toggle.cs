namespace PlatterRush.Engine.UI;

/// <summary>A control with an on and an off state that flips on click; its change is raised only on a real change.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;

    /// <summary>Shown while on, hidden while off (the check mark).</summary>
    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshGraphic();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        RefreshGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void RefreshGraphic()
    {
        if (Graphic is { } g && !g.IsDestroyed)
        {
            g.Enabled = _isOn;
        }
    }
}
