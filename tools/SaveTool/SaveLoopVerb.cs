namespace PlatterRush.Tools.SaveTool;

using System.CommandLine;
using System.Globalization;
using game;
using PlatterRush.Cli;
using PlatterRush.Engine;
using PlatterRush.Persistence;
using PlatterRush.Util;

/// <summary>
/// For the crash test: saves through the game data store in an endless loop, each state
/// different from the last (the completed count goes up from the start number), and prints each
/// number after its save has returned. The test kills the process at random moments.
/// </summary>
internal sealed class SaveLoopVerb : Verb
{
    // A loop whose parent has gone (its output pipe closed silently) still ends.
    private const uint MaxSaves = 20_000;

    private readonly Argument<string> _saveFile = new("save file");
    private readonly Argument<string> _deviceId = new("device id");
    private readonly Argument<uint> _start = new("start number");

    public SaveLoopVerb()
        : base("save-loop", "Saves in a loop until killed (for the crash test).")
    {
        Command.Hidden = true;
        Command.Add(_saveFile);
        Command.Add(_deviceId);
        Command.Add(_start);
    }

    public override int Run(ParseResult parse, TextWriter output, TextWriter error)
    {
        var state = new CountingState();
        var store = new GameData(parse.GetRequiredValue(_saveFile), Settings.VERSION, parse.GetRequiredValue(_deviceId), DiskFileSystem.Instance);
        store.RegisterPersistentStructure(state);
        var number = parse.GetValue(_start);
        for (var end = number + MaxSaves; number < end; number++)
        {
            state.Completed = number;
            var result = store.SaveLocal();
            if (!result.IsOk())
            {
                error.WriteLine(result.ToString());
                return ExitCode.Failed;
            }

            output.WriteLine(number.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }

        return ExitCode.Done;
    }

    private sealed class CountingState : IPersistent
    {
        public uint Completed { get; set; }

        public void Load(DataGame data) => Completed = data.progress.completed;

        public void Save(DataGame data)
        {
            data.progress.completed = Completed;
            data.progress.sequence.Add(Completed);
        }
    }
}
