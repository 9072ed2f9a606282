/*
 * Checks parsing of the translation table, term lookup, parameter filling and switching of the
 * language. The manager is static, so a test that uses it first sets the table and a new in-memory
 * preference, which keeps the language of an earlier test from leaking in. Lookups then go by the
 * current language, and components on a canvas are updated when it changes.
 */
namespace PlatterRush.Engine.Tests.UI;

using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.Localization;
using PlatterRush.Engine.UI;

/// <summary>The manager is one static table, so all of its cases live in this one class and run one after another.</summary>
public sealed class LocalizationTests
{
    /// <summary>
    /// Translations stand in the order of the languages. The gaps are deliberate: Today is empty in
    /// Russian, Pair has fewer entries than there are languages, and the third language is
    /// disabled.
    /// </summary>
    private const string Json = """
        {
          "languages": [ { "name": "English", "code": "en" }, { "name": "Russian", "code": "ru" }, { "name": "Klingon", "code": "tlh", "enabled": false } ],
          "terms": {
            "Level": ["Level {[INDEX]}", "Уровень {[INDEX]}"],
            "Today": ["Today", ""],
            "FlagSprite": ["UI/Flags/english", "UI/Flags/russian"],
            "Pair": ["{[A]} and {[B]} and {[C]}"]
          }
        }
        """;

    /// <summary>
    /// A language can be chosen by name or by code. An empty translation and an unknown term both
    /// give back the term itself, so a caller gets text to show in either case.
    /// </summary>
    [Theory]
    [InlineData("English", "Level", "Level {[INDEX]}")]
    [InlineData("Russian", "Level", "Уровень {[INDEX]}")]
    [InlineData("ru", "FlagSprite", "UI/Flags/russian")]
    [InlineData("Russian", "Today", "Today")] // empty translation: the term shows
    [InlineData("English", "Nothing", "Nothing")]
    public void Lookup_falls_back_to_the_term(string language, string term, string expected)
    {
        LocalizationManager.SetTable(LocalizationTable.Parse(Json));
        LocalizationManager.Preference = new MemoryLanguagePreference();
        LocalizationManager.CurrentLanguage = language;
        Assert.Equal(expected, LocalizationManager.GetTranslation(term));
    }

    [Fact]
    public void Named_parameters_are_filled_in_and_unknown_ones_stay()
    {
        LocalizationManager.SetTable(LocalizationTable.Parse(Json));
        LocalizationManager.Preference = new MemoryLanguagePreference();
        // No language was stored, so the first in the table, English, applies.
        Assert.Equal("Level 7", LocalizationManager.Localize("Level", new Dictionary<string, string> { ["INDEX"] = "7" }));
        Assert.Equal("1 and {[B]} and 3", LocalizationManager.Localize("Pair", new Dictionary<string, string> { ["A"] = "1", ["C"] = "3" }));
        // A marker that is never closed is left as it stands, even though a value for its name is
        // given.
        Assert.Equal("{[A", LocalizationManager.ApplyParameters("{[A", new Dictionary<string, string> { ["A"] = "x" }));
    }

    [Fact]
    public void Language_is_kept_in_the_preference_and_a_change_relocalizes_texts()
    {
        var preference = new MemoryLanguagePreference();
        preference.Save("Russian");
        LocalizationManager.SetTable(LocalizationTable.Parse(Json));
        LocalizationManager.Preference = preference;
        Assert.Equal("Russian", LocalizationManager.CurrentLanguage);
        // The disabled language is left out of the list.
        Assert.Equal(["English", "Russian"], LocalizationManager.GetAllLanguages());

        using var f = new CanvasFixture();
        var go = UiBuilder.Create("Caption", f.Canvas.Transform);
        var text = go.AddComponent<Text>();
        var localize = go.AddComponent<Localize>();
        // The parameter is stored without an update, since no term is set yet. Setting the term
        // then fills the text in one go.
        localize.SetParameterValue("INDEX", "3", localize: false);
        localize.Term = "Level";
        Assert.Equal("Уровень 3", text.Content);

        LocalizationManager.CurrentLanguage = "en";
        // Chosen by code but stored by name. The caption below changes at once, without a frame
        // being stepped.
        Assert.Equal("English", preference.Load());
        Assert.Equal("Level 3", text.Content);
        Assert.Throws<ArgumentException>(() => LocalizationManager.CurrentLanguage = "Elvish");
        // A refused language leaves the previous one in force.
        Assert.Equal("English", LocalizationManager.CurrentLanguage);

        // A stored language the table no longer has falls back to the first one.
        preference.Save("Elvish");
        LocalizationManager.Preference = preference;
        Assert.Equal("English", LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void A_missing_term_is_logged_once_per_language()
    {
        LocalizationManager.SetTable(LocalizationTable.Parse(Json));
        LocalizationManager.Preference = new MemoryLanguagePreference();
        var lines = new List<string>();
        using (EngineLog.Listen((_, line) =>
        {
            // Counts only lines that name this term, so other log output cannot change the result.
            if (line.Contains("\"Unheard of\"", StringComparison.Ordinal))
            {
                // A list is not thread-safe, and the lock covers a listener called from several
                // threads at once.
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        }))
        {
            Assert.Equal("Unheard of", LocalizationManager.GetTranslation("Unheard of"));
            Assert.Equal("Unheard of", LocalizationManager.GetTranslation("Unheard of"));
            LocalizationManager.CurrentLanguage = "Russian";
            Assert.Equal("Unheard of", LocalizationManager.GetTranslation("Unheard of"));
        }

        // Three lookups leave two lines: one for English, whose repeat is silent, and one for
        // Russian.
        Assert.Equal(2, lines.Count);
    }

    /// <summary>
    /// In order: no JSON at all, no languages, a language without a name, a name used twice, a term
    /// that is not an array, and more translations than languages. Too few translations are
    /// accepted, as Pair in the table above shows.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("{\"languages\":[{\"code\":\"en\"}]}")]
    [InlineData("{\"languages\":[{\"name\":\"A\"},{\"name\":\"A\"}]}")]
    [InlineData("{\"languages\":[{\"name\":\"A\"}],\"terms\":{\"x\":\"y\"}}")]
    [InlineData("{\"languages\":[{\"name\":\"A\"}],\"terms\":{\"x\":[\"1\",\"2\"]}}")]
    public void Bad_tables_are_refused_with_a_clear_error(string json)
    {
        // The exact type is required, so an exception from the JSON reader itself would fail the
        // test.
        Assert.Throws<FormatException>(() => LocalizationTable.Parse(json));
    }
}
