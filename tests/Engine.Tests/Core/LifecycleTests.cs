/*
 * Pins down the order in which components receive their lifecycle callbacks and when objects
 * become findable or destroyed. Most tests attach a Recorder, which appends callback names to a
 * list, then step a headless host and compare the whole list, so an extra, missing or reordered
 * call fails. The log has to be in place before the first callback of interest: through NextLog
 * for a plain AddComponent, or by setting Log while waking is still held back by a template or an
 * inactive object.
 */
namespace PlatterRush.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void AddedComponentWakesAtOnceStartsBeforeFirstUpdateAndIsDestroyedAtEndOfFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("a");
        Recorder.NextLog = log;
        go.AddComponent<Recorder>();
        // No step has run yet, so both calls happened inside AddComponent.
        Assert.Equal(["Awake", "OnEnable"], log);

        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], log);

        log.Clear();
        GameObject.Destroy(go);
        // An object converts to true while it is alive. Destroy only marks it, so it still gets
        // this frame's updates before it goes.
        Assert.True(go);
        host.Step();
        Assert.False(go);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], log);
    }

    [Fact]
    public void TemplateSetsFieldsBeforeAwakeAndEveryAwakeRunsBeforeAnyStart()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Waking waits until this callback returns, so Log and Label set after AddComponent are
        // still seen by Awake.
        var template = new Template("Pair", root =>
        {
            var a = root.AddComponent<Recorder>();
            a.Log = log;
            a.Label = "a.";
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            var b = child.AddComponent<Recorder>();
            b.Log = log;
            b.Label = "b.";
        });

        var made = GameObject.Instantiate(template);
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], log);
        Assert.Equal("Pair", made.Name);
        host.Step();
        // The first four entries are the wake-up calls checked above, so the next two are the
        // starts, root before child.
        Assert.Equal(["a.Start", "b.Start"], log.Skip(4).Take(2));
    }

    [Fact]
    public void AwakeAtTheRootOfATemplateFindsItsActiveChildren()
    {
        using var host = new HeadlessHost();
        var template = new Template("Tree", root =>
        {
            // Added before the children exist, yet its Awake counts them, because waking follows
            // the whole build.
            root.AddComponent<ChildFinder>();
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Marker>();
            var hidden = new GameObject("hidden");
            hidden.Transform.SetParent(root.Transform);
            hidden.SetActive(false);
            hidden.AddComponent<Marker>();
        });

        var finder = GameObject.Instantiate(template).GetComponent<ChildFinder>()!;
        // Two markers exist, but the search leaves out the one on the inactive child.
        Assert.Equal(1, finder.FoundInAwake);
    }

    [Fact]
    public void InactiveObjectNeverWakesUntilActivatedAndParentHidesChildren()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // Deactivating the parent first keeps AddComponent from waking the recorder, which leaves
        // time to set its log.
        parent.SetActive(false);
        var r = child.AddComponent<Recorder>();
        r.Log = log;
        host.Step(3);
        Assert.Empty(log);
        // The child's own flag stays true; the parent's state affects only the combined one.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], log);

        log.Clear();
        parent.SetActive(false);
        host.Step(2);
        Assert.Equal(["OnDisable"], log);

        // Re-activation enables again but never re-runs Awake or Start.
        log.Clear();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["OnEnable", "Update", "LateUpdate"], log);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("spawner");
        var spawner = go.AddComponent<Spawner>();
        // Setting this after AddComponent is early enough, since the spawner first reads it in
        // Update.
        spawner.Log = log;
        host.Step();
        // The recorder was added in the middle of this frame's update, so it woke at once but has
        // to wait for the next frame to start.
        Assert.Equal(["Awake", "OnEnable"], log);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], log);
    }

    [Fact]
    public void DisabledComponentSkipsUpdatesAndOnDestroyOnlyForObjectsThatWereActive()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("a");
        Recorder.NextLog = log;
        var r = go.AddComponent<Recorder>();
        host.Step();
        log.Clear();
        r.Enabled = false;
        host.Step(2);
        Assert.Equal(["OnDisable"], log);

        var sleeper = new GameObject("never active");
        sleeper.SetActive(false);
        var s = sleeper.AddComponent<Recorder>();
        var sleeperLog = new List<string>();
        s.Log = sleeperLog;
        GameObject.Destroy(sleeper);
        host.Step();
        // An object that never woke is destroyed without OnDestroy, so cleanup there can count on
        // Awake having run.
        Assert.Empty(sleeperLog);
        Assert.False(sleeper);
    }

    [Fact]
    public void DestroyWithDelayWaitsGameTimeAndChildrenGoWithTheirParent()
    {
        using var host = new HeadlessHost(0.1f);
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // With steps of 0.1 s, three steps reach 0.3 and the object survives; the fourth passes
        // 0.35 and removes it with its child.
        GameObject.Destroy(parent, 0.35f);
        host.Step(3);
        Assert.True(child);
        host.Step();
        Assert.False(parent);
        Assert.False(child);
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void QuitNotifiesEveryActiveObjectIncludingDisabledComponentsThenDisablesAndDestroys()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Log = log;
        var off = go.AddComponent<Recorder>();
        off.Log = log;
        off.Label = "off.";
        off.Enabled = false;
        host.Step();
        // Drops the start-up calls and the OnDisable that turning off the second recorder caused,
        // so the list below holds just what Quit does.
        log.Clear();
        host.World.Quit();
        // Quit notices go out first, even to the disabled component. It gets no second OnDisable,
        // but it is destroyed like the other.
        Assert.Equal(["OnApplicationQuit", "off.OnApplicationQuit", "OnDisable", "OnDestroy", "off.OnDestroy"], log);
        host.Dispose();
    }

    [Fact]
    public void PauseIsAnnouncedFalseOnceAfterStartupThenOnEachChange()
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("a").AddComponent<PauseRecorder>();
        host.Step(2);
        host.World.NotifyPause(true);
        // Repeating the current state is not announced, so this call adds no entry.
        host.World.NotifyPause(true);
        host.World.NotifyPause(false);
        Assert.Equal(["Pause(False)", "Pause(True)", "Pause(False)"], recorder.Log);
    }

    [Fact]
    public void FindersSkipInactiveAndDestroyedObjectsUnlessAskedFor()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        a.AddComponent<Recorder>();
        var b = new GameObject("b");
        b.AddComponent<Recorder>();
        b.SetActive(false);
        Assert.Same(a, GameObject.Find("a"));
        Assert.Null(GameObject.Find("b"));
        Assert.Single(GameObject.FindObjectsOfType<Recorder>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        GameObject.Destroy(a);
        // The lookup skips the object as soon as Destroy is called, before the frame ends.
        Assert.Null(GameObject.Find("a"));
        host.Step();
        // The first object is gone and the second is inactive, so the default search finds
        // nothing.
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void WorldsOnDifferentHostsDoNotShareObjects()
    {
        using var first = new HeadlessHost();
        new GameObject("mine");
        // Creating a host makes its world current, and the static lookups and new objects use the
        // current world.
        using var second = new HeadlessHost();
        Assert.Null(GameObject.Find("mine"));
        first.World.MakeCurrent();
        Assert.NotNull(GameObject.Find("mine"));
    }

    internal sealed class Recorder : Component
    {
        // Awake runs inside AddComponent, before a caller could set a property: the log to
        // write to is handed over through this slot instead.
        [ThreadStatic]
        public static List<string>? NextLog;

        /// <summary>
        /// Takes the pending log and clears it, so a later recorder cannot inherit it by accident.
        /// With none pending it gets a list of its own.
        /// </summary>
        public Recorder()
        {
            Log = NextLog ?? [];
            NextLog = null;
        }

        public List<string> Log { get; set; }

        public string Label { get; set; } = "";

        protected internal override void Awake() => Log.Add($"{Label}Awake");

        protected internal override void OnEnable() => Log.Add($"{Label}OnEnable");

        protected internal override void Start() => Log.Add($"{Label}Start");

        protected internal override void Update() => Log.Add($"{Label}Update");

        protected internal override void LateUpdate() => Log.Add($"{Label}LateUpdate");

        protected internal override void OnDisable() => Log.Add($"{Label}OnDisable");

        protected internal override void OnDestroy() => Log.Add($"{Label}OnDestroy");

        protected internal override void OnApplicationQuit() => Log.Add($"{Label}OnApplicationQuit");
    }

    private sealed class Marker : Component
    {
    }

    private sealed class ChildFinder : Component
    {
        public int FoundInAwake { get; private set; }

        protected internal override void Awake() => FoundInAwake = GetComponentsInChildren<Marker>().Length;
    }

    private sealed class PauseRecorder : Component
    {
        public List<string> Log { get; } = [];

        protected internal override void OnApplicationPause(bool paused) => Log.Add($"Pause({paused})");
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Limits the spawner to one recorder; without it every frame would add another.
        /// </summary>
        private bool _spawned;

        public List<string> Log { get; set; } = [];

        protected internal override void Update()
        {
            if (!_spawned)
            {
                _spawned = true;
                Recorder.NextLog = Log;
                GameObject.AddComponent<Recorder>();
            }
        }
    }
}
