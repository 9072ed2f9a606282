namespace PlatterRush.Bench;

using BenchmarkDotNet.Attributes;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Launch;
using PlatterRush.World.Level;

/// <summary>
/// Boot to the main screen in the headless host: the loader scene, the bundle, the facades,
/// a fresh save in a temporary directory and the first level: the shipped one (its level files
/// read and checked, its arena and navigation built), or a bare one for the boot's own cost.
/// </summary>
[MemoryDiagnoser]
public class BootBenchmarks
{
    private string _directory = string.Empty;

    [Params(true, false)]
    public bool FromLoader { get; set; }

    [Params(true, false)]
    public bool ShippedLevels { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "platter-rush-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
    }

    [IterationCleanup]
    public void Cleanup() => Directory.Delete(_directory, recursive: true);

    [Benchmark]
    public int BootToMainScreen()
    {
        using var game = GameHost.Boot(new GameStart
        {
            DataDirectory = _directory,
            FromLoader = FromLoader,
            ShippedLevels = ShippedLevels,
            Content = ShippedLevels ? null : register =>
            {
                for (uint id = 1; id <= 12; id++)
                {
                    register(LevelSettings.GetPrefabPath(id), new Template("Level" + id, root => root.AddComponent<Level>()));
                }
            },
        });
        return game.BootCost.Frames;
    }
}
