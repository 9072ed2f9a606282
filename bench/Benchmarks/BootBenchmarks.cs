using BenchmarkDotNet.Attributes;
using PlatterRush.Engine;

namespace PlatterRush.Bench;

/// <summary>
/// Boot to the main screen in the headless host: the loader scene, the bundle, the facades,
/// a fresh save in a temporary directory and the first level (a bare arena, so the figure is the
/// boot's own cost, not the level's).
/// </summary>
[MemoryDiagnoser]
public class BootBenchmarks
{
    private string _directory = string.Empty;

    [Params(true, false)]
    public bool FromLoader { get; set; }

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
            ShippedLevels = false,
            Content = register =>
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
