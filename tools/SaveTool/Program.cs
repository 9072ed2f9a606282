using PlatterRush.Engine.Diagnostics;
using PlatterRush.Tools.SaveTool;

// The log goes to standard error; the tool's own output is what it prints.
EngineLog.EchoToConsole = false;

IVerb[] verbs = [new DumpVerb(), new CheckVerb(), new SaveLoopVerb()];
var verb = args.Length > 0 ? verbs.FirstOrDefault(v => v.Name == args[0]) : null;
if (verb is null)
{
    Console.Error.WriteLine("usage:");
    foreach (var v in verbs.Where(v => !v.Hidden))
    {
        Console.Error.WriteLine("  SaveTool " + v.Usage);
    }

    return 2;
}

try
{
    return verb.Run(args.Skip(1).ToArray());
}
catch (UsageException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("usage: SaveTool " + verb.Usage);
    return 2;
}
