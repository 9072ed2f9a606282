namespace PlatterRush.UI;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>Turns a click on its object into <see cref="OnClick"/>.</summary>
public sealed class ClickHandlerMediator : Component, IPointerClickHandler
{
    /// <summary>Starts with one empty handler, so raising it never finds it empty.</summary>
    public event Action OnClick = static () => { };

    public void OnPointerClick(PointerEventData eventData) => OnClick();
}
