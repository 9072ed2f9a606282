namespace configs;

/// <summary>The game's own bundle for tools, loaded from the resources next to the executable on first use.</summary>
public static class ConfigsHelper
{
    /// <summary>The bundle's resource path, the one the game's boot reads too.</summary>
    public const string BUNDLE_RESOURCE = "ext_config/configs/packed_bundle";

    private static Configs? _configs;
    private static Dictionary<string, Type>? _list;

    public static string BundlePath => Path.Combine(AppContext.BaseDirectory, "resources", BUNDLE_RESOURCE);

    public static Configs GetConfigs()
    {
        if (_configs == null)
        {
            var configs = new Configs();
            configs.Load(new MemoryStream(File.ReadAllBytes(BundlePath), writable: false));
            _configs = configs;
        }

        return _configs;
    }

    public static Dictionary<string, Type> GetConfigsList() => _list ??= GetConfigs().GetList();
}
