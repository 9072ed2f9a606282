using PlatterRush.Engine.Diagnostics;
using PlatterRush.Tools.LevelReport;

// The game's log goes nowhere; the tool's own output is what it prints.
EngineLog.EchoToConsole = false;
return LevelReportCommandLine.Create().Run(args, Console.Out, Console.Error);
