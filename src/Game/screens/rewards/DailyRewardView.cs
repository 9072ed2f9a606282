/*
 * Draws one tile of the daily calendar from parts that may each be missing, in which case that
 * step is skipped. DailyWindow sets the icon and texts, then picks the look through SetBackground,
 * SetReceived or SetToday. The looks overwrite each other's sprite and text colour, so the last
 * call wins.
 */
namespace PlatterRush.Screens.Rewards;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>One day of the daily calendar: the reward's icon, the day label, and the look of a day to come, today, or taken.</summary>
public sealed class DailyRewardView : Component
{
    internal Image? _background;
    internal Image? _icon;
    internal Text? _message;
    internal Text? _time;
    internal Sprite? _defaultBackground;
    internal Sprite? _getBackground;
    internal Sprite? _currentBackground;
    internal Sprite? _lastDayBackground;
    internal GameObject? _newVFX;
    internal GameObject? _receivedMarker;
    internal Color _defaultColour = Color.White;
    internal Color _currentColour = Color.FromHex("#FFD447");
    internal Color _getColour = Color.FromHex("#9BE57A");
    internal Color _lastDayColour = Color.FromHex("#FF9F43");

    public enum BackgroundEnum
    {
        DEFAULT = 0,
        RECEIVED = 1,
        LAST_DAY = 2,
    }

    /// <summary>
    /// Holds the last value given to SetBackground. SetToday swaps the sprite directly and leaves
    /// this unchanged, so IsToday is what tells today's tile apart.
    /// </summary>
    public BackgroundEnum Look { get; private set; }

    public bool IsToday { get; private set; }

    public string Label => _time?.Content ?? "";

    public void SetIcon(Sprite? sprite)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
        }
    }

    public void SetLabel(string label)
    {
        if (_time is not null)
        {
            _time.Content = label;
        }
    }

    public void SetMessage(string message)
    {
        if (_message is not null)
        {
            _message.Content = message;
        }
    }

    public void SetBackground(BackgroundEnum look)
    {
        Look = look;
        // The colour is meant for the texts, not the background image. An unlisted value falls
        // back to the default pair.
        var (sprite, colour) = look switch
        {
            BackgroundEnum.RECEIVED => (_getBackground, _getColour),
            BackgroundEnum.LAST_DAY => (_lastDayBackground, _lastDayColour),
            _ => (_defaultBackground, _defaultColour),
        };
        if (_background is not null)
        {
            _background.Sprite = sprite;
        }

        SetTextColour(colour);
    }

    /// <summary>A day already taken: the message goes, a tick shows.</summary>
    public void SetReceived()
    {
        IsToday = false;
        // Hides the message object but keeps its text, so SetToday can bring it back.
        _message?.GameObject.SetActive(false);
        _receivedMarker?.SetActive(true);
        _newVFX?.SetActive(false);
        SetBackground(BackgroundEnum.RECEIVED);
    }

    /// <summary>Today's reward: icon and message shown, highlighted, with the sparkle.</summary>
    public void SetToday()
    {
        // Undoes each switch SetReceived makes, so it can follow that call on the same tile, as
        // DailyWindow.FillRow does for today.
        IsToday = true;
        _icon?.GameObject.SetActive(true);
        _message?.GameObject.SetActive(true);
        _receivedMarker?.SetActive(false);
        _newVFX?.SetActive(true);
        if (_background is not null)
        {
            _background.Sprite = _currentBackground;
        }

        SetTextColour(_currentColour);
    }

    /// <summary>
    /// Colours the label and the message alike, so both always match the chosen look.
    /// </summary>
    private void SetTextColour(Color colour)
    {
        if (_time is not null)
        {
            _time.Color = colour;
        }

        if (_message is not null)
        {
            _message.Color = colour;
        }
    }
}
