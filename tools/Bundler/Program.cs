/*
 * Picks the command named by the first argument, passes it the remaining ones and returns its exit
 * code, or prints the usages and returns 2.
 */
using PlatterRush.Tools.Bundler.Commands;

ICommand[] commands = [new BuildCommand(), new DumpCommand(), new VerifyCommand()];
var command = args.Length > 0 ? commands.FirstOrDefault(c => c.Name == args[0]) : null;
if (command == null)
{
    Console.Error.WriteLine("usage:");
    foreach (var c in commands)
    {
        Console.Error.WriteLine("  Bundler " + c.Usage);
    }

    return 2;
}

PlatterRush.Engine.Diagnostics.EngineLog.EchoToConsole = false;
return command.Run(args[1..], Console.Out, Console.Error);
