using System.Globalization;
using game;
using PlatterRush.Engine;

namespace PlatterRush.Tools.SaveTool;

/// <summary>
/// For the crash test: saves through the game data store in an endless loop, each state
/// different from the last (the completed count goes up from the start number), and prints each
/// number after its save has returned. The test kills the process at random moments.
/// </summary>
internal sealed class SaveLoopVerb : IVerb
{
    // A loop whose parent has gone (its output pipe closed silently) still ends.
    private const uint MaxSaves = 20_000;

    public string Name => "save-loop";

    public string Usage => "save-loop <save file> <device id> <start number>";

    public bool Hidden => true;

    public int Run(string[] args)
    {
        if (args.Length != 3 || !uint.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            throw new UsageException("save-loop needs a save file, a device identifier and a start number.");
        }

        var state = new CountingState();
        var store = new GameData(args[0], Settings.VERSION, args[1], DiskFileSystem.Instance);
        store.RegisterPersistentStructure(state);
        var output = Console.Out;
        for (var end = number + MaxSaves; number < end; number++)
        {
            state.Completed = number;
            var result = store.SaveLocal();
            if (!result.IsOk())
            {
                Console.Error.WriteLine(result.ToString());
                return 1;
            }

            output.WriteLine(number.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }

        return 0;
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
