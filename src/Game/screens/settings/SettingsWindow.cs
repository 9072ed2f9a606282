namespace PlatterRush.Screens.Settings;

using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.UI;
using PlatterRush.UI.Focus;
using PlatterRush.UI.Widgets;

/// <summary>Sound, vibration, full screen, language, and the way to the privacy and terms pages.</summary>
public sealed class SettingsWindow : ParameterlessWindow, IFocusShortcuts
{
    internal Button? _closeButton;
    internal Button? _backupItemsButton;
    internal Button? _gdprButton;
    internal CheckBox? _soundBox;
    internal CheckBox? _vibrationBox;
    internal CheckBox? _adsBox;
    internal CheckBox? _ccpaBox;
    internal CheckBox? _fullScreenBox;

    public override int ZOrder => -5;

    public Selectable? CancelButton => _closeButton;

    protected override void OnInit()
    {
        _closeButton?.OnClick.AddListener(Close);
        if (_soundBox is not null)
        {
            _soundBox.SetState(GameSettings.SoundIsActive);
            _soundBox.OnChangeState += static _ => GameSettings.SoundToggle();
        }

        if (_vibrationBox is not null)
        {
            _vibrationBox.SetState(GameSettings.VibrationIsActive);
            _vibrationBox.OnChangeState += _ => GameSettings.VibrationToggle();
        }

        if (_fullScreenBox is not null)
        {
            // The window answers on its next frame; F11 may also switch it while this is open.
            _fullScreenBox.SetState(Screen.FullScreen);
            _fullScreenBox.OnChangeState += static on => Screen.SetFullScreen(on);
        }

        // Backups are not offered in this game; the button is there and does nothing.
        _backupItemsButton?.OnClick.AddListener(static () => { });
        _gdprButton?.OnClick.AddListener(static () => UI.Show<GDPRWindow>());
        if (_ccpaBox is not null)
        {
            _ccpaBox.SetInteractable(false);
            _ccpaBox.SetState(false);
            _ccpaBox.OnChangeState += static _ => { };
            _ccpaBox.GameObject.SetActive(false);
        }

        if (_adsBox is not null)
        {
            _adsBox.OnChangeState += static _ => { };
            _adsBox.SetState(true);
            _adsBox.SetInteractable(true);
            _adsBox.GameObject.SetActive(true);
        }
    }
}
