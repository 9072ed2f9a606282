using System.Security.Cryptography;
using System.Text;
using PlatterRush.Engine.Diagnostics;

namespace PlatterRush.Engine;

/// <summary>
/// This user's identifier on this machine: made once from the system's secure generator and kept
/// in the data directory. The save file's key derives from it, so it is a secret: its text form,
/// the log lines and the errors around it never contain it. <see cref="Fingerprint"/> is the
/// form to show or store when two identifiers need comparing.
/// </summary>
public sealed class DeviceIdentifier
{
    public const string FileName = "device_id";

    private const int ByteLength = 16;

    private DeviceIdentifier(string value)
    {
        Value = value;
        Fingerprint = Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(value)).AsSpan(0, 8));
    }

    /// <summary>The secret itself: 32 lower-case hexadecimal digits.</summary>
    public string Value { get; }

    /// <summary>A one-way digest of the value, safe to log or store.</summary>
    public string Fingerprint { get; }

    /// <summary>
    /// Reads the identifier kept in <paramref name="dataDirectory"/>, or makes and keeps a new one
    /// when there is none (or the kept one is damaged, which is logged without its content).
    /// </summary>
    public static DeviceIdentifier LoadOrCreate(IFileSystem fileSystem, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(fileSystem);
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        if (fileSystem.FileExists(path))
        {
            if (TryRead(fileSystem, path) is { } existing)
            {
                return new DeviceIdentifier(existing);
            }

            Log.Error($"The device identifier file {path} is damaged; a new identifier is made.");
        }

        var created = CreateUnsaved();
        AtomicFile.Write(fileSystem, path, Encoding.ASCII.GetBytes(created.Value), ownerOnly: true);
        return created;
    }

    /// <summary>A fresh identifier that is kept nowhere: for runs whose data directory cannot be written.</summary>
    public static DeviceIdentifier CreateUnsaved() => new(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ByteLength)));

    public override string ToString() => $"DeviceIdentifier({Fingerprint})";

    private static string? TryRead(IFileSystem fileSystem, string path)
    {
        Span<byte> buffer = stackalloc byte[(ByteLength * 2) + 3];
        int length;
        using (var stream = fileSystem.OpenRead(path))
        {
            length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        }

        var text = Encoding.ASCII.GetString(buffer[..length]).Trim();
        return text.Length == ByteLength * 2 && text.All(char.IsAsciiHexDigitLower) ? text : null;
    }
}
