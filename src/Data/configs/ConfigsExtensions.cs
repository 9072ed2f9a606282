namespace configs;

public static class ConfigsExtensions
{
    /// <summary>Empties the bundle, then loads <paramref name="stream"/>.</summary>
    public static bool Load(this Configs configs, Stream stream)
    {
        configs.Clear();
        return configs.Load(stream);
    }
}
