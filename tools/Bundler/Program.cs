using PlatterRush.Tools.Bundler;

// The bundle's log hook stays unconnected: the tool's own output is what it prints.
return BundlerCommandLine.Create().Run(args, Console.Out, Console.Error);
