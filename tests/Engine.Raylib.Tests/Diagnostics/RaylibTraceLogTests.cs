/*
 * Sends lines through Raylib's own trace log and checks which of them reach a listener on
 * `EngineLog`. Debug and info lines are dropped even with warnings enabled, warnings pass only
 * while `Log.WarningsEnabled` is on, and errors pass with it off.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using PlatterRush.Engine.Diagnostics;
using Raylib_cs;

/// <summary>The log's switches are static: these tests run alone.</summary>
[CollectionDefinition(nameof(RaylibTraceLogTests), DisableParallelization = true)]
public sealed class RaylibTraceLogCollection;

[Collection(nameof(RaylibTraceLogTests))]
public sealed class RaylibTraceLogTests
{
    [Theory]
    [InlineData(TraceLogLevel.Debug, true, null)]
    [InlineData(TraceLogLevel.Info, true, null)]
    [InlineData(TraceLogLevel.Warning, false, null)]
    [InlineData(TraceLogLevel.Warning, true, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, false, LogLevel.Error)]
    public void RaylibsLinesReachOurLogFromTheWarningLevelUp(TraceLogLevel level, bool warnings, LogLevel? expected)
    {
        // A fresh token per case lets the listener pick out its own line from anything else being
        // logged.
        var token = $"probe {Guid.NewGuid():N}";
        var lines = new List<(LogLevel Level, string Line)>();
        using var listening = EngineLog.Listen((at, line) =>
        {
            if (line.Contains(token, StringComparison.Ordinal))
            {
                lock (lines)
                {
                    lines.Add((at, line));
                }
            }
        });

        RaylibTraceLog.Install();
        Log.WarningsEnabled = warnings;
        try
        {
            // Through the library itself, which formats the line as printf does.
            Raylib_cs.Raylib.TraceLog(level, token + " at 100%%");
        }
        finally
        {
            // The switch is static, so it is put back even when the call throws; otherwise the
            // next case would inherit it.
            Log.WarningsEnabled = false;
        }

        if (expected is null)
        {
            Assert.Empty(lines);
            return;
        }

        // `Single` also fails if the line arrives twice.
        var (logged, text) = Assert.Single(lines);
        Assert.Equal(expected, logged);
        // The doubled percent sign comes out as one, which shows the line was formatted exactly
        // once. Whatever precedes " Raylib: " is left unchecked.
        Assert.EndsWith($" Raylib: {token} at 100%\n", text, StringComparison.Ordinal);
    }
}
