using System.Globalization;
using PlatterRush.Engine.Localization;
using PlatterRush.Engine.UI;

namespace PlatterRush;

/// <summary>The screen between levels: the level number and the Play button.</summary>
public sealed class MainWindow : ParameterlessWindow
{
    public const string LevelIndexParameter = "INDEX";

    internal Button? _playButton;
    internal EnumPlayButtonAction _playButtonAction = EnumPlayButtonAction.ON_CLICK;
    internal Button? _shopButton;
    internal Localize? _levelNumberParameter;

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
        _shopButton?.GameObject.SetActive(Settings.SHOP_ENABLE);
    }

    protected override void OnShowed()
    {
        if (_levelNumberParameter is not null)
        {
            var number = Save.Progress.Level + 1;
            _levelNumberParameter.SetParameterValue(LevelIndexParameter, number.ToString(CultureInfo.InvariantCulture), localize: false);
            _levelNumberParameter.OnLocalize();
        }
    }

    /// <summary>A touch that goes down on the button starts the level at once when the template asks for it.</summary>
    protected override void Update()
    {
        if (_playButtonAction == EnumPlayButtonAction.ON_DOWN && _playButton is { IsPressed: true })
        {
            Play();
        }
    }

    private void Play()
    {
        Hide();
        G.Instance!.Session!.LaunchLevel();
    }
}
