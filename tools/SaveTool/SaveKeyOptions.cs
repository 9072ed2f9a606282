/*
 * Turns a verb's arguments into a save file path and the secret used to load it. Parse walks the
 * arguments once, then takes the identifier given or reads the kept one through
 * ReadKeptIdentifier; Secret is derived from that identifier on each access. Missing, unknown or
 * surplus arguments throw UsageException before the identifier file is read.
 */
using PlatterRush.Engine;

namespace PlatterRush.Tools.SaveTool;

/// <summary>
/// The save file argument and where its key comes from: "--device-id ID", or the identifier kept
/// in the data directory ("--data-dir DIR", else the game's default one). The identifier file is
/// only read, never created.
/// </summary>
internal sealed class SaveKeyOptions
{
    private SaveKeyOptions(string saveFile, string deviceId)
    {
        SaveFile = saveFile;
        DeviceId = deviceId;
    }

    public string SaveFile { get; }

    public string DeviceId { get; }

    public string Secret => SaveSecret.FromDeviceId(DeviceId);

    public static SaveKeyOptions Parse(string[] args)
    {
        string? file = null;
        string? deviceId = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--device-id":
                    // The increment consumes the value, so the next turn does not take it for the
                    // save file.
                    deviceId = i + 1 < args.Length ? args[++i] : throw new UsageException("--device-id needs an identifier after it.");
                    break;
                case DataDirectory.OptionName:
                    // Name and value are passed on as a pair for DataDirectory.Resolve to
                    // interpret.
                    rest.Add(args[i]);
                    rest.Add(i + 1 < args.Length ? args[++i] : throw new UsageException(DataDirectory.OptionName + " needs a directory after it."));
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        throw new UsageException("Unknown option " + args[i] + ".");
                    }

                    file = file is null ? args[i] : throw new UsageException("Only one save file can be given.");
                    break;
            }
        }

        if (file is null)
        {
            throw new UsageException("No save file given.");
        }

        // With --device-id given, the right side is not evaluated, so no data directory is looked
        // up.
        return new SaveKeyOptions(file, deviceId ?? ReadKeptIdentifier(DataDirectory.Resolve(rest)));
    }

    private static string ReadKeptIdentifier(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, DeviceIdentifier.FileName);
        if (!File.Exists(path))
        {
            throw new UsageException($"No device identifier is kept in {dataDirectory}; give --device-id or --data-dir.");
        }

        // Trimmed so that a trailing newline does not become part of the identifier.
        return File.ReadAllText(path).Trim();
    }
}
