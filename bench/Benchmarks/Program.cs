using BenchmarkDotNet.Running;

// The assembly is named PlatterRush.Bench but the project file is Benchmarks.csproj, so
// BenchmarkDotNet cannot find the project to build its separate runner; run in this process.
var arguments = args.Contains("--inProcess") ? args : [.. args, "--inProcess"];
BenchmarkSwitcher.FromAssembly(typeof(PlatterRush.Bench.FrameBenchmarks).Assembly).Run(arguments);
