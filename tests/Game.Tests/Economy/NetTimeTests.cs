/*
 * Runs the NetTime singleton against a LoopbackTimeServer and checks when it trusts the served
 * date and when it stays on the device clock. Start sets the services, endpoint, timeout and
 * device clock, steps the host and waits until the background fetch has ended. The result is taken
 * up only at the next host step, so a test asserts before and after that step. AssertUncorrected
 * does the same for failures and also counts the log lines.
 */
namespace PlatterRush.Game.Tests.Economy;

using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Services;

/// <summary>The network clock against a server on the loopback address; no test reaches any other address.</summary>
[Collection(GameStateCollection.Name)]
public sealed class NetTimeTests : IDisposable
{
    /// <summary>
    /// Stands in for the device clock, so the ten-year check is measured from a fixed moment
    /// instead of this machine's date.
    /// </summary>
    private static readonly DateTime DeviceNow = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    private readonly HeadlessHost _host = new();

    [Fact]
    public void A_good_date_corrects_the_clock_on_the_main_thread()
    {
        // Tomorrow at 03:00 UTC has no fraction of a second, which the header could not carry, and
        // differs from the device time, so a correction is visible.
        var server = DateTime.UtcNow.Date.AddDays(1).AddHours(3);
        using var time = new LoopbackTimeServer($"Date: {server:ddd, dd MMM yyyy HH:mm:ss} GMT\r\n");
        var net = Start(time.Endpoint);

        // The fetch has ended by now, but its result waits for the main thread, so the clock is
        // still uncorrected.
        Assert.False(net.IsAvailable);
        _host.Step();

        Assert.True(net.IsAvailable);
        // The corrected clock is compared with one second of slack, as time may pass between the
        // answer and this line.
        Assert.Equal(server.ToLocalTime(), net.Time, TimeSpan.FromSeconds(1));
    }

