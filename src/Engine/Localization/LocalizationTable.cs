/*
 * Turns localization JSON into an in-memory table and answers lookups by term and language. Parse
 * reads the languages first, because their count and order fix the length and slot order of each
 * term's row; Load only adds reading the file. TryGetTranslation then resolves the language to an
 * index and uses it in the term's row. Once Parse returns, nothing here changes the table.
 */
using System.Text.Json;

namespace PlatterRush.Engine.Localization;

/// <summary>One language of the table: its name (also its own term), code and whether players may pick it.</summary>
public sealed record LanguageInfo(string Name, string Code, bool Enabled);

/// <summary>
/// Terms × languages. Read from JSON of the form
/// <c>{"languages":[{"name":"English","code":"en"},...],"terms":{"Today":["Today","Сегодня",...],...}}</c>,
/// one translation per language in the order of "languages"; null or "" means none.
/// </summary>
public sealed class LocalizationTable
{
    private readonly List<LanguageInfo> _languages = [];
    /// <summary>
    /// Each row has exactly one slot per entry of _languages, at the same index, with null for no
    /// translation. Terms match case-sensitively, unlike languages.
    /// </summary>
    private readonly Dictionary<string, string?[]> _terms = new(StringComparer.Ordinal);

    public IReadOnlyList<LanguageInfo> Languages => _languages;

    public IEnumerable<string> Terms => _terms.Keys;

    public static LocalizationTable Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new FormatException($"The localization table is not valid JSON: {ex.Message}", ex);
        }

        // The strings taken out below are separate copies, so the table outlives the disposed
        // document.
        using (doc)
        {
            var table = new LocalizationTable();
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("languages", out var languages) || languages.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("The localization table needs a \"languages\" array.");
            }

            foreach (var lang in languages.EnumerateArray())
            {
                var name = lang.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : throw new FormatException("Every language needs a \"name\".");
                var code = lang.TryGetProperty("code", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString()! : name;
                // Only a literal false disables a language; a missing property or another kind of
                // value, even the string "false", leaves it enabled.
                var enabled = !lang.TryGetProperty("enabled", out var e) || e.ValueKind != JsonValueKind.False;
                if (table._languages.Any(l => l.Name == name))
                {
                    throw new FormatException($"The language \"{name}\" is listed twice.");
                }

                table._languages.Add(new LanguageInfo(name, code, enabled));
            }

            // Terms are optional: LocalizationManager's fallback table has only a language, so
            // each lookup in it fails and texts show their terms.
            if (root.TryGetProperty("terms", out var terms) && terms.ValueKind == JsonValueKind.Object)
            {
                foreach (var term in terms.EnumerateObject())
                {
                    if (term.Value.ValueKind != JsonValueKind.Array)
                    {
                        throw new FormatException($"The term \"{term.Name}\" needs an array of translations.");
                    }

                    // Slots start as null, so a short row is accepted: with three languages, two
                    // translations leave slot 2 without one. A longer row throws below.
                    var values = new string?[table._languages.Count];
                    var i = 0;
                    foreach (var v in term.Value.EnumerateArray())
                    {
                        if (i >= values.Length)
                        {
                            throw new FormatException($"The term \"{term.Name}\" has more translations than there are languages.");
                        }

                        // An empty or non-string entry still uses up its slot, which keeps later
                        // translations aligned with their languages.
                        values[i++] = v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : null;
                    }

                    // Assigning through the indexer means a term listed twice keeps its last row.
                    table._terms[term.Name] = values;
                }
            }

            return table;
        }
    }

    public static LocalizationTable Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>
    /// Accepts a name or a code, ignoring case, so "English" and "EN" can find the same entry. The
    /// first match in table order wins; -1 means none.
    /// </summary>
    public int IndexOfLanguage(string language)
    {
        for (var i = 0; i < _languages.Count; i++)
        {
            if (string.Equals(_languages[i].Name, language, StringComparison.OrdinalIgnoreCase)
                || string.Equals(_languages[i].Code, language, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    public bool TryGetTranslation(string term, string language, out string translation)
    {
        translation = string.Empty;
        var index = IndexOfLanguage(language);
        // An unknown language, an unknown term and an empty slot all give false. The index always
        // fits, since rows are as long as the language list.
        if (index < 0 || !_terms.TryGetValue(term, out var values) || values[index] is not { } value)
        {
            return false;
        }

        translation = value;
        return true;
    }

    public bool HasTerm(string term) => _terms.ContainsKey(term);
}
