using System.Text;

namespace PlatterRush.Engine.Diagnostics;

/// <summary>
/// The game's logging facade. Info and error lines are stamped, kept in the run's history and
/// passed on to the engine's log; debug lines are switched off, and so are warnings unless a
/// developer switches them on (<see cref="WarningsEnabled"/>).
/// </summary>
public static class Log
{
    public static int frame_count;
    public static int tick_count;

    public static string CLIENT_VERSION = "1";
    public static string CLIENT_ERR_URL = "";

    /// <summary>Hook for remote error reporting; nothing sets it yet.</summary>
    public static Func<string, string>? PreprocessRemoteLog;

    public static Action<string>? on_info;
    public static Action<string>? on_debug;
    public static Action<string>? on_error;
    public static Action<string>? on_warn;
    public static Action<string>? on_fatal;

    // Saves may log from another thread; an unguarded builder written from two threads at once
    // loses or garbles lines, so the history takes a short lock.
    private static readonly StringBuilder History = new();
    private static readonly object HistoryGate = new();

    /// <summary>
    /// Off in this build. On, a warning is kept and passed on like an information line, at the
    /// warning level, and reaches <see cref="on_warn"/>: a developer's window on the window
    /// library's complaints and the game's own.
    /// </summary>
    public static bool WarningsEnabled { get; set; }

    /// <summary>Clock used for the stamps; tests pin it.</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

    public static void Info(object? message)
    {
        var line = Format(message);
        AppendHistory(line);
        EngineLog.Write(LogLevel.Info, line);
        on_info?.Invoke(line);
    }

    public static void Error(object? message)
    {
        var line = Format(message);
        AppendHistory(line);
        EngineLog.Write(LogLevel.Error, line);
        on_error?.Invoke(line);
    }

    public static void InfoSafe(object? message) => EngineLog.Write(LogLevel.Info, Format(message));

    public static void ErrorSafe(object? message) => EngineLog.Write(LogLevel.Error, Format(message));

    public static void Debug(object? message)
    {
    }

    public static void DebugSafe(object? message)
    {
    }

    public static void Warn(object? message)
    {
        if (!WarningsEnabled)
        {
            return;
        }

        var line = Format(message);
        AppendHistory(line);
        EngineLog.Write(LogLevel.Warning, line);
        on_warn?.Invoke(line);
    }

    public static void WarnSafe(object? message)
    {
        if (WarningsEnabled)
        {
            EngineLog.Write(LogLevel.Warning, Format(message));
        }
    }

    public static string GetHistory()
    {
        lock (HistoryGate)
        {
            return History.ToString();
        }
    }

    /// <summary>Empties the history; the headless host calls it when it boots a fresh game.</summary>
    public static void ResetHistory()
    {
        lock (HistoryGate)
        {
            History.Clear();
        }
    }

    private static void AppendHistory(string line)
    {
        lock (HistoryGate)
        {
            History.Append(line);
        }
    }

    /// <summary>"h:m:s.ms frame(tick) message\n" with plain numbers, no leading zeros.</summary>
    internal static string Format(object? message)
    {
        var now = Now();
        return $"{now.Hour}:{now.Minute}:{now.Second}.{now.Millisecond} {frame_count}({tick_count}) {message}\n";
    }
}