    public static TheoryData<string, string> BadAnswers => new()
    {
        { "no date header", "Server: test\r\n" },
        { "a malformed date", "Date: yesterday at noon\r\n" },
        { "a date in another form", "Date: 2026-12-24T03:00:00Z\r\n" },
        { "a date without GMT", "Date: Thu, 24 Dec 2026 03:00:00 UTC\r\n" },
        { "the last second of year 9999", "Date: Fri, 31 Dec 9999 23:59:59 GMT\r\n" },
        { "the first second of year 1", "Date: Mon, 01 Jan 0001 00:00:00 GMT\r\n" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_leaves_the_clock_uncorrected_and_logs_one_line(string situation, string headers)
    {
        using var time = new LoopbackTimeServer(headers);

        // Start is evaluated first, so the fetch has ended before the log is cleared, while its
        // result is taken up by the step inside AssertUncorrected.
        AssertUncorrected(Start(time.Endpoint), situation);
    }

    /// <summary>
    /// Nine and eleven years lie on either side of the limit, tested both ahead of and behind the
    /// device clock.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(-9, true)]
    [InlineData(11, false)]
    [InlineData(-11, false)]
    public void A_date_more_than_ten_years_from_the_device_clock_is_refused(int years, bool corrected)
    {
        var server = DeviceNow.ToUniversalTime().AddYears(years);
        using var time = new LoopbackTimeServer($"Date: {server:ddd, dd MMM yyyy HH:mm:ss} GMT\r\n");
        var net = Start(time.Endpoint);

        if (corrected)
        {
            _host.Step();
            Assert.True(net.IsAvailable);
            Assert.Equal(server.ToLocalTime(), net.Time, TimeSpan.FromSeconds(1));
        }
        else
        {
            AssertUncorrected(net, years + " years");
        }
    }

    [Fact]
    public void Switched_off_the_clock_asks_no_server_at_start_nor_at_focus()
    {
        using var time = new LoopbackTimeServer($"Date: {DateTime.UtcNow:ddd, dd MMM yyyy HH:mm:ss} GMT\r\n");
        // Set before NetTime.Instance is touched. Start cannot be used here: it switches the
        // services to their defaults and waits for a fetch that this test expects never to begin.
        ServiceSettings.Current = new ServiceSettings(string.Empty, string.Empty, string.Empty, string.Empty, string.Empty, eventLogEnabled: false, networkTimeEnabled: false);
        Log.ResetHistory();
        var net = NetTime.Instance;
        net.Endpoint = time.Endpoint;
        net.LocalNow = () => DeviceNow;

        _host.Step();
        _host.World.NotifyFocus(false);
        // Regaining focus normally starts a new fetch, so both occasions for asking the server are
        // tried.
        _host.World.NotifyFocus(true);
        _host.Step();

        // No fetch was begun, and the server's own count confirms that no connection was made.
        Assert.Null(net.Fetch);
        Assert.Equal(0, time.Connections);
        Assert.False(net.IsAvailable);
        Assert.Equal(DeviceNow, net.Time);
        Assert.Single(Log.GetHistory().Split('\n'), l => l.Contains("network time is switched off", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_connection_leaves_the_clock_uncorrected()
    {
        AssertUncorrected(Start(LoopbackTimeServer.RefusingEndpoint()), "refused");
    }

    [Fact]
    public void An_answer_later_than_the_timeout_leaves_the_clock_uncorrected()
    {
        using var time = new LoopbackTimeServer($"Date: {DateTime.UtcNow:ddd, dd MMM yyyy HH:mm:ss} GMT\r\n", holdAnswer: true);
        // The server holds back its whole answer, so only the 100 ms timeout can end this fetch.
        var net = Start(time.Endpoint, TimeSpan.FromMilliseconds(100));

        AssertUncorrected(net, "late");
        // Comes after the checks, so that the valid date cannot arrive while the clock is being
        // tested.
        time.Release();
    }

    [Fact]
    public void Losing_focus_clears_the_flag_at_once_and_regaining_it_fetches_again()
    {
        var server = DateTime.UtcNow.Date.AddHours(30);
        using var time = new LoopbackTimeServer($"Date: {server:ddd, dd MMM yyyy HH:mm:ss} GMT\r\n");
        var net = Start(time.Endpoint);
        _host.Step();
        var seen = new List<bool>();
        // Subscribing reports the current value at once, which is the first true in the expected
        // list.
        net.IsAvailableAsObservable().Subscribe(seen.Add);

        _host.World.NotifyFocus(false);
        // There is no host step before this check: the flag must fall inside the focus
        // notification itself.
        Assert.False(net.IsAvailable);
        _host.World.NotifyFocus(true);
        // Waits for the fetch started by the regained focus; the step after it publishes the
        // result as the last true.
        WaitForFetch(net);
        _host.Step();

        Assert.Equal([true, false, true], seen);
    }

    /// <summary>
    /// The day name and the literal GMT are both required, even where another zone text means the
    /// same moment. Empty and null text give false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("Thu, 24 Dec 2026 03:04:05 GMT", true)]
    [InlineData("Thu, 24 Dec 2026 03:04:05 +0000", false)]
    [InlineData("24 Dec 2026 03:04:05 GMT", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_exact_standard_date_form_is_read(string? text, bool read)
    {
        Assert.Equal(read, NetTime.TryParseDate(text, out var local));
        if (read)
        {
            // The header is in UTC, while the parsed value comes out as local time.
            Assert.Equal(new DateTime(2026, 12, 24, 3, 4, 5, DateTimeKind.Utc).ToLocalTime(), local);
        }
    }

    public void Dispose() => _host.World.Dispose();

    /// <summary>Makes the clock, points it at the server and lets its first fetch finish in the background.</summary>
    private NetTime Start(Uri endpoint, TimeSpan? timeout = null)
    {
        // The time server on, whatever this machine's environment says.
        ServiceSettings.Current = ServiceSettings.Defaults;
        // The settings above must be in place before this line, and the endpoint, timeout and
        // device clock before the step below, after which WaitForFetch needs a fetch to exist.
        var net = NetTime.Instance;
        net.Endpoint = endpoint;
        net.Timeout = timeout ?? TimeSpan.FromSeconds(10);
        net.LocalNow = () => DeviceNow;
        _host.Step();
        WaitForFetch(net);
        return net;
    }

    /// <summary>
    /// Blocks without stepping the host, so a finished result stays pending. The limit of 20
    /// seconds exceeds the 10-second default timeout, which lets the clock give up by itself first.
    /// </summary>
    private static void WaitForFetch(NetTime net) => Assert.True(net.Fetch!.Wait(TimeSpan.FromSeconds(20)), "the fetch did not end");

    private void AssertUncorrected(NetTime net, string situation)
    {
        // Clears the lines written so far, so that the failure reported during the next step can
        // be counted alone. The fetch must have ended before this point.
        Log.ResetHistory();
        _host.Step();

        Assert.False(net.IsAvailable, situation);
        Assert.Equal(DeviceNow, net.Time);
        var lines = Log.GetHistory().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, line => line.Contains("NetTime: no time from 127.0.0.1", StringComparison.Ordinal));
        _host.Step();
        // The wider search text covers both steps, so a repeated failure line or any other NetTime
        // line would break the count.
        Assert.Single(Log.GetHistory().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains("NetTime", StringComparison.Ordinal));
    }
}
