using System.Text;
using PlatterRush.Engine.Diagnostics;

namespace PlatterRush.Engine.Localization;

/// <summary>
/// The game's texts by term in the current language. A term without a translation shows as the
/// term itself and is logged once. Named parameters are written {[NAME]} in translations and
/// filled in by <see cref="Localize(string, IReadOnlyDictionary{string, string})"/>.
/// </summary>
public static class LocalizationManager
{
    /// <summary>Where the table is read from when nobody set one: next to the executable.</summary>
    public const string DefaultPath = "resources/localization/terms.json";

    private static readonly object Gate = new();
    private static readonly HashSet<string> LoggedMissing = new(StringComparer.Ordinal);
    private static LocalizationTable? _table;
    private static string? _current;
    private static ILanguagePreference _preference = new MemoryLanguagePreference();

    /// <summary>Raised after the current language changes, so texts can localise again.</summary>
    public static event Action? OnLocalizeEvent;

    public static ILanguagePreference Preference
    {
        get => _preference;
        set
        {
            _preference = value ?? new MemoryLanguagePreference();
            _current = null;
        }
    }

    /// <summary>The table, read from <see cref="DefaultPath"/> on first use; an empty table if that file is missing.</summary>
    public static LocalizationTable Table
    {
        get
        {
            lock (Gate)
            {
                if (_table is null)
                {
                    var path = Path.Combine(AppContext.BaseDirectory, DefaultPath);
                    if (File.Exists(path))
                    {
                        _table = LocalizationTable.Load(path);
                    }
                    else
                    {
                        Log.Error($"Localization table not found at {path}; texts show their terms.");
                        _table = LocalizationTable.Parse("{\"languages\":[{\"name\":\"English\",\"code\":\"en\"}]}");
                    }
                }

                return _table;
            }
        }
    }

    /// <summary>The current language's name: the stored choice if the table has it, else the first language.</summary>
    public static string CurrentLanguage
    {
        get
        {
            if (_current is null)
            {
                var stored = _preference.Load();
                var table = Table;
                var index = stored is null ? -1 : table.IndexOfLanguage(stored);
                _current = index >= 0 ? table.Languages[index].Name : table.Languages.Count > 0 ? table.Languages[0].Name : "English";
            }

            return _current;
        }
        set
        {
            var index = Table.IndexOfLanguage(value);
            if (index < 0)
            {
                throw new ArgumentException($"The language \"{value}\" is not in the localization table.", nameof(value));
            }

            var name = Table.Languages[index].Name;
            if (name == _current)
            {
                return;
            }

            _current = name;
            _preference.Save(name);
            OnLocalizeEvent?.Invoke();
        }
    }

    /// <summary>Replaces the table (tests, tools); the language is chosen again from the preference.</summary>
    public static void SetTable(LocalizationTable table)
    {
        lock (Gate)
        {
            _table = table;
            _current = null;
            LoggedMissing.Clear();
        }
    }

    /// <summary>Names of the languages players may choose, in the table's order.</summary>
    public static IReadOnlyList<string> GetAllLanguages(bool enabledOnly = true)
        => [.. Table.Languages.Where(l => !enabledOnly || l.Enabled).Select(l => l.Name)];

    public static bool TryGetTranslation(string term, out string translation, string? language = null)
        => Table.TryGetTranslation(term, language ?? CurrentLanguage, out translation);

    /// <summary>The translation in the current language, or the term itself (logged once) when there is none.</summary>
    public static string GetTranslation(string term)
    {
        if (TryGetTranslation(term, out var translation))
        {
            return translation;
        }

        lock (Gate)
        {
            if (LoggedMissing.Add(CurrentLanguage + "\n" + term))
            {
                Log.Info($"Localization: no \"{CurrentLanguage}\" translation of the term \"{term}\".");
            }
        }

        return term;
    }

    public static string Localize(string term) => GetTranslation(term);

    /// <summary>The translation with its {[NAME]} parameters filled in; unknown names stay as written.</summary>
    public static string Localize(string term, IReadOnlyDictionary<string, string> parameters) => ApplyParameters(GetTranslation(term), parameters);

    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string> parameters)
    {
        if (parameters.Count == 0 || !text.Contains("{[", StringComparison.Ordinal))
        {
            return text;
        }

        var sb = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf("{[", i, StringComparison.Ordinal);
            var close = open < 0 ? -1 : text.IndexOf("]}", open + 2, StringComparison.Ordinal);
            if (open < 0 || close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }

            sb.Append(text, i, open - i);
            var name = text.Substring(open + 2, close - open - 2);
            if (parameters.TryGetValue(name, out var value))
            {
                sb.Append(value);
            }
            else
            {
                sb.Append(text, open, close + 2 - open);
            }

            i = close + 2;
        }

        return sb.ToString();
    }
}
