namespace PlatterRush.Screens.Settings;

using PlatterRush.Engine.UI;
using PlatterRush.UI;
using PlatterRush.UI.Focus;

/// <summary>
/// The information window: links to the privacy policy and the terms of service. A page opens in
/// the system browser only when the player presses its button, and only at the fixed address of
/// the build; nothing from outside reaches the address.
/// </summary>
public sealed class GDPRWindow : ParameterlessWindow, IFocusShortcuts
{
    public const string PRIVACY_URL = "https://platterrush.example.com/privacy";
    public const string TESMS_OF_SERVICE_URL = "https://platterrush.example.com/terms";

    internal Button? _closeButton;
    internal Button? _privacyButton;
    internal Button? _termsButton;

    public Selectable? CancelButton => _closeButton;

    public override int ZOrder => -10;

    protected override void OnInit()
    {
        _closeButton?.OnClick.AddListener(Close);
        _privacyButton?.OnClick.AddListener(static () => WebPages.Open(PRIVACY_URL));
        _termsButton?.OnClick.AddListener(static () => WebPages.Open(TESMS_OF_SERVICE_URL));
    }
}
