using System.Buffers;
using System.Text.Json;
using PlatterRush.Engine.Diagnostics;

namespace PlatterRush.Engine;

/// <summary>
/// The player's stored preferences: integers, floats and texts by key in one small file. A key
/// holds one value of one kind; asking for another kind, or a missing key, gives the default.
/// Changes live in memory until <see cref="Save"/>, which replaces the file in one step.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>Appended to the name of a file that could not be read, once a save has to replace it.</summary>
    public const string UnreadSuffix = ".unread";

    /// <summary>A preferences file never grows near this; anything larger is not ours.</summary>
    private const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Ordinal keys are case-sensitive: "Volume" and "volume" are two entries.
    /// </summary>
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly IFileSystem _fileSystem;

    // The file could not be read at load: it may hold what the player set, so it is kept aside before it is replaced.
    private bool _unreadFileInPlace;

    /// <summary>Reads the file if there is one; a damaged file is logged, kept aside and ignored.</summary>
    public PreferenceStore(IFileSystem fileSystem, string filePath)
    {
        ArgumentNullException.ThrowIfNull(fileSystem);
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        _fileSystem = fileSystem;
        FilePath = filePath;
        // Must come last, since it uses both _fileSystem and FilePath.
        Load();
    }

    private enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    public string FilePath { get; }

    /// <summary>Whether something changed since the last load or save.</summary>
    public bool IsDirty { get; private set; }

    public int Count => _entries.Count;

    /// <summary>
    /// Nothing is converted: after SetFloat("x", 1f), GetInt("x", 5) gives 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(CheckKey(key), out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(CheckKey(key), out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    /// <summary>
    /// Text is not null for this kind: SetString refuses null and Parse takes only JSON strings.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(CheckKey(key), out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    /// <exception cref="ArgumentOutOfRangeException">The value is not a finite number.</exception>
    public void SetFloat(string key, float value)
    {
        // JSON has no form for NaN or infinity. The writer would throw an ArgumentException, which
        // Save does not catch, so the value is refused here.
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A stored preference must be a finite number.");
        }

        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    public bool HasKey(string key) => _entries.ContainsKey(CheckKey(key));

    public void DeleteKey(string key)
    {
        // Removing a missing key changes nothing and must not cause a write.
        if (_entries.Remove(CheckKey(key)))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_entries.Count > 0)
        {
            _entries.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes every value to the file. A failure (a full disk, a read-only folder) is logged and
    /// reported as false; the old file and the values in memory stay as they were.
    /// </summary>
    public bool Save()
    {
        try
        {
            if (_unreadFileInPlace)
            {
                _fileSystem.Move(FilePath, FilePath + UnreadSuffix, overwrite: true);
                _unreadFileInPlace = false;
                Log.Error($"The preferences file {FilePath} that could not be read is kept as {FilePath + UnreadSuffix}.");
            }

            // Owner-only: the game keeps save bookkeeping here.
            AtomicFile.Write(_fileSystem, FilePath, Serialize(), ownerOnly: true);
            IsDirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save preferences to {FilePath}: {ex.Message}");
            return false;
        }
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void Set(string key, Entry entry)
    {
        // Entry is a record struct, so this compares kind and value. Setting int 3 over int 3
        // leaves the store clean; float 3 over int 3 replaces the entry.
        if (_entries.TryGetValue(CheckKey(key), out var old) && old == entry)
        {
            return;
        }

        _entries[key] = entry;
        IsDirty = true;
    }

    private void Load()
    {
        long size = 0;
        try
        {
            if (_fileSystem.KindOf(FilePath) == FileEntryKind.None)
            {
                return;
            }

            byte[] bytes;
            using (var stream = _fileSystem.OpenRead(FilePath))
            {
                if (stream.CanSeek && stream.Length > MaxFileBytes)
                {
                    size = stream.Length;
                    throw new InvalidDataException($"it is larger than {MaxFileBytes} bytes");
                }

                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                bytes = copy.ToArray();
            }

            size = bytes.Length;
            Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or FormatException or NotARegularFileException)
        {
            // Only the size and the reason: the bytes of a damaged file are not ours to print.
            _entries.Clear();
            var kept = KeepDamagedFile();
            Log.Error($"Preferences file {FilePath} is damaged ({DamageReason(ex, size)}); starting with empty preferences.{kept}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable now is not damaged: leave the file alone until there is something to save.
            _entries.Clear();
            _unreadFileInPlace = true;
            Log.Error($"Could not read preferences from {FilePath}: {ex.Message}; starting with empty preferences.");
        }
    }

    private static string DamageReason(Exception ex, long size) => ex switch
    {
        NotARegularFileException notFile => "it is " + NotARegularFileException.Describe(notFile.Kind) + ", not a regular file",
        JsonException json => $"{size} bytes, not valid JSON at line {json.LineNumber + 1}",
        _ => $"{size} bytes, {ex.Message}",
    };

    private string KeepDamagedFile()
    {
        var aside = FilePath + ".corrupt";
        try
        {
            // Only the latest damaged file is kept; an earlier one is overwritten.
            _fileSystem.Move(FilePath, aside, overwrite: true);
            return $" The damaged file is kept as {aside}.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Failing to move the file is not fatal: the log line merely lacks the sentence about
            // the copy.
            return string.Empty;
        }
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }

        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                "ints" => Kind.Int,
                "floats" => Kind.Float,
                "strings" => Kind.String,
                _ => throw new InvalidDataException("a section is not one of ints, floats and strings"),
            };
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"section \"{section.Name}\" is not an object");
            }

            foreach (var item in section.Value.EnumerateObject())
            {
                _entries[item.Name] = kind switch
                {
                    Kind.Int when item.Value.ValueKind == JsonValueKind.Number && item.Value.TryGetInt32(out var i) => new Entry(Kind.Int, i, 0f, null),
                    Kind.Float when item.Value.ValueKind == JsonValueKind.Number && item.Value.TryGetSingle(out var f) && float.IsFinite(f) => new Entry(Kind.Float, 0, f, null),
                    Kind.String when item.Value.ValueKind == JsonValueKind.String => new Entry(Kind.String, 0, 0f, item.Value.GetString()),
                    _ => throw new InvalidDataException($"a value of the section \"{section.Name}\" is not a valid {section.Name[..^1]}"),
                };
            }
        }
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection(writer, "ints", Kind.Int);
            WriteSection(writer, "floats", Kind.Float);
            WriteSection(writer, "strings", Kind.String);
            writer.WriteEndObject();
        }

        // Read only after the writer is disposed, as that flushes its last bytes into the buffer.
        return buffer.WrittenSpan.ToArray();
    }

    private void WriteSection(Utf8JsonWriter writer, string name, Kind kind)
    {
        writer.WriteStartObject(name);
        // A dictionary promises no order; sorting makes equal contents give equal files.
        foreach (var (key, entry) in _entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            if (entry.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case Kind.Int:
                    writer.WriteNumber(key, entry.Int);
                    break;
                case Kind.Float:
                    writer.WriteNumber(key, entry.Float);
                    break;
                default:
                    writer.WriteString(key, entry.Text);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Only the field that matches Kind carries a value. The others stay at 0, 0f or null, or the
    /// equality test in Set would see a change where there is none. A new kind also needs a section
    /// name in Parse and Serialize and a case in WriteSection.
    /// </summary>
    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);
}
