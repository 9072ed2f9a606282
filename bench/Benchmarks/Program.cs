namespace PlatterRush.Bench;

using BenchmarkDotNet.Running;

public static class Program
{
    // Pick suites with --filter, e.g. `dotnet run -c Release --project bench/Benchmarks -- --filter '*Frame*'`.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
