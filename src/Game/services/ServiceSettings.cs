namespace PlatterRush.Services;

using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Util;

/// <summary>
/// The keys of the outside services, the switch of the local event log and the switch of the
/// network time, as this run uses them. Each comes from the environment first (PLATTER_RUSH_...), then from "settings.json" in
/// the data directory, else from the build settings. Keys are secrets: the text form and every
/// log line name where a key came from and show only its fingerprint.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "settings.json";

    public const string AttributionKeyVariable = "PLATTER_RUSH_ATTRIBUTION_KEY";
    public const string AdsKeyVariable = "PLATTER_RUSH_ADS_KEY";
    public const string AdsBannerUnitVariable = "PLATTER_RUSH_ADS_BANNER_UNIT";
    public const string AdsInterstitialUnitVariable = "PLATTER_RUSH_ADS_INTERSTITIAL_UNIT";
    public const string AdsRewardUnitVariable = "PLATTER_RUSH_ADS_REWARD_UNIT";
    public const string EventLogVariable = "PLATTER_RUSH_EVENT_LOG";
    public const string NetworkTimeVariable = "PLATTER_RUSH_NETWORK_TIME";

    public const string AttributionKeyName = "attribution_key";
    public const string AdsKeyName = "ads_key";
    public const string AdsBannerUnitName = "ads_banner_unit";
    public const string AdsInterstitialUnitName = "ads_interstitial_unit";
    public const string AdsRewardUnitName = "ads_reward_unit";
    public const string EventLogName = "event_log";
    public const string NetworkTimeName = "network_time";

    /// <summary>A settings file is a handful of short texts; anything larger is not ours.</summary>
    private const long MaxFileBytes = 64 * 1024;

    private const int MaxKeyLength = 256;
    private const int AttributionKeyLength = 32;

    public ServiceSettings(
        string attributionKey,
        string adsMediationKey,
        string adsBannerUnit,
        string adsInterstitialUnit,
        string adsRewardUnit,
        bool eventLogEnabled,
        bool networkTimeEnabled = true)
    {
        AttributionKey = attributionKey ?? throw new ArgumentNullException(nameof(attributionKey));
        AdsMediationKey = adsMediationKey ?? throw new ArgumentNullException(nameof(adsMediationKey));
        AdsBannerUnit = adsBannerUnit ?? throw new ArgumentNullException(nameof(adsBannerUnit));
        AdsInterstitialUnit = adsInterstitialUnit ?? throw new ArgumentNullException(nameof(adsInterstitialUnit));
        AdsRewardUnit = adsRewardUnit ?? throw new ArgumentNullException(nameof(adsRewardUnit));
        EventLogEnabled = eventLogEnabled;
        NetworkTimeEnabled = networkTimeEnabled;
    }

    /// <summary>The build settings' values, with the event log and the network time on.</summary>
    public static ServiceSettings Defaults { get; } = new(
        Settings.TENJIN_KEY,
        Settings.ADS_MEDIATION_KEY,
        Settings.ADS_BANNER_UNIT,
        Settings.ADS_INTERSTITIAL_UNIT,
        Settings.ADS_REWARD_UNIT,
        eventLogEnabled: true,
        networkTimeEnabled: true);

    /// <summary>
    /// The settings of the current game: read on first use from the process's environment and
    /// the world's data directory. Tests and tools may set their own before any facade reads them.
    /// </summary>
    public static ServiceSettings Current
    {
        get
        {
            var holder = World.RequireCurrent().GetSystem<Holder>();
            return holder.Settings ??= Load(Platform.FileSystem, Platform.PersistentDataPath, Environment.GetEnvironmentVariable);
        }

        set => World.RequireCurrent().GetSystem<Holder>().Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Install-attribution API key (<see cref="Settings.TENJIN_KEY"/>).</summary>
    public string AttributionKey { get; }

    public string AdsMediationKey { get; }

    public string AdsBannerUnit { get; }

    public string AdsInterstitialUnit { get; }

    public string AdsRewardUnit { get; }

    /// <summary>Whether the services' events are appended to the local event log.</summary>
    public bool EventLogEnabled { get; }

    /// <summary>
    /// Whether the time server is asked for the date at each start and each return of focus;
    /// off, no request is made at all and the device clock is used as it is.
    /// </summary>
    public bool NetworkTimeEnabled { get; }

    /// <summary>A one-way digest of a key, safe to log or store: "sha256:" and 16 hex digits, or "none".</summary>
    public static string Fingerprint(string key) =>
        key.Length == 0 ? "none" : "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)).AsSpan(0, 8));

    /// <summary>
    /// Reads the settings. A value that is missing or unusable in one place falls through to the
    /// next; every unusable value and a damaged file are logged by name and source, never by content,
    /// and the file is left as it is.
    /// </summary>
    public static ServiceSettings Load(IFileSystem fileSystem, string dataDirectory, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(fileSystem);
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(environment);
        var file = ReadFile(fileSystem, Path.Combine(dataDirectory, FileName));

        string Key(string variable, string name, string fallback, Func<string, bool> valid, string expected)
        {
            if (environment(variable) is { Length: > 0 } fromEnvironment)
            {
                if (valid(fromEnvironment))
                {
                    return fromEnvironment;
                }

                Log.Error($"ServiceSettings: {variable} is not {expected}; it is ignored.");
            }

            if (file.TryGetValue(name, out var fromFile))
            {
                if (fromFile.ValueKind == JsonValueKind.String && fromFile.GetString() is { } text && valid(text))
                {
                    return text;
                }

                Log.Error($"ServiceSettings: \"{name}\" in {FileName} is not {expected}; it is ignored.");
            }

            return fallback;
        }

        bool Switch(string variable, string name, bool fallback)
        {
            if (environment(variable) is { Length: > 0 } fromEnvironment)
            {
                if (ParseSwitch(fromEnvironment) is { } parsed)
                {
                    return parsed;
                }

                Log.Error($"ServiceSettings: {variable} is not one of 1, 0, true, false, on, off; it is ignored.");
            }

            if (file.TryGetValue(name, out var fromFile))
            {
                if (fromFile.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    return fromFile.GetBoolean();
                }

                Log.Error($"ServiceSettings: \"{name}\" in {FileName} is not true or false; it is ignored.");
            }

            return fallback;
        }

        var defaults = Defaults;
        const string anyKey = "a text of at most 256 printable characters";
        return new ServiceSettings(
            Key(AttributionKeyVariable, AttributionKeyName, defaults.AttributionKey, IsAttributionKey, "32 capital letters and digits"),
            Key(AdsKeyVariable, AdsKeyName, defaults.AdsMediationKey, IsPrintableKey, anyKey),
            Key(AdsBannerUnitVariable, AdsBannerUnitName, defaults.AdsBannerUnit, IsPrintableKey, anyKey),
            Key(AdsInterstitialUnitVariable, AdsInterstitialUnitName, defaults.AdsInterstitialUnit, IsPrintableKey, anyKey),
            Key(AdsRewardUnitVariable, AdsRewardUnitName, defaults.AdsRewardUnit, IsPrintableKey, anyKey),
            Switch(EventLogVariable, EventLogName, defaults.EventLogEnabled),
            Switch(NetworkTimeVariable, NetworkTimeName, defaults.NetworkTimeEnabled));
    }

    public override string ToString() =>
        $"ServiceSettings(attribution {Fingerprint(AttributionKey)}, ads {Fingerprint(AdsMediationKey)}, " +
        $"units {Fingerprint(AdsBannerUnit)}/{Fingerprint(AdsInterstitialUnit)}/{Fingerprint(AdsRewardUnit)}, " +
        $"event log {(EventLogEnabled ? "on" : "off")}, network time {(NetworkTimeEnabled ? "on" : "off")})";

    private static bool IsAttributionKey(string key) =>
        key.Length == AttributionKeyLength && key.All(static c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c));

    private static bool IsPrintableKey(string key) =>
        key.Length <= MaxKeyLength && key.All(static c => c > ' ' && c < 0x7f);

    private static bool? ParseSwitch(string text) => text.Trim().ToLowerInvariant() switch
    {
        "1" or "true" or "on" or "yes" => true,
        "0" or "false" or "off" or "no" => false,
        _ => null,
    };

    private static Dictionary<string, JsonElement> ReadFile(IFileSystem fileSystem, string path)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (!fileSystem.FileExists(path))
        {
            return values;
        }

        try
        {
            byte[] bytes;
            using (var stream = fileSystem.OpenRead(path))
            {
                if (stream.CanSeek && stream.Length > MaxFileBytes)
                {
                    Log.Error($"ServiceSettings: {path} is larger than {MaxFileBytes} bytes; it is ignored.");
                    return values;
                }

                using var buffer = new MemoryStream();
                stream.CopyTo(buffer);
                bytes = buffer.ToArray();
            }

            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"ServiceSettings: {path} does not hold a JSON object; it is ignored.");
                return values;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.Clone();
            }
        }
        catch (JsonException)
        {
            // The parser's message quotes the text around the fault, which may be a key.
            Log.Error($"ServiceSettings: {path} is not valid JSON; it is ignored.");
            values.Clear();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ServiceSettings: {path} could not be read ({ex.GetType().Name}); it is ignored.");
            values.Clear();
        }

        return values;
    }

    /// <summary>Holds one world's settings.</summary>
    internal sealed class Holder : WorldSystem
    {
        public ServiceSettings? Settings { get; set; }
    }
}
