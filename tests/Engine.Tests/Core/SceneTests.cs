/*
 * Checks how scenes load, replace one another and unload, and what happens to the objects in them.
 * Tests register definitions whose callbacks build the contents, load the first with LoadNow, then
 * request changes through SceneManager and step the host so they take effect. Indices follow
 * registration order, so 0 is the scene registered first.
 */
namespace PlatterRush.Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void AdditiveLoadHeldBackWaitsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        scenes.Register(new SceneDefinition("loader", _ => new GameObject("loader root")));
        scenes.Register(new SceneDefinition("game", _ => new GameObject("game root").AddComponent<Marker>()));
        scenes.LoadNow(0);

        var op = SceneManager.LoadSceneAsync("game", LoadSceneMode.Additive);
        // Has to be set before the host steps, or the load could finish and activate.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }

        Assert.False(op.IsDone);
        // Six steps are enough to reach the hold point, where progress stays at 0.9 and nothing of
        // the scene can be found.
        Assert.Equal(0.9f, progress[^1], 5);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        Assert.Null(GameObject.Find("game root"));

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(GameObject.Find("game root"));
        Assert.NotNull(GameObject.Find("loader root"));
        // An additive load leaves the active scene as it was.
        Assert.Equal("loader", SceneManager.GetActiveScene().Name);

        // New objects join the active scene, so this decides where the next one belongs.
        Assert.True(SceneManager.SetActiveScene(op.Scene!));
        new GameObject("made later");
        Assert.Equal("game", GameObject.Find("made later")!.Scene!.Name);

        SceneManager.UnloadSceneAsync(0);
        host.Step();
        Assert.Null(GameObject.Find("loader root"));
        Assert.NotNull(GameObject.Find("game root"));
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsPersistentObjects()
    {
        using var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        scenes.Register(new SceneDefinition("a", _ => new GameObject("a root")));
        scenes.Register(new SceneDefinition("b", _ => new GameObject("b root")));
        scenes.LoadNow(0);
        var keeper = new GameObject("keeper");
        Component.DontDestroyOnLoad(keeper);
        // Fetched before the load, because afterwards a lookup by name could not show that this
        // very object was destroyed.
        var doomed = GameObject.Find("a root")!;

        SceneManager.LoadScene(1);
        host.Step(5);
        Assert.False(doomed);
        Assert.True(keeper);
        Assert.NotNull(GameObject.Find("b root"));
        Assert.Equal("b", SceneManager.GetActiveScene().Name);
        // An unknown name fails at the call itself, without waiting for a step.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("missing"));
    }

    [Fact]
    public void EverySceneObjectAwakensBeforeAnyStarts()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.World.Scenes.Register(new SceneDefinition("s", _ =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Log is set after AddComponent but still catches Awake, because waking waits
                // until the scene's callback has finished.
                new GameObject($"o{i}").AddComponent<Marker>().Log = log;
            }
        }));
        host.World.Scenes.LoadNow(0);
        host.Step();
        Assert.Equal(["Awake", "Awake", "Awake", "Start", "Start", "Start"], log);
    }

    private sealed class Marker : Component
    {
        public List<string> Log { get; set; } = [];

        protected internal override void Awake() => Log.Add("Awake");

        protected internal override void Start() => Log.Add("Start");
    }
}
