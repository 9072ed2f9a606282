namespace PlatterRush.Services.Analytics;

using System.Buffers;
using System.Text.Json;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Services;

/// <summary>
/// The local stand-in for the outside services: every event they would receive is appended to
/// "service_events.jsonl" in the data directory as one JSON object per line, stamped with the
/// UTC time and the service's name. A full file is moved aside to ".1" (replacing the older one)
/// so a long-lived install never grows it without end. A failed write (also a pipe, directory or
/// link in the file's place) is logged once and the game goes on: analytics never stop play.
/// </summary>
public sealed class EventJournal
{
    public const string FileName = "service_events.jsonl";
    public const string RotatedSuffix = ".1";

    /// <summary>Writes nothing: the journal when the event log is switched off.</summary>
    public static readonly EventJournal Disabled = new();

    private readonly IFileSystem _fileSystem;
    private readonly TimeProvider _clock;
    private readonly long _maxBytes;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private bool _failureLogged;

    public EventJournal(string path, TimeProvider? clock = null, long maxBytes = 1024 * 1024, IFileSystem? fileSystem = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = System.IO.Path.GetFullPath(path);
        _fileSystem = fileSystem ?? DiskFileSystem.Instance;
        _clock = clock ?? TimeProvider.System;
        _maxBytes = maxBytes;
    }

    private EventJournal()
    {
        Path = null;
        _fileSystem = DiskFileSystem.Instance;
        _clock = TimeProvider.System;
    }

    /// <summary>
    /// The journal of the current game: in its data directory while the event log is on
    /// (<see cref="ServiceSettings.EventLogEnabled"/>), else <see cref="Disabled"/>.
    /// </summary>
    public static EventJournal Current
    {
        get
        {
            var holder = World.RequireCurrent().GetSystem<Holder>();
            return holder.Journal ??= ServiceSettings.Current.EventLogEnabled
                ? new EventJournal(System.IO.Path.Combine(Platform.PersistentDataPath, FileName), fileSystem: Platform.FileSystem)
                : Disabled;
        }

        set => World.RequireCurrent().GetSystem<Holder>().Journal = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The file written, or null when the journal is switched off.</summary>
    public string? Path { get; }

    public bool IsEnabled => Path is not null;

    /// <summary>
    /// Appends one event: {"time":..., "service":..., "event":..., then what <paramref name="fields"/>
    /// writes}. The writer escapes every text, so outside texts cannot break a line.
    /// </summary>
    public void Append(string service, string eventName, Action<Utf8JsonWriter>? fields = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(service);
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        if (Path is null)
        {
            return;
        }

        _line.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_line))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("service", service);
            writer.WriteString("event", eventName);
            fields?.Invoke(writer);
            writer.WriteEndObject();
        }

        _line.Write("\n"u8);
        try
        {
            _fileSystem.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            RotateIfFull();
            // Only ever a regular file: a pipe there would hold the game, a link would write elsewhere.
            using var stream = _fileSystem.OpenAppend(Path);
            stream.Write(_line.WrittenSpan);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                Log.Error($"EventJournal: could not write {Path} ({ex.GetType().Name}: {ex.Message}); service events are not kept.");
            }
        }
    }

    private void RotateIfFull()
    {
        var info = new FileInfo(Path!);
        if (info.Exists && info.Length + _line.WrittenCount > _maxBytes)
        {
            _fileSystem.Move(Path!, Path + RotatedSuffix, overwrite: true);
        }
    }

    /// <summary>Holds one world's journal.</summary>
    internal sealed class Holder : WorldSystem
    {
        public EventJournal? Journal { get; set; }
    }
}
