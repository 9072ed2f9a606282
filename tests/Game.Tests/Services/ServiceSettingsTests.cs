/*
 * Checks where the service settings come from and what happens to bad values. A value is looked up
 * in the environment, then in a JSON file in the data directory, then in the build's defaults, and
 * one that is refused falls through to the next source. The tests replace the environment with a
 * dictionary and write the file into a directory of their own before calling Load. Log lines are
 * collected so that the tests can check that problems are reported without showing a secret. One
 * test goes through a real host instead, to cover the cached ServiceSettings.Current.
 */
namespace PlatterRush.Game.Tests.Services;

using PlatterRush.Engine;
using PlatterRush.Services;
using PlatterRush.Services.Analytics;
using PlatterRush.Util;

public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// Both keys have the accepted form of 32 capitals and digits, so when both are given only the
    /// order of the sources decides.
    /// </summary>
    private const string EnvironmentKey = "ENVIRONMENTKEY000000000000000001";
    private const string FileKey = "FILEKEY0000000000000000000000002";

    /// <summary>
    /// The GUID gives each test its own directory, so tests running side by side cannot see each
    /// other's settings file.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "platter-rush-tests", "settings-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, string> _environment = [];
    private readonly List<string> _log = [];
    private readonly IDisposable _listening;

    public ServiceSettingsTests()
    {
        Directory.CreateDirectory(_directory);
        var thread = Environment.CurrentManagedThreadId;
        // The listener also hears lines written by tests on other threads. Keeping only those of
        // the thread that built this instance makes checks such as an empty log dependable.
        _listening = PlatterRush.Engine.Diagnostics.EngineLog.Listen((_, line) =>
        {
            if (Environment.CurrentManagedThreadId == thread)
            {
                _log.Add(line);
            }
        });
    }

    public void Dispose()
    {
        _listening.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void DefaultsAreTheBuildSettings()
    {
        var settings = Load();

        Assert.Equal(Settings.TENJIN_KEY, settings.AttributionKey);
        Assert.Equal(
            (Settings.ADS_MEDIATION_KEY, Settings.ADS_BANNER_UNIT, Settings.ADS_INTERSTITIAL_UNIT, Settings.ADS_REWARD_UNIT),
            (settings.AdsMediationKey, settings.AdsBannerUnit, settings.AdsInterstitialUnit, settings.AdsRewardUnit));
        Assert.True(settings.EventLogEnabled);
        // A missing file is the normal case and must not be logged as a problem.
        Assert.Empty(_log);
    }

    /// <summary>
    /// A refused value counts as absent: "lower-case-key" in the environment gives way to the
    /// file's key, and a bad key in the file gives way to the default. The last row cuts a valid
    /// key to 31 characters to test the exact length.
    /// </summary>
    public static TheoryData<string, string?, string?, string> AttributionKeySources => new()
    {
        // case, environment value, file value, expected
        { "environment wins over the file", EnvironmentKey, FileKey, EnvironmentKey },
        { "file when no environment", null, FileKey, FileKey },
        { "empty environment value is unset", "", FileKey, FileKey },
        { "bad environment value falls to the file", "lower-case-key", FileKey, FileKey },
        { "bad file value falls to the default", null, "TOO-SHORT", Settings.TENJIN_KEY },
        { "31 characters is not a key", null, FileKey[..31], Settings.TENJIN_KEY },
    };

    [Theory]
    [MemberData(nameof(AttributionKeySources))]
    public void AttributionKeyComesFromTheEnvironmentThenTheFileThenTheDefault(string name, string? fromEnvironment, string? fromFile, string expected)
    {
        if (fromEnvironment is not null)
        {
            _environment[ServiceSettings.AttributionKeyVariable] = fromEnvironment;
        }

        if (fromFile is not null)
        {
            WriteFile($$"""{"attribution_key": "{{fromFile}}"}""");
        }

        // Assert.Equal takes no message, so the comparison is done by hand to have the case's name
        // in the failure.
        Assert.True(expected == Load().AttributionKey, name);
    }

    [Fact]
    public void EveryAdvertisingKeyHasItsOwnVariableAndFileEntry()
    {
        _environment[ServiceSettings.AdsKeyVariable] = "env-ads-key";
        _environment[ServiceSettings.AdsRewardUnitVariable] = "env-reward";
        // The file also sets ads_key, which the environment overrides, while the banner and
        // interstitial units come only from here. The unknown entry must not upset the rest.
        WriteFile("""{"ads_key": "file-ads-key", "ads_banner_unit": "file-banner", "ads_interstitial_unit": "file-inter", "unknown": 3}""");

        var settings = Load();

        Assert.Equal(
            ("env-ads-key", "file-banner", "file-inter", "env-reward"),
            (settings.AdsMediationKey, settings.AdsBannerUnit, settings.AdsInterstitialUnit, settings.AdsRewardUnit));
    }

    public static TheoryData<string, string?, string?, bool> SwitchSources()
    {
        // The same seven rows run for both switches, which gives fourteen cases.
        var cases = new TheoryData<string, string?, string?, bool>();
        foreach (var name in new[] { ServiceSettings.EventLogName, ServiceSettings.NetworkTimeName })
        {
            // switch, environment value, file value, expected
            cases.Add(name, null, null, true);
            cases.Add(name, "0", null, false);
            cases.Add(name, "off", "true", false);
            // The environment is read without regard to case, so "TRUE" is accepted and beats the
            // file.
            cases.Add(name, "TRUE", "false", true);
            cases.Add(name, null, "false", false);
            // "maybe" is not a switch value, so the environment counts as unset and the file's
            // false applies.
            cases.Add(name, "maybe", "false", false);
            // This is a JSON string and not a boolean. It is not taken as "off", so the switch
            // keeps its default.
            cases.Add(name, null, "\"no\"", true);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(SwitchSources))]
    public void SwitchesComeFromTheEnvironmentThenTheFileAndAreOnByDefault(string name, string? fromEnvironment, string? fromFile, bool expected)
    {
        var variable = name == ServiceSettings.EventLogName ? ServiceSettings.EventLogVariable : ServiceSettings.NetworkTimeVariable;
        if (fromEnvironment is not null)
        {
            _environment[variable] = fromEnvironment;
        }

        if (fromFile is not null)
        {
            // The value goes in without quotes, so a row supplies raw JSON: false is a boolean,
            // while "no" needs quotes of its own.
            WriteFile($$"""{"{{name}}": {{fromFile}}}""");
        }

        var settings = Load();
        Assert.Equal(expected, name == ServiceSettings.EventLogName ? settings.EventLogEnabled : settings.NetworkTimeEnabled);
        Assert.Contains($"{(name == ServiceSettings.EventLogName ? "event log" : "network time")} {(expected ? "on" : "off")}", settings.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Three kinds of damage: broken syntax, valid JSON whose root is not an object, and no content
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void ADamagedFileIsLoggedLeftAloneAndTheDefaultsHold(string content)
    {
        WriteFile(content);

        var settings = Load();

        Assert.Equal(Settings.TENJIN_KEY, settings.AttributionKey);
        Assert.Contains(_log, l => l.Contains(ServiceSettings.FileName, StringComparison.Ordinal) && l.Contains("ignored", StringComparison.Ordinal));
        // Loading must not rewrite or delete the file, so that its owner can still repair it.
        Assert.Equal(content, File.ReadAllText(Path.Combine(_directory, ServiceSettings.FileName)));
    }

    [Fact]
    public void AnOversizedFileIsIgnored()
    {
        // The key is valid, so getting the default back shows that the file was refused for its
        // size. The padding alone is 70,000 characters.
        WriteFile($$"""{"attribution_key": "{{FileKey}}", "pad": "{{new string('x', 70_000)}}"}""");

        Assert.Equal(Settings.TENJIN_KEY, Load().AttributionKey);
        Assert.Contains(_log, l => l.Contains("larger than", StringComparison.Ordinal));
    }

    [Fact]
    public void KeysNeverReachTheLogOrTheTextForm()
    {
        _environment[ServiceSettings.AttributionKeyVariable] = "not a valid key but secret";
        _environment[ServiceSettings.AdsKeyVariable] = "secret ads key with spaces";
        // The last string is never closed, so the file cannot be parsed. The log must say so
        // without quoting any of its content.
        WriteFile("""{"attribution_key": "SECRET-IN-FILE", "ads_banner_unit": 42, "x": "unterminated""");

        var broken = Load();
        // This file parses. Its first key is valid, but the ads key holds a control character and
        // is refused, which the log reports by the entry's name.
        File.WriteAllText(Path.Combine(_directory, ServiceSettings.FileName), """{"attribution_key": "SECRETFILEKEY0000000000000000003", "ads_key": "\u0001secret"}""");
        _environment.Clear();
        var good = Load();

        // Gathered after both loads, so it covers the messages of each as well as both text forms.
        var everything = string.Concat(_log) + broken + good;
        foreach (var secret in new[] { "not a valid key", "secret ads key", "SECRET-IN-FILE", "SECRETFILEKEY0000000000000000003", "secret" })
        {
            Assert.DoesNotContain(secret, everything, StringComparison.Ordinal);
        }

        Assert.Equal("SECRETFILEKEY0000000000000000003", good.AttributionKey);
        // The fingerprint lets a reader tell which key is in use without seeing it.
        Assert.Contains(ServiceSettings.Fingerprint(good.AttributionKey), good.ToString(), StringComparison.Ordinal);
        Assert.Contains(_log, l => l.Contains(ServiceSettings.AttributionKeyVariable, StringComparison.Ordinal));
        Assert.Contains(_log, l => l.Contains("\"ads_key\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGamesSettingsAreReadOnceFromItsDataDirectory()
    {
        using var host = new HeadlessHost();
        // Nothing is read at this point: the file is written after Configure and its values still
        // apply. Reading happens on the first use of Current.
        host.World.GetSystem<PlatformServices>().Configure(_directory);
        WriteFile($$"""{"attribution_key": "{{FileKey}}", "event_log": false}""");

        var first = ServiceSettings.Current;
        File.Delete(Path.Combine(_directory, ServiceSettings.FileName));

        // The file is gone by now, so only a kept instance can be returned. Changes to the file
        // after the first read have no effect.
        Assert.Same(first, ServiceSettings.Current);
        Assert.False(first.EventLogEnabled);
        Assert.Same(EventJournal.Disabled, EventJournal.Current);
        Assert.Equal(ServiceSettings.Fingerprint(FileKey), AttributionClient.GetInstance(ServiceSettings.Current.AttributionKey).KeyFingerprint);
    }

    /// <summary>
    /// The default is what remains when the other sources are refused, so it must itself have the
    /// form demanded of them.
    /// </summary>
    [Fact]
    public void BuiltInAttributionKeyHasTheServicesForm() =>
        Assert.Matches("^[A-Z0-9]{32}$", Settings.TENJIN_KEY);

    /// <summary>
    /// A name missing from the dictionary gives null, which Load treats as not set. The process's
    /// real environment is never consulted.
    /// </summary>
    private ServiceSettings Load() =>
        ServiceSettings.Load(DiskFileSystem.Instance, _directory, name => _environment.GetValueOrDefault(name));

    private void WriteFile(string content) => File.WriteAllText(Path.Combine(_directory, ServiceSettings.FileName), content);
}
