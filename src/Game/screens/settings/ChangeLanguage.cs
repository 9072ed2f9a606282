/*
 * Fills a drop-down with the languages LocalizationManager lists and writes the player's pick back
 * as the current language. OnEnable rebuilds the options, selects the current language and
 * attaches the listener; OnValueChanged then applies a pick, and both end in RefreshActiveItem,
 * which paints the closed control. The option texts double as language keys, so they must stay
 * exactly as GetAllLanguages gave them.
 */
namespace PlatterRush.Screens.Settings;

using PlatterRush.Engine;
using PlatterRush.Engine.Localization;
using PlatterRush.Engine.UI;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Assets;
using PlatterRush.Services.Sound;

/// <summary>The language choice: a drop-down of the enabled languages, showing the current one's name and flag.</summary>
public sealed class ChangeLanguage : Component
{
    public const string FlagTerm = "FlagSprite";

    internal Text? activeItemText;
    internal Image? activeItemImg;
    private Dropdown? _dropdown;

    public Dropdown? Dropdown => _dropdown;

    protected override void OnEnable()
    {
        _dropdown = GetComponent<Dropdown>();
        if (_dropdown is null)
        {
            return;
        }

        var languages = LocalizationManager.GetAllLanguages();
        _dropdown.ClearOptions();
        _dropdown.AddOptions(languages);
        var current = -1;
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i] == LocalizationManager.CurrentLanguage)
            {
                current = i;
            }
        }

        // With no match current stays -1 and the first entry is selected. Setting it without
        // notifying keeps this fill from changing the language.
        _dropdown.SetValueWithoutNotify(Math.Max(0, current));
        // Removing first leaves one listener however often the component is enabled.
        _dropdown.OnValueChanged.RemoveListener(OnValueChanged);
        _dropdown.OnValueChanged.AddListener(OnValueChanged);
        RefreshActiveItem();
    }

    /// <summary>
    /// BuildSettings assigns the text and image after adding this component, so this pass covers an
    /// OnEnable that found them null.
    /// </summary>
    protected override void Start() => RefreshActiveItem();

    private void OnValueChanged(int index)
    {
        if (_dropdown is null || _dropdown.Options.Count == 0)
        {
            return;
        }

        // With three options, -1 becomes 0 and 7 becomes 2.
        index = Math.Clamp(index < 0 ? 0 : index, 0, _dropdown.Options.Count - 1);
        LocalizationManager.CurrentLanguage = _dropdown.Options[index].Text;
        UiSound.Play(GameSounds.Click);
        RefreshActiveItem();
    }

    private void RefreshActiveItem()
    {
        var language = LocalizationManager.CurrentLanguage;
        if (activeItemText is not null)
        {
            activeItemText.Content = LocalizationManager.GetTranslation(language);
        }

        // A language without a flag path keeps the sprite already shown.
        if (activeItemImg is not null && LocalizationManager.TryGetTranslation(FlagTerm, out var flag, language) && flag.Length > 0)
        {
            activeItemImg.Sprite = Assets.Load<Sprite>(flag);
        }
    }
}
