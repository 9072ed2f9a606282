using System.CommandLine;
using PlatterRush.Cli;
using PlatterRush.Engine;

namespace PlatterRush.Tools.SaveTool;

/// <summary>
/// The save file argument of a verb and where its key comes from: "--device-id ID", or the
/// identifier kept in the data directory ("--data-dir DIR", else the game's default one), and
/// what the game would load from them. The identifier file is only read, never created.
/// </summary>
internal sealed class SaveKeyArguments
{
    private readonly Argument<string> _saveFile = new("save file") { Description = "the save (game.dat in the data directory)" };
    private readonly Option<string?> _deviceId = new("--device-id") { Description = "the device identifier whose key the save is written with", HelpName = "ID", CustomParser = OptionValue.Text };
    private readonly Option<string?> _dataDir = new(DataDirectory.OptionName) { Description = "the data directory whose device identifier to use", HelpName = "DIR", CustomParser = OptionValue.Text };

    public SaveKeyArguments(Command verb)
    {
        verb.Add(_saveFile);
        verb.Add(_deviceId);
        verb.Add(_dataDir);
    }

    /// <summary>What the game would load from the save file given, with the key given.</summary>
    /// <exception cref="ToolFailure">It would load nothing, or no identifier is given and none is kept.</exception>
    public BootLoad Load(ParseResult parse)
    {
        var load = BootLoad.Of(parse.GetRequiredValue(_saveFile), Secret(parse));
        return load.Result.IsOk() ? load : throw new ToolFailure(load.SaveFile, load.SaveProblem);
    }

    private string Secret(ParseResult parse)
    {
        var deviceId = parse.GetValue(_deviceId);
        if (deviceId is null)
        {
            var dataDir = parse.GetValue(_dataDir);
            deviceId = ReadKeptIdentifier(DataDirectory.Resolve(dataDir is null ? [] : [DataDirectory.OptionName, dataDir]));
        }

        return SaveSecret.FromDeviceId(deviceId);
    }

    private static string ReadKeptIdentifier(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, DeviceIdentifier.FileName);
        if (!File.Exists(path))
        {
            throw new ToolFailure(path, "no device identifier is kept here; give --device-id or --data-dir");
        }

        return ToolFiles.ReadAllText(path).Trim();
    }
}
