/*
 * Checks the resource store through a headless host: lookup of registered assets by type and path,
 * raw files read from a temporary folder, path rules, and loading over several frames. The
 * constructor takes the store out of the host's world and points its raw root at the folder, so a
 * test either registers an asset or writes a file there before asking for it. Asynchronous
 * requests are finished by stepping the host, which is why those tests call Step before they look
 * at the result. The static Resources calls reach the same store as the field does.
 */
namespace PlatterRush.Engine.Tests.Assets;

using System.Collections;
using PlatterRush.Engine.Tests.Services;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempDirectory _raw = new();
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        _store = _host.World.GetSystem<ResourceStore>();
        _store.RawRoot = _raw.Path;
    }

    /// <summary>
    /// The host goes first, so the world is shut down before the folder its store reads from is
    /// removed.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _raw.Dispose();
    }

    [Fact]
    public void RegisteredTemplateIsFoundByPathInAnySpelling()
    {
        var level = new Template("Level1", root => root.AddComponent<Marker>());
        _store.Register("Levels/Level1", level);

        // A leading slash, a backslash and a trailing slash make no difference to the lookup,
        // while another path or another asset type gives null rather than an exception.
        Assert.Same(level, _store.Load<Template>("Levels/Level1"));
        Assert.Same(level, Resources.Load<Template>("/Levels\\Level1/"));
        Assert.Null(_store.Load<Template>("Levels/Level2"));
        Assert.Null(_store.Load<AudioClip>("Levels/Level1"));
        Assert.NotNull(GameObject.Instantiate(_store.Load<Template>("Levels/Level1")!).GetComponent<Marker>());
    }

    [Fact]
    public void OneAssetPerTypeAndPath()
    {
        _store.Register("Main/Thing", new Template("a", _ => { }));
        // Type and path together form the key, so a clip may share the template's path, but a
        // second template there throws.
        _store.Register("Main/Thing", new AudioClip("a", [0f]));

        Assert.Throws<ArgumentException>(() => _store.Register("Main/Thing", new Template("b", _ => { })));
        Assert.NotNull(_store.Load<AudioClip>("Main/Thing"));
        Assert.True(_store.Unregister("Main/Thing"));
        Assert.Null(_store.Load<Template>("Main/Thing"));
    }

    [Fact]
    public void LoadAllTakesTheFolderAndBelowInPathOrder()
    {
        _store.Register("UI/Windows/WinWindow", new Template("Win", _ => { }));
        _store.Register("UI/Windows/Chests/ChestsWindow", new Template("Chests", _ => { }));
        _store.Register("UI/Windows/LoseWindow", new Template("Lose", _ => { }));
        // This path starts with the same characters as the folder asked for, so a match on plain
        // text without a folder boundary would wrongly let it in.
        _store.Register("UI/WindowsExtra/NotInside", new Template("No", _ => { }));
        _store.Register("UI/Windows/Sound", new AudioClip("clip", [0f]));

        var names = _store.LoadAll<Template>("UI/Windows").Select(t => t.Name);

        // Registration ran Win, Chests, Lose. Sorting by path puts Chests/ChestsWindow before
        // LoseWindow and WinWindow, and the clip in the same folder is dropped by its type.
        Assert.Equal(["Chests", "Lose", "Win"], names);
        Assert.Empty(_store.LoadAll<Template>("UI/Nothing"));
    }

    [Fact]
    public void RawFilesAreReadByPathWithOrWithoutExtension()
    {
        Directory.CreateDirectory(_raw.File("ext_config/configs"));
        File.WriteAllBytes(_raw.File("ext_config/configs/packed_bundle"), [1, 2, 3]);
        Directory.CreateDirectory(_raw.File("sounds"));
        File.WriteAllText(_raw.File("sounds/click.wav"), "wave");

        Assert.Equal([1, 2, 3], _store.ReadBytes("ext_config/configs/packed_bundle"));
        Assert.Equal("wave", _store.Load<RawAsset>("sounds/click")!.Text);
        Assert.Equal("click", _store.Load<RawAsset>("sounds/click.wav")!.Name);
        Assert.Null(_store.ReadBytes("sounds/missing"));
        // A folder is not an asset, so its path gives null even though it exists on disk.
        Assert.Null(_store.Load<RawAsset>("sounds"));
        using var stream = _store.OpenRaw("ext_config/configs/packed_bundle")!;
        Assert.Equal(3, stream.Length);
    }

    [Fact]
    public void ListingShowsRegisteredAndRawEntries()
    {
        Directory.CreateDirectory(_raw.File("Market/deep"));
        File.WriteAllText(_raw.File("Market/deep/raw.txt"), "x");
        _store.Register("Market/shop_shade", new Template("shade", _ => { }));
        _store.Register("Other/thing", new Template("other", _ => { }));

        Assert.Equal(["Market/deep/raw.txt", "Market/shop_shade"], _store.List("Market"));
        // The empty path lists from the root: one raw file and two registered templates.
        Assert.Equal(3, _store.List("").Count);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("Levels/../../etc/passwd")]
    [InlineData("a//b")]
    [InlineData("./a")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("sounds/*")]
    public void PathsThatCouldLeaveTheResourcesAreRefused(string path)
    {
        // A malformed path throws, unlike a well-formed one with nothing behind it, which gives
        // null. Reading and registering keep the same rule.
        Assert.Throws<ArgumentException>(() => _store.Load<RawAsset>(path));
        Assert.Throws<ArgumentException>(() => _store.ReadBytes(path));
        Assert.Throws<ArgumentException>(() => _store.Register(path, new object()));
    }

    [Fact]
    public void StepSequenceWaitsForARegisteredAssetOneFrame()
    {
        var template = new Template("Coin", _ => { });
        _store.Register("UI/Coin", template);
        var runner = new GameObject("runner").AddComponent<Marker>();
        var log = new List<string>();

        runner.StartCoroutine(Load(log, "UI/Coin"));
        // The coroutine runs up to its first yield inside StartCoroutine, so the request is logged
        // in frame 0. One step resumes it in frame 1, even though the asset was registered
        // beforehand.
        Assert.Equal(["requested 0"], log);
        _host.Step();

        Assert.Equal(["requested 0", "loaded Coin 1"], log);
        Assert.Equal(0, _store.PendingCount);
    }

    [Fact]
    public void RawFileLoadsInTheBackgroundWithProgressAndCompletion()
    {
        var bytes = new byte[300_000];
        new System.Random(1).NextBytes(bytes);
        File.WriteAllBytes(_raw.File("big.bin"), bytes);
        var completions = 0;

        var request = _store.LoadAsync<RawAsset>("big.bin");
        request.Completed += _ => completions++;
        // Progress stays below 1 until a step delivers the result, however quickly the read itself
        // ends.
        Assert.InRange(request.Progress, 0f, 0.99f);
        // The read runs on the thread pool: frames are stepped until it is delivered, bounded by
        // real time rather than a frame count, which a loaded machine can use up before the pool
        // thread is ever scheduled.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!request.IsDone && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            _host.Step();
            Thread.Yield();
        }

        Assert.True(request.IsDone);

        Assert.Equal(bytes, request.Asset!.Bytes);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(1, completions);
        Assert.True(request.Task.IsCompletedSuccessfully);
        var late = 0;
        // A handler added after completion is called at once, without another step, so late
        // subscribers do not wait forever.
        request.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void MissingResourceFinishesWithNoAsset()
    {
        var request = _store.LoadAsync<Template>("Levels/Nope");
        _host.Step();

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        // Finding nothing counts as a normal finish: the asset is null and no error is set.
        Assert.Null(request.Error);
    }

    private IEnumerator Load(List<string> log, string path)
    {
        var request = Resources.LoadAsync<Template>(path);
        log.Add($"requested {Time.FrameCount}");
        yield return request;
        log.Add($"loaded {request.Asset!.Name} {Time.FrameCount}");
    }

    /// <summary>
    /// Serves as a component to look for on an instantiated template and as an owner for
    /// coroutines.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
