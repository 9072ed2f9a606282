/*
 * Reads and writes the language as one string under a single key, so Load finds what Save stored.
 */
namespace PlatterRush.Launch;

using PlatterRush.Engine;
using PlatterRush.Engine.Localization;

/// <summary>The chosen language, kept in the player's stored preferences.</summary>
public sealed class PlayerPrefsLanguagePreference : ILanguagePreference
{
    public const string Key = "language";

    /// <summary>
    /// Checks the key first, so a missing entry gives null.
    /// </summary>
    public string? Load() => PlayerPrefs.HasKey(Key) ? PlayerPrefs.GetString(Key) : null;

    public void Save(string language)
    {
        PlayerPrefs.SetString(Key, language);
        PlayerPrefs.Save();
    }
}
