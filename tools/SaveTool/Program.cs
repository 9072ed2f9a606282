using PlatterRush.Engine.Diagnostics;
using PlatterRush.Tools.SaveTool;

// The log goes nowhere; the tool's own output is what it prints.
EngineLog.EchoToConsole = false;
return SaveToolCommandLine.Create().Run(args, Console.Out, Console.Error);
