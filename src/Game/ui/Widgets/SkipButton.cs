namespace PlatterRush.UI.Widgets;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>A button at "Button" with its text at "Button/Text" that calls the handler set on it.</summary>
public sealed class SkipButton : Component
{
    internal Button? _button;
    internal Text? _text;
    internal Action? _callback;

    public void SetHandler(Action action) => _callback = action;

    public void ShowView() => SetView(true);

    public void HideView() => SetView(false);

    protected override void Awake()
    {
        _button = Transform.Require<Button>("Button");
        _text = Transform.Require<Text>("Button/Text");
        _button.OnClick.AddListener(() => _callback?.Invoke());
    }

    private void SetView(bool visible)
    {
        _button?.GameObject.SetActive(visible);
        _text?.GameObject.SetActive(visible);
    }
}
