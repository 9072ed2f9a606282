namespace PlatterRush.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when a touch goes down and comes up on it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
