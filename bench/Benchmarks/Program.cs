using BenchmarkDotNet.Running;

// Every suite in this assembly is listed; pick with --filter, e.g. --filter *DataSave*.
// The suites run in this process: the out-of-process toolchain looks for a project file named
// after the assembly, and this project's file is not.
if (!args.Contains("--inProcess") && !args.Contains("-i"))
{
    args = [.. args, "--inProcess"];
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
