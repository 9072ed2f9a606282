namespace PlatterRush.Game.Tests.Services;

using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Services;
using PlatterRush.Services.Analytics;

/// <summary>
/// A headless game with a throw-away data directory of its own, the log lines written on this
/// test's thread, and a pinned clock for the event journal. Disposing ends the game and
/// removes the directory.
/// </summary>
internal sealed class ServiceWorld : IDisposable
{
    private readonly List<string> _lines = [];
    private readonly IDisposable _listening;
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public ServiceWorld(ServiceSettings? settings = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "platter-rush-tests", "services-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost();
        Host.World.GetSystem<PlatformServices>().Configure(DataDirectory);
        _listening = EngineLog.Listen((_, line) =>
        {
            if (Environment.CurrentManagedThreadId == _thread)
            {
                lock (_lines)
                {
                    _lines.Add(line);
                }
            }
        });
        // The process's own environment never reaches these tests.
        ServiceSettings.Current = settings ?? ServiceSettings.Defaults;

        Journal = new EventJournal(Path.Combine(DataDirectory, EventJournal.FileName), new PinnedClock());
        if (ServiceSettings.Current.EventLogEnabled)
        {
            EventJournal.Current = Journal;
        }
    }

    public static DateTimeOffset PinnedTime { get; } = new(2026, 12, 23, 2, 30, 0, 125, TimeSpan.Zero);

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string DataDirectory { get; }

    public EventJournal Journal { get; }

    public string JournalPath => Journal.Path!;

    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public string[] JournalLines() => File.Exists(JournalPath) ? File.ReadAllLines(JournalPath) : [];

    /// <summary>The journal's lines without the time stamp, which <see cref="PinnedTime"/> fixes anyway.</summary>
    public string[] JournalEvents() =>
        [.. JournalLines().Select(static l => l.Replace("{\"time\":\"2026-12-23T02:30:00.125Z\",", "{", StringComparison.Ordinal))];

    public void Dispose()
    {
        _listening.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private sealed class PinnedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => PinnedTime;
    }
}
