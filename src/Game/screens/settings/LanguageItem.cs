namespace PlatterRush.Screens.Settings;

using PlatterRush.Engine;
using PlatterRush.Engine.Localization;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;

/// <summary>One entry of the language list: the language's name in the current language, with its flag.</summary>
public sealed class LanguageItem : Component
{
    internal Image? flagImage;
    internal Text? text;
    internal string term = "";

    protected override void Start()
    {
        if (text is null)
        {
            return;
        }

        term = text.Content;
        text.Content = LocalizationManager.GetTranslation(term);
        if (flagImage is not null && LocalizationManager.TryGetTranslation(ChangeLanguage.FlagTerm, out var flag, term) && flag.Length > 0)
        {
            flagImage.Sprite = Assets.Load<Sprite>(flag);
        }
    }
}
