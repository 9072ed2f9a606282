namespace PlatterRush.Tools.SaveTool;

using System.CommandLine;
using PlatterRush.Cli;
using PlatterRush.Engine;
using PlatterRush.Persistence;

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
        var saveFile = parse.GetRequiredValue(_saveFile);
        BootLoad? first = null;

        // As the boot does: when the two kept copies of the identifier differ, the one the save opens with wins.
        foreach (var deviceId in DeviceIds(parse))
        {
            var load = BootLoad.Of(saveFile, SaveSecret.FromDeviceId(deviceId));
            if (load.Result.IsOk())
            {
                return load;
            }

            first ??= load;
        }

        throw new ToolFailure(first!.SaveFile, first.SaveProblem);
    }

    private IReadOnlyList<string> DeviceIds(ParseResult parse)
    {
        if (parse.GetValue(_deviceId) is { } given)
        {
            return [given];
        }

        var dataDir = parse.GetValue(_dataDir);
        var directory = DataDirectory.Resolve(dataDir is null ? [] : [DataDirectory.OptionName, dataDir]);
        var kept = DeviceIdentifier.ReadKept(DiskFileSystem.Instance, directory, out var problem);
        return kept.Count > 0
            ? kept
            : throw new ToolFailure(problem!.Value.Path, problem.Value.Reason + "; give --device-id or --data-dir");
    }
}
