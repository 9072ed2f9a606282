using PlatterRush.Engine.UI;

namespace PlatterRush.Engine.Localization;

/// <summary>
/// Keeps the text on its object in the current language: shows the translation of
/// <see cref="Term"/> with its parameters, again whenever the language changes.
/// </summary>
public sealed class Localize : Component
{
    private readonly Dictionary<string, string> _parameters = new(StringComparer.Ordinal);
    private string _term = string.Empty;

    public string Term
    {
        get => _term;
        set
        {
            _term = value ?? string.Empty;
            OnLocalize();
        }
    }

    public IReadOnlyDictionary<string, string> Parameters => _parameters;

    /// <summary>Sets a named parameter; with <paramref name="localize"/> the text is refreshed at once.</summary>
    public void SetParameterValue(string name, string value, bool localize = true)
    {
        _parameters[name] = value;
        if (localize)
        {
            OnLocalize();
        }
    }

    /// <summary>Writes the translation into the text on this object.</summary>
    public void OnLocalize()
    {
        if (GameObject.GetComponent<Text>() is { } text && _term.Length > 0)
        {
            text.Content = LocalizationManager.Localize(_term, _parameters);
        }
    }

    protected internal override void OnEnable()
    {
        LocalizationManager.OnLocalizeEvent += OnLocalize;
        OnLocalize();
    }

    protected internal override void OnDisable() => LocalizationManager.OnLocalizeEvent -= OnLocalize;
}
