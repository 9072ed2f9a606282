namespace PlatterRush.UI.Widgets;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>A button with its text that calls the handler set on it.</summary>
public sealed class SkipButton : Component
{
    internal Button? _button;
    internal Text? _text;
    internal Action? _callback;

    public void SetHandler(Action action) => _callback = action;

    public void ShowView() => SetView(true);

    public void HideView() => SetView(false);

    /// <summary>The recipe that builds the button hands it its parts.</summary>
    public void Bind(Button button, Text text)
    {
        (_button, _text) = (button, text);
        _button.OnClick.AddListener(() => _callback?.Invoke());
    }

    private void SetView(bool visible)
    {
        _button?.GameObject.SetActive(visible);
        _text?.GameObject.SetActive(visible);
    }
}
