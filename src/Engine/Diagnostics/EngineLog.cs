namespace PlatterRush.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's own log: every line goes to the listeners (a host adds the console or a file)
/// and, when nobody listens, to standard error so nothing is silently lost.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] _listeners = [];

    /// <summary>Adds a listener; disposing the result removes it.</summary>
    public static IDisposable Listen(Action<LogLevel, string> listener)
    {
        lock (Gate)
        {
            _listeners = [.. _listeners, listener];
        }

        return new Subscription(listener);
    }

    /// <summary>When set, lines are echoed to standard error even while listeners exist.</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Write(LogLevel level, string line)
    {
        var listeners = Volatile.Read(ref _listeners);
        foreach (var listener in listeners)
        {
            listener(level, line);
        }

        if (EchoToConsole)
        {
            var text = level == LogLevel.Info ? line : $"[{level}] {line}";
            Console.Error.Write(text.EndsWith('\n') ? text : text + "\n");
        }
    }

    private sealed class Subscription(Action<LogLevel, string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                _listeners = [.. _listeners.Where(l => l != listener)];
            }
        }
    }
}
