namespace PlatterRush.UI.Widgets;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>One choice of a segmented slider: its active and inactive pictures; a touch going down on it raises <see cref="OnClick"/>.</summary>
public sealed class SliderItem : Component, IPointerDownHandler
{
    internal Image? _activeImage;
    internal Image? _inactiveImage;
    internal Button? _button;

    public event Action<SliderItem>? OnClick;

    /// <summary>
    /// No separate flag is kept: the picture itself is the state. An item under a switched-off
    /// parent therefore reads as inactive, even if it was selected.
    /// </summary>
    public bool IsActive => _activeImage is { } image && image.GameObject.ActiveInHierarchy;

    public Sprite? ActiveSprite => _activeImage?.Sprite;

    public void SetActive(bool active)
    {
        _activeImage?.GameObject.SetActive(active);
        _inactiveImage?.GameObject.SetActive(!active);
    }

    public void OnPointerDown(PointerEventData eventData) => OnClick?.Invoke(this);

    /// <summary>
    /// A new item starts unselected, whatever its pictures were built with.
    /// </summary>
    protected override void Start() => SetActive(false);
}
