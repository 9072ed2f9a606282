using game;

namespace PlatterRush.Tools.SaveTool;

/// <summary>Loads a save file and reports whether it decodes; non-zero exit when it does not.</summary>
internal sealed class CheckVerb : IVerb
{
    public string Name => "check";

    public string Usage => "check <save file> [--device-id ID] [--data-dir DIR]";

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

        Console.WriteLine(result.ToString());
        return 0;
    }
}
