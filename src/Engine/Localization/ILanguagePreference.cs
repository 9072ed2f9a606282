namespace PlatterRush.Engine.Localization;

/// <summary>Where the chosen language is kept between runs (the stored preferences in the game).</summary>
public interface ILanguagePreference
{
    string? Load();

    void Save(string language);
}

/// <summary>Keeps the choice for this run only; the default until the game plugs in its preferences.</summary>
public sealed class MemoryLanguagePreference : ILanguagePreference
{
    private string? _value;

    public string? Load() => _value;

    public void Save(string language) => _value = language;
}
