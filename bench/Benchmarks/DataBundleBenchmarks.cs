using BenchmarkDotNet.Attributes;
using configs;
using PlatterRush.Engine.Diagnostics;

namespace PlatterRush.Bench;

/// <summary>Boot cost of the configuration bundle: reading the index, and decoding every entry.</summary>
[MemoryDiagnoser]
public class DataBundleBenchmarks
{
    private byte[] _bundle = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.EchoToConsole = false;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "resources", "ext_config", "configs", "packed_bundle");
            if (File.Exists(path))
            {
                _bundle = File.ReadAllBytes(path);
                return;
            }
        }

        throw new FileNotFoundException("packed_bundle not found above " + AppContext.BaseDirectory);
    }

    [Benchmark]
    public int LoadIndex()
    {
        var configs = new Configs();
        configs.Load(new MemoryStream(_bundle, 0, _bundle.Length, writable: false, publiclyVisible: true));
        Log.ResetHistory();
        return configs.Count;
    }

    [Benchmark]
    public int LoadAndResolveEveryEntry()
    {
        var configs = new Configs();
        configs.Load(new MemoryStream(_bundle, 0, _bundle.Length, writable: false, publiclyVisible: true));
        for (int i = 0; i < configs.Count; i++)
        {
            configs.At(i);
        }

        Log.ResetHistory();
        return configs.Resolved;
    }
}
