using System.Security.Cryptography;
using System.Text;
using PlatterRush.Engine.Diagnostics;

namespace PlatterRush.Engine;

/// <summary>
/// This user's identifier on this machine: made once from the system's secure generator and kept
/// in the data directory, in two files written the same careful way, so that one damaged file
/// never loses it. The save file's key derives from it, so it is a secret: its text form, the log
/// lines and the errors around it never contain it. <see cref="Fingerprint"/> is the form to
/// show or store when two identifiers need comparing.
/// </summary>
public sealed class DeviceIdentifier
{
    public const string FileName = "device_id";

    /// <summary>The second copy, which repairs the first (and the first it).</summary>
    public const string CopyFileName = "device_id.copy";

    private const int ByteLength = 16;

    private readonly IFileSystem? _fileSystem;
    private readonly string? _dataDirectory;
    private string[] _alternatives;

    private DeviceIdentifier(string value, IFileSystem? fileSystem, string? dataDirectory, string? problem, string[] alternatives)
    {
        Value = value;
        _fileSystem = fileSystem;
        _dataDirectory = dataDirectory;
        Problem = problem;
        _alternatives = alternatives;
    }

    /// <summary>The secret itself: 32 lower-case hexadecimal digits.</summary>
    public string Value { get; private set; }

    /// <summary>A one-way digest of the value, safe to log or store.</summary>
    public string Fingerprint => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(Value)).AsSpan(0, 8));

    /// <summary>
    /// Whether the identifier is kept on disk. When it is not (it cannot be read, or a new one
    /// could not be written), <see cref="Value"/> is a stand-in known only to this run, and
    /// nothing that must outlive the run may be locked with it.
    /// </summary>
    public bool IsKept => Problem is null;

    /// <summary>Why the identifier is not kept; null when it is.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Other identifiers the data directory holds: the two copies disagree, and only what was
    /// saved under one of them can tell which is the player's. <see cref="Adopt"/> settles it.
    /// </summary>
    public IReadOnlyList<string> Alternatives => _alternatives;

    /// <summary>
    /// Reads the identifier kept in <paramref name="dataDirectory"/>, repairing a copy that is
    /// damaged or missing from the other. When neither copy holds one, a copy that cannot be read
    /// (or is not a regular file) may still hold it unseen: nothing is written over it, and the
    /// result is not kept. Only when both are missing or hold something that is no identifier is a
    /// new one made and kept.
    /// </summary>
    public static DeviceIdentifier LoadOrCreate(IFileSystem fileSystem, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(fileSystem);
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var copies = new[] { Read(fileSystem, Path.Combine(dataDirectory, FileName)), Read(fileSystem, Path.Combine(dataDirectory, CopyFileName)) };
        var values = copies.Where(c => c.State == CopyState.Valid).Select(c => c.Value!).Distinct(StringComparer.Ordinal).ToArray();
        if (values.Length > 0)
        {
            var found = new DeviceIdentifier(values[0], fileSystem, dataDirectory, null, values[1..]);
            if (values.Length == 1)
            {
                found.Repair(copies);
            }
            else
            {
                Log.Error($"The two copies of the device identifier in {dataDirectory} differ; the save decides which one is kept.");
            }

            return found;
        }

        if (copies.FirstOrDefault(c => c.State == CopyState.Unreadable) is { Path: not null } unreadable)
        {
            return NotKept($"{unreadable.Path} cannot be read ({unreadable.Reason})");
        }

        foreach (var damaged in copies.Where(c => c.State == CopyState.Damaged))
        {
            Log.Error($"The device identifier file {damaged.Path} is damaged ({damaged.Reason}); a new identifier is made.");
        }

        var created = new DeviceIdentifier(NewValue(), fileSystem, dataDirectory, null, []);
        var failures = created.WriteCopies(copies.Select(c => c.Path));
        return failures.Count < copies.Length
            ? created
            : NotKept($"a new identifier could not be written to {dataDirectory} ({failures[0]})");
    }

    /// <summary>
    /// The identifiers the two copies in <paramref name="dataDirectory"/> hold, read only: nothing
    /// is repaired, made or written (for tools that look at a player's files). Empty when neither
    /// copy holds one, with the reason in <paramref name="problem"/>.
    /// </summary>
    public static IReadOnlyList<string> ReadKept(IFileSystem fileSystem, string dataDirectory, out (string Path, string Reason)? problem)
    {
        ArgumentNullException.ThrowIfNull(fileSystem);
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var copies = new[] { Read(fileSystem, Path.Combine(dataDirectory, FileName)), Read(fileSystem, Path.Combine(dataDirectory, CopyFileName)) };
        var values = copies.Where(c => c.State == CopyState.Valid).Select(c => c.Value!).Distinct(StringComparer.Ordinal).ToArray();
        problem = values.Length > 0
            ? null
            : copies.FirstOrDefault(c => c.State is CopyState.Unreadable or CopyState.Damaged) is { Path: not null } bad
                ? (bad.Path, bad.Reason ?? "damaged")
                : (copies[0].Path, "no device identifier is kept here");
        return values;
    }

    /// <summary>An identifier given from outside (a tool's option, a test): taken as kept, with no files of its own.</summary>
    public static DeviceIdentifier FromValue(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new DeviceIdentifier(value, null, null, null, []);
    }

    /// <summary>
    /// Settles on <paramref name="value"/> (the identifier itself or one of the alternatives, the
    /// one a save opened with) and writes it to both copies.
    /// </summary>
    /// <exception cref="ArgumentException">The value is neither.</exception>
    public void Adopt(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value != Value && !_alternatives.Contains(value, StringComparer.Ordinal))
        {
            throw new ArgumentException("Only the identifier or one of its alternatives can be adopted.", nameof(value));
        }

        Value = value;
        _alternatives = [];
        if (_fileSystem is not null && _dataDirectory is not null)
        {
            WriteCopies([Path.Combine(_dataDirectory, FileName), Path.Combine(_dataDirectory, CopyFileName)]);
        }
    }

    public override string ToString() => $"DeviceIdentifier({Fingerprint}{(IsKept ? string.Empty : ", not kept")})";

    private static DeviceIdentifier NotKept(string problem) => new(NewValue(), null, null, problem, []);

    private static string NewValue() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ByteLength));

    private static Copy Read(IFileSystem fileSystem, string path)
    {
        try
        {
            var kind = fileSystem.KindOf(path);
            if (kind == FileEntryKind.None)
            {
                return new Copy(path, CopyState.Missing, null, null);
            }

            if (kind != FileEntryKind.RegularFile)
            {
                return new Copy(path, CopyState.Unreadable, null, "it is " + NotARegularFileException.Describe(kind));
            }

            Span<byte> buffer = stackalloc byte[(ByteLength * 2) + 3];
            int length;
            using (var stream = fileSystem.OpenRead(path))
            {
                length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            }

            // The digits are written in lower case; read in any case, the key stays the same.
            var text = Encoding.ASCII.GetString(buffer[..length]).Trim();
            if (text.Length != ByteLength * 2 || !text.All(char.IsAsciiHexDigit))
            {
                return new Copy(path, CopyState.Damaged, null, $"{length} bytes that are not {ByteLength * 2} hexadecimal digits");
            }

            var value = text.ToLowerInvariant();
            return new Copy(path, CopyState.Valid, value, value == text ? null : "its digits are not in lower case");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new Copy(path, CopyState.Unreadable, null, ex.Message);
        }
    }

    // A copy that holds anything but the identifier as it is written is written again from the one that holds it.
    private void Repair(Copy[] copies)
    {
        var stale = copies.Where(c => c.State != CopyState.Valid || c.Reason is not null).ToArray();
        foreach (var copy in stale.Where(c => c.State != CopyState.Missing))
        {
            Log.Error($"The device identifier file {copy.Path} is damaged ({copy.Reason}); it is written again from the other copy.");
        }

        WriteCopies(stale.Select(c => c.Path));
    }

    /// <summary>Writes the value to each path; returns the failures, each logged.</summary>
    private List<string> WriteCopies(IEnumerable<string> paths)
    {
        var failures = new List<string>();
        foreach (var path in paths)
        {
            try
            {
                AtomicFile.Write(_fileSystem!, path, Encoding.ASCII.GetBytes(Value), ownerOnly: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The device identifier could not be written to {path}: {ex.Message}");
                failures.Add(ex.Message);
            }
        }

        return failures;
    }

    private enum CopyState
    {
        Missing,
        Valid,
        Damaged,
        Unreadable,
    }

    private readonly record struct Copy(string Path, CopyState State, string? Value, string? Reason);
}
