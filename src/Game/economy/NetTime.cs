namespace PlatterRush.Economy;

using System.Globalization;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Services;
using PlatterRush.Util;

/// <summary>
/// The device clock corrected by the "date" header of a web server, fetched in the background
/// when the object starts and whenever the application regains focus. The correction and the
/// availability flag are applied on the main thread; a failed fetch logs one line and leaves
/// the clock as it was. Losing focus clears the flag at once. A date more than
/// <see cref="MaxCorrection"/> from the device clock is refused like a malformed one: no answer
/// of a server can push the game's dates out of range. Switched off
/// (<see cref="ServiceSettings.NetworkTimeEnabled"/>), it never sends a request.
/// </summary>
public sealed class NetTime : LazySingleton<NetTime>, IGameClock
{
    public const string DatePattern = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    /// <summary>Overrides the time server (an absolute http or https address), for tests and closed networks.</summary>
    public const string EndpointVariable = "PLATTER_RUSH_TIME_SERVER";

    /// <summary>How far the server's date may be from the device clock: a device clock a few years off is still corrected.</summary>
    public static readonly TimeSpan MaxCorrection = TimeSpan.FromDays(3653);

    // A header is quoted in the log only this far, and only in printable characters.
    private const int QuotedHeaderLength = 40;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    private readonly ReactiveProperty<bool> _isAvailable = new(false);
    private TimeSpan _timeDelta;
    private int _focusPeriod;
    private FetchResult? _arrived;
    private bool _switchedOff;

    /// <summary>The time server; a setting, pointed elsewhere only by tests.</summary>
    public Uri Endpoint { get; set; } = DefaultEndpoint();

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(Settings.TIME_SERVER_TIMEOUT_SECONDS);

    public bool IsAvailable => _isAvailable.Value;

    /// <summary>Local time plus the correction; before a successful fetch the plain device time.</summary>
    public DateTime Time => LocalNow() + _timeDelta;

    /// <summary>The fetch running in the background, if any; tests wait for it.</summary>
    internal Task? Fetch { get; private set; }

    /// <summary>The device clock; tests set it forward or back.</summary>
    internal Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    public IReadOnlyReactiveProperty<bool> IsAvailableAsObservable() => _isAvailable;

    // Read when the clock is made, so that no focus event can send a request before Start.
    protected override void Awake() => _switchedOff = !ServiceSettings.Current.NetworkTimeEnabled;

    protected override void Start()
    {
        if (_switchedOff)
        {
            Log.Info("NetTime: the network time is switched off (" + ServiceSettings.NetworkTimeName + "); the device clock is used as it is.");
            return;
        }

        StartFetch();
    }

    protected override void Update()
    {
        var arrived = Interlocked.Exchange(ref _arrived, null);
        if (arrived is null || arrived.FocusPeriod != _focusPeriod)
        {
            // Nothing new, or an answer to a focus period that has ended.
            return;
        }

        if (arrived.Error is { } error)
        {
            Log.Error("NetTime: no time from " + Endpoint.Host + ": " + error);
            return;
        }

        _timeDelta = arrived.Delta;
        _isAvailable.Value = true;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            if (!_switchedOff)
            {
                StartFetch();
            }
        }
        else
        {
            _focusPeriod++;
            _isAvailable.Value = false;
        }
    }

    protected override void OnDestroy() => _isAvailable.Dispose();

    /// <summary>Reads a "date" header value; only the exact standard form counts.</summary>
    internal static bool TryParseDate(string? text, out DateTime local)
    {
        if (DateTime.TryParseExact(text, DatePattern, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var universal))
        {
            local = universal.ToLocalTime();
            return true;
        }

        local = default;
        return false;
    }

    private void StartFetch()
    {
        var period = ++_focusPeriod;
        var endpoint = Endpoint;
        var timeout = Timeout;
        var localNow = LocalNow;
        Fetch = Task.Run(async () => Volatile.Write(ref _arrived, await FetchAsync(endpoint, timeout, localNow, period).ConfigureAwait(false)));
    }

    private static Uri DefaultEndpoint()
    {
        var text = Environment.GetEnvironmentVariable(EndpointVariable);
        if (string.IsNullOrEmpty(text))
        {
            return new Uri(Settings.TIME_SERVER_URL);
        }

        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            return uri;
        }

        Log.Error($"NetTime: {EndpointVariable} is not an http or https address; the built-in time server is used.");
        return new Uri(Settings.TIME_SERVER_URL);
    }

    private static async Task<FetchResult> FetchAsync(Uri endpoint, TimeSpan timeout, Func<DateTime> localNow, int period)
    {
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            using var request = new HttpRequestMessage(HttpMethod.Head, endpoint);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.Headers.NonValidated.TryGetValues("date", out var values))
            {
                return new FetchResult(period, default, "the response has no date header");
            }

            var text = values.FirstOrDefault();
            if (!TryParseDate(text, out var serverTime))
            {
                return new FetchResult(period, default, "the date header " + Quote(text) + " is malformed");
            }

            var delta = serverTime - localNow();
            return delta.Duration() <= MaxCorrection
                ? new FetchResult(period, delta, null)
                : new FetchResult(period, default, "the date header " + Quote(text) + " is more than " + MaxCorrection.Days.ToString(CultureInfo.InvariantCulture) + " days from the device clock");
        }
        catch (OperationCanceledException)
        {
            return new FetchResult(period, default, "no answer within " + timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        }
        catch (Exception ex)
        {
            // Whatever goes wrong out there, the game keeps the device clock.
            return new FetchResult(period, default, ex.Message);
        }
    }

    // What the server sent, short and printable: a header is outside text.
    private static string Quote(string? text)
    {
        var value = text ?? string.Empty;
        var shown = new string(value.Take(QuotedHeaderLength).Select(c => c is >= ' ' and < '\x7f' ? c : '?').ToArray());
        return "\"" + shown + (value.Length > QuotedHeaderLength ? "…" : string.Empty) + "\" (" + value.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
    }

    private sealed record FetchResult(int FocusPeriod, TimeSpan Delta, string? Error);
}
