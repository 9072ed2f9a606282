/*
 * Finds the packed bundle on disk once, keeps its bytes in memory and times work on those bytes,
 * so no measured run includes file access. The two loading benchmarks start from a new Configs
 * each time and differ only in whether every entry is then fetched. The encoding benchmark uses
 * records decoded in the setup, and shares one stream and one writer across all of them.
 */
namespace PlatterRush.Bench;

using BenchmarkDotNet.Attributes;
using configs;
using metagen;
using PlatterRush.Boot;
using PlatterRush.Engine.Diagnostics;

/// <summary>
/// Boot cost of the configuration bundle: reading the index, and decoding every entry; and the
/// other way, encoding every record as the bundler stores it.
/// </summary>
[MemoryDiagnoser]
public class DataBundleBenchmarks
{
    private byte[] _bundle = null!;
    private IMetaStruct[] _records = [];
    private readonly MemoryStream _encoded = new();
    private MsgPackDataWriter _writer = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.EchoToConsole = false;
        // Walks from the output folder up to the drive's root and takes the first folder that
        // holds the bundle, so the benchmark works from any build folder below it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "resources", G.BundlePath);
            if (File.Exists(path))
            {
                _bundle = File.ReadAllBytes(path);
                var configs = new Configs();
                configs.Load(new MemoryStream(_bundle, writable: false));
                _records = [.. Enumerable.Range(0, configs.Count).Select(i => (IMetaStruct)configs.At(i)!)];
                Log.ResetHistory();
                _writer = new MsgPackDataWriter(_encoded);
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

    [Benchmark]
    public long EncodeEveryEntry()
    {
        long total = 0;
        foreach (var record in _records)
        {
            // Emptying the stream keeps its buffer, so later records reuse the memory that earlier
            // ones made it grow to.
            _encoded.SetLength(0);
            _writer.reset(_encoded);
            // A foreach variable cannot be passed by ref, hence the local.
            var boxed = record;
            Meta.ensure(Meta.SyncSafe(MetaSyncContext.NewForWrite(_writer, MetaSyncContextOpts.NONE), ref boxed, MetaSyncFieldOpts.NONE));
            total += _encoded.Length;
        }

        return total;
    }
}
