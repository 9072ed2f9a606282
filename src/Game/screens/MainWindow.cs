namespace PlatterRush.Screens;

using System.Globalization;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Localization;
using PlatterRush.Engine.UI;
using PlatterRush.Session;
using PlatterRush.UI;
using PlatterRush.UI.Focus;

/// <summary>
/// The screen between levels: the level number and the Play button, and, the first time it is
/// shown after a boot that could not read the save, a notice saying so and where the old file was kept.
/// </summary>
public sealed class MainWindow : ParameterlessWindow, IFocusShortcuts
{
    // Part of the play's own display, on and off with every level: no sound of its own.
    public override string WindowOpenSfx => string.Empty;

    public override string WindowCloseSfx => string.Empty;

    public const string LevelIndexParameter = "INDEX";
    public const string UnreadableSaveTerm = "Unreadable save";
    public const string SavePathParameter = "PATH";

    internal Button? _playButton;
    internal EnumPlayButtonAction _playButtonAction = EnumPlayButtonAction.ON_CLICK;
    internal Button? _shopButton;
    internal Localize? _levelNumberParameter;
    internal Localize? _saveNotice;
    internal GameObject? _saveNoticePanel;
    private ScreenOutro? _outro;

    public Selectable? StartButton => _playButton;

    protected override void OnInit()
    {
        if (_playButton is not null)
        {
            if (_playButtonAction == EnumPlayButtonAction.ON_CLICK)
            {
                _playButton.OnClick.AddListener(Play);
            }
        }

        // The market is switched off in this build; its button stays hidden.
        _shopButton?.GameObject.SetActive(Util.Settings.SHOP_ENABLE);
    }

    protected override void OnShowed()
    {
        _outro?.Finish();
        if (_levelNumberParameter is not null)
        {
            var number = Save.Progress.Level + 1;
            _levelNumberParameter.SetParameterValue(LevelIndexParameter, number.ToString(CultureInfo.InvariantCulture), localize: false);
            _levelNumberParameter.OnLocalize();
        }

        ShowSaveNotice();
    }

    /// <summary>The notice is taken on the first show; every later show has none and hides it.</summary>
    private void ShowSaveNotice()
    {
        var hasNotice = SetAsideSaveNotice.Current.TryTake(out var keptAt);
        if (hasNotice && _saveNotice is not null)
        {
            _saveNotice.SetParameterValue(SavePathParameter, keptAt, localize: false);
            _saveNotice.OnLocalize();
        }

        _saveNoticePanel?.SetActive(hasNotice);
    }

    /// <summary>A touch that goes down on the button starts the level at once when the template asks for it.</summary>
    protected override void Update()
    {
        if (_playButtonAction == EnumPlayButtonAction.ON_DOWN && _playButton is { IsPressed: true })
        {
            Play();
        }
    }

    protected override void OnDestroy()
    {
        if (_outro is { } outro && outro)
        {
            Destroy(outro.GameObject);
        }

        base.OnDestroy();
    }

    /// <summary>The title and the buttons fade out as the level starts; the window itself hides at once, as it always has.</summary>
    private void Play()
    {
        _outro ??= ScreenOutro.Beside(this);
        _outro.Play();
        Hide();
        Session.Current!.LaunchLevel();
    }
}
