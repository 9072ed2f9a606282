/*
 * Resolves file and key from the arguments, decodes the save into a new DataSave and prints it
 * through RecordJson; a failed load prints its result to standard error instead and exits with 1.
 */
using game;

namespace PlatterRush.Tools.SaveTool;

/// <summary>Prints a save file's decoded record as JSON.</summary>
internal sealed class DumpVerb : IVerb
{
    public string Name => "dump";

    public string Usage => "dump <save file> [--device-id ID] [--data-dir DIR]";

    public int Run(string[] args)
    {
        var options = SaveKeyOptions.Parse(args);
        var data = new DataSave();
        var result = Persister.LoadFromFile(ref data, options.SaveFile, options.Secret);
        if (!result.IsOk())
        {
            Console.Error.WriteLine(result.ToString());
            return 1;
        }

        Console.WriteLine(RecordJson.Write(data));
        return 0;
    }
}
