namespace PlatterRush.Screens.Features;

using System.Text.Json;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Services;
using PlatterRush.Util;

/// <summary>
/// The five switchable features of this run: daily, offline and level rewards, the upgrade panel
/// and the market. Each is on when the build switch is on, or when the developer asked for every
/// feature (the "--all-features" option, or "all_features": true in "settings.json" in the data
/// directory). A switched-off feature shows nothing; its model still loads and saves.
/// </summary>
public sealed class Features
{
    public const string FileName = ServiceSettings.FileName;
    public const string AllFeaturesName = "all_features";

    /// <summary>A settings file is a handful of short values; anything larger is not ours.</summary>
    private const long MaxFileBytes = 64 * 1024;

    public Features(bool allFeatures) => AllFeatures = allFeatures;

    /// <summary>The build's own switches.</summary>
    public static Features Build { get; } = new(allFeatures: false);

    /// <summary>
    /// The features of the current game: read on first use from the world's data directory unless
    /// the launch (or a test) set them before.
    /// </summary>
    public static Features Current
    {
        get
        {
            var holder = World.RequireCurrent().GetSystem<Holder>();
            return holder.Features ??= Load(Platform.FileSystem, Platform.PersistentDataPath);
        }

        set => World.RequireCurrent().GetSystem<Holder>().Features = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool AllFeatures { get; }

    public bool DailyReward => AllFeatures || Settings.DAILY_REWARD_ENABLE;

    public bool OfflineReward => AllFeatures || Settings.OFFLINE_REWARD_ENABLE;

    public bool LevelReward => AllFeatures || Settings.LEVEL_REWARD_ENABLE;

    public bool BuffSection => AllFeatures || Settings.BUFF_SECTION_ENABLE;

    public bool Shop => AllFeatures || Settings.SHOP_ENABLE;

    /// <summary>
    /// The features as the launch gives them: the command-line option wins, else the settings
    /// file, else the build. A damaged file or value is logged and ignored.
    /// </summary>
    public static Features Launch(bool allFeaturesOption) =>
        allFeaturesOption ? new Features(true) : Load(Platform.FileSystem, Platform.PersistentDataPath);

    public static Features Load(IFileSystem fileSystem, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(fileSystem);
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        if (!fileSystem.FileExists(path))
        {
            return Build;
        }

        try
        {
            using var stream = fileSystem.OpenRead(path);
            if (stream.CanSeek && stream.Length > MaxFileBytes)
            {
                Log.Error($"Features: {path} is larger than {MaxFileBytes} bytes; it is ignored.");
                return Build;
            }

            using var document = JsonDocument.Parse(stream);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(AllFeaturesName, out var value))
            {
                return Build;
            }

            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return new Features(value.GetBoolean());
            }

            Log.Error($"Features: \"{AllFeaturesName}\" in {FileName} is not true or false; it is ignored.");
        }
        catch (JsonException)
        {
            Log.Error($"Features: {path} is not valid JSON; it is ignored.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Features: {path} could not be read ({ex.GetType().Name}); it is ignored.");
        }

        return Build;
    }

    public override string ToString() =>
        $"Features(daily {DailyReward}, offline {OfflineReward}, level reward {LevelReward}, upgrades {BuffSection}, shop {Shop})";

    /// <summary>Holds one world's features.</summary>
    internal sealed class Holder : WorldSystem
    {
        public Features? Features { get; set; }
    }
}
