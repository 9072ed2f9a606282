/*
 * Checks the static Log: how a line is stamped, and which of history, engine log and hook receives
 * it. The test framework builds a new instance for each case, so the constructor installs a fixed
 * clock, clears the history and starts listening, and Dispose puts the static state back. Without
 * that pairing one test's hooks and counters would leak into the next.
 */
namespace PlatterRush.Engine.Tests.Diagnostics;

using PlatterRush.Engine.Diagnostics;

[Collection(LogCollection.Name)]
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// What reached the engine log, in order of arrival, filled by the listener made in the
    /// constructor.
    /// </summary>
    private readonly List<(LogLevel Level, string Line)> _engineLines = [];
    private readonly IDisposable _listener;

    public LogTests()
    {
        // A fixed time with one-digit parts and 42 ms, so the stamp always reads 9:5:3.42.
        Log.Now = () => new DateTime(2026, 12, 23, 9, 5, 3, 42);
        Log.ResetHistory();
        _listener = EngineLog.Listen((level, line) => _engineLines.Add((level, line)));
    }

    /// <summary>
    /// The debug and warning settings are not restored here; the test that changes them does so
    /// itself.
    /// </summary>
    public void Dispose()
    {
        _listener.Dispose();
        Log.Now = () => DateTime.Now;
        Log.on_info = null;
        Log.on_error = null;
        Log.frame_count = 0;
        Log.tick_count = 0;
        Log.ResetHistory();
    }

    /// <summary>
    /// A line is the time, the frame count with the tick count in brackets, the message and a line
    /// feed. A null message becomes empty text, which leaves the space before the line feed.
    /// </summary>
    [Theory]
    [InlineData("loaded", "9:5:3.42 0(0) loaded\n")]
    [InlineData(null, "9:5:3.42 0(0) \n")]
    [InlineData(17, "9:5:3.42 0(0) 17\n")]
    [InlineData(1.5, "9:5:3.42 0(0) 1.5\n")]
    public void InfoStampsTheLineKeepsItAndPassesItOn(object? message, string expected)
    {
        string? hooked = null;
        Log.on_info = line => hooked = line;

        Log.Info(message);

        Assert.Equal(expected, Log.GetHistory());
        Assert.Equal([(LogLevel.Info, expected)], _engineLines);
        Assert.Equal(expected, hooked);
    }

    [Fact]
    public void StampHasNoLeadingZerosAndShowsTheCounters()
    {
        // The last part is plain milliseconds, not a decimal fraction: 7 ms prints as .7, not
        // .007.
        Log.Now = () => new DateTime(2026, 1, 1, 23, 59, 0, 7);
        Log.frame_count = 12;
        Log.tick_count = 3;

        Log.Error("boom");

        Assert.Equal("23:59:0.7 12(3) boom\n", Log.GetHistory());
        Assert.Equal(LogLevel.Error, Assert.Single(_engineLines).Level);
    }

    [Fact]
    public void ErrorGoesToHistoryEngineAndErrorHookInOrder()
    {
        var hooked = new List<string>();
        Log.on_error = hooked.Add;
        Log.on_info = _ => hooked.Add("wrong hook");

        Log.Info("first");
        Log.Error("second");

        Assert.Equal("9:5:3.42 0(0) first\n9:5:3.42 0(0) second\n", Log.GetHistory());
        Assert.Equal([LogLevel.Info, LogLevel.Error], _engineLines.Select(l => l.Level));
        // "wrong hook" is expected once, from the Info call. A second one would mean that Error
        // had also called the information hook.
        Assert.Equal(["wrong hook", "9:5:3.42 0(0) second\n"], hooked);
    }

    /// <summary>
    /// Both hooks share one counter, so a call to either of them fails the test.
    /// </summary>
    [Fact]
    public void SafeVariantsReachOnlyTheEngineLog()
    {
        var hooked = 0;
        Log.on_info = _ => hooked++;
        Log.on_error = _ => hooked++;

        Log.InfoSafe("quiet info");
        Log.ErrorSafe("quiet error");

        Assert.Equal("", Log.GetHistory());
        Assert.Equal([(LogLevel.Info, "9:5:3.42 0(0) quiet info\n"), (LogLevel.Error, "9:5:3.42 0(0) quiet error\n")], _engineLines);
        Assert.Equal(0, hooked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DebugIsSwitchedOffAndWarningsAreUnlessADeveloperSwitchesThemOn(bool warnings)
    {
        var hooked = new List<string>();
        Log.on_debug = line => hooked.Add("debug " + line);
        Log.on_warn = hooked.Add;
        Log.WarningsEnabled = warnings;
        // These switches are static, so they are put back even when a call throws.
        try
        {
            // The debug hook is set, yet no expected list below holds a debug line in either case.
            Log.Debug("d");
            Log.DebugSafe("d");
            Log.Warn("w");
            Log.WarnSafe("quiet w");
        }
        finally
        {
            Log.WarningsEnabled = false;
            Log.on_debug = null;
            Log.on_warn = null;
        }

        // On, a warning is kept and passed on like an information line, at its own level.
        const string line = "9:5:3.42 0(0) w\n";
        Assert.Equal(warnings ? line : "", Log.GetHistory());
        // WarnSafe shows up here but not in the history or the hook, like the other safe variants.
        Assert.Equal(warnings ? [(LogLevel.Warning, line), (LogLevel.Warning, "9:5:3.42 0(0) quiet w\n")] : [], _engineLines);
        Assert.Equal(warnings ? [line] : [], hooked);
    }
}
