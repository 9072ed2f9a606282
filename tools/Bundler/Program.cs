using PlatterRush.Tools.Bundler;

// The log goes nowhere; the tool's own output is what it prints.
PlatterRush.Engine.Diagnostics.EngineLog.EchoToConsole = false;
return BundlerCommandLine.Create().Run(args, Console.Out, Console.Error);
