using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>What the world does with an exception thrown by game code during a frame.</summary>
public enum ExceptionPolicy
{
    /// <summary>Log it and carry on with the next component, as a shipped game does.</summary>
    Log,

    /// <summary>Rethrow it out of <see cref="World.Step"/>, so tests see the fault at once.</summary>
    Throw,
}

/// <summary>
/// One running game: its scenes, objects, clocks, step sequences and subsystems, and the frame
/// loop that drives them. A host owns the world and calls <see cref="Step"/> once a frame; the
/// world is current on the host's thread, which is how static facades such as <see cref="Time"/>
/// find it.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<Component> _fixedUpdates = [];
    private readonly List<Component> _updates = [];
    private readonly List<Component> _lateUpdates = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Obj, double Time)> _timedDestroys = [];
    // Replaced, never changed in place: a system made during a pass over them (a feedback's
    // first camera shake in the animation pass) must not break that pass.
    private WorldSystem[] _systems = [];
    private readonly Dictionary<Type, WorldSystem> _systemsByType = [];
    private readonly FrameSynchronizationContext _syncContext = new();
    private bool _pausedSent;
    private bool _destroyedSinceCompact;

    public World()
    {
        Scenes = new SceneCollection(this);
        Steps = new StepScheduler(this);
        MakeCurrent();
    }

    /// <summary>The world of this thread, or null.</summary>
    public static World? Current => _current;

    public GameTime Time { get; } = new();

    public SceneCollection Scenes { get; }

    public StepScheduler Steps { get; }

    /// <summary>The drawing area the host reports; cameras and the canvas size themselves by it.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>What the player presses; the host (or a test) writes it before each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>Where sounds go; the silent back-end until a host puts a device here.</summary>
    public IAudioBackend AudioBackend { get; set; } = new SilentAudioBackend();

    /// <summary>Ambient light, fog and sky of this world.</summary>
    public RenderSettings RenderSettings => GetSystem<RenderRegistry>().Settings;

    public ExceptionPolicy ExceptionPolicy { get; set; } = ExceptionPolicy.Log;

    /// <summary>
    /// Frames a second the game asks a window host to hold: <see cref="Application.HostFrameRate"/>
    /// (the default) keeps the host's own rate, 0 runs frames as fast as they come. Hosts that
    /// step a fixed delta ignore it.
    /// </summary>
    public int TargetFrameRate { get; set; } = Application.HostFrameRate;

    /// <summary>Raised for every exception that game code throws during a frame.</summary>
    public event Action<Exception, Component?>? ExceptionThrown;

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the run when it sees it.</summary>
    public bool QuitRequested { get; internal set; }

    public bool IsQuitting { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised at the start of quitting, before any component hears of it.</summary>
    public event Action? Quitting;

    internal FrameSynchronizationContext SyncContext => _syncContext;

    public static World RequireCurrent() => _current ?? throw new InvalidOperationException("No engine world is running on this thread.");

    public void MakeCurrent()
    {
        _current = this;
        SynchronizationContext.SetSynchronizationContext(_syncContext);
    }

    /// <summary>The world's one instance of a subsystem, made on first use.</summary>
    public T GetSystem<T>()
        where T : WorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        return AddSystem(new T());
    }

    private T AddSystem<T>(T system)
        where T : WorldSystem
    {
        // Kept out of GetSystem so the lookup path creates no closure.
        system.World = this;
        _systemsByType[typeof(T)] = system;
        var index = Array.FindIndex(_systems, s => s.Order > system.Order);
        var systems = new List<WorldSystem>(_systems);
        systems.Insert(index < 0 ? systems.Count : index, system);
        _systems = [.. systems];
        return system;
    }

    public T? FindSystem<T>()
        where T : WorldSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds (drawing excluded).</summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        Scenes.ProcessOperations();
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        AudioBackend.Update(realDelta);

        RunStarts();
        if (!_pausedSent)
        {
            // Every object hears once after start-up that the application is not paused.
            _pausedSent = true;
            Broadcast(static c => c.OnApplicationPause(false), includeDisabled: false);
        }

        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                RunPass(_fixedUpdates, static c => c.FixedUpdate());
                foreach (var system in _systems)
                {
                    system.FixedStep();
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        RunPass(_updates, static c => c.Update());
        _syncContext.Pump(this);
        Steps.Tick();
        foreach (var system in _systems)
        {
            system.AfterUpdate();
        }

        foreach (var system in _systems)
        {
            system.BeforeLateUpdate();
        }

        RunPass(_lateUpdates, static c => c.LateUpdate());
        foreach (var system in _systems)
        {
            system.AfterLateUpdate();
        }

        ProcessDestroys();
    }

    /// <summary>Tells every object that the application lost or regained focus or was minimised.</summary>
    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Broadcast(c => c.OnApplicationPause(paused), includeDisabled: false);
    }

    public void NotifyFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        Broadcast(c => c.OnApplicationFocus(focused), includeDisabled: false);
    }

    /// <summary>
    /// Quits: the quit notification reaches every active object (disabled components too), then
    /// every object is disabled and destroyed.
    /// </summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        MakeCurrent();
        IsQuitting = true;
        Quitting?.Invoke();
        Broadcast(static c => c.OnApplicationQuit(), includeDisabled: true);
        Scenes.UnloadAll();
        Steps.StopEverything();
    }

    public void Dispose()
    {
        Quit();
        foreach (var system in _systems)
        {
            system.Shutdown();
        }

        if (_current == this)
        {
            _current = null;
        }
    }

    internal GameObject Instantiate(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var root = new GameObject(template.Name, this, building: true);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (position is { } p)
        {
            root.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            root.Transform.Rotation = r;
        }

        template.Build(root);
        root.Building = false;
        root.RefreshActiveInHierarchy();
        return root;
    }

    internal void ReportException(Exception ex, Component? source)
    {
        var where = source is null ? string.Empty : $" in {source.GetType().Name} on '{SafeName(source)}'";
        Diagnostics.EngineLog.Write(Diagnostics.LogLevel.Error, $"Exception{where}: {ex}");
        ExceptionThrown?.Invoke(ex, source);
        if (ExceptionPolicy == ExceptionPolicy.Throw)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex).Throw();
        }
    }

    // Lifecycle plumbing, called by GameObject and Component.

    /// <summary>A component was added to an active object: Awake, then OnEnable if enabled.</summary>
    internal void WakeComponent(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
        }

        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            EnableComponent(c);
        }
    }

    internal void EnableComponent(Component c)
    {
        if (c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = true;
        Invoke(c, static x => x.OnEnable());
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void DisableComponent(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = false;
        Invoke(c, static x => x.OnDisable());
    }

    internal void ActivateSubtree(GameObject obj)
    {
        // The whole tree counts as active before the first Awake runs, so a component waking
        // at the root finds its children with the usual active-only lookups.
        MarkActive(obj);
        WakeSubtree(obj);
    }

    private static void MarkActive(GameObject obj)
    {
        obj.RefreshActiveFlag();
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkActive(children[i].GameObject);
        }
    }

    private void WakeSubtree(GameObject obj)
    {
        obj.RefreshActiveFlag();
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            WakeComponent(components[i]);
            if (!obj.ActiveInHierarchy)
            {
                return;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WakeSubtree(children[i].GameObject);
        }
    }

    internal void DeactivateSubtree(GameObject obj)
    {
        obj.SetActiveInHierarchyFlag(false);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Steps.StopAll(c);
            DisableComponent(c);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DeactivateSubtree(children[i].GameObject);
        }
    }

    internal void DestroyDeferred(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            _timedDestroys.Add((obj, Time.Time + delay));
            return;
        }

        if (obj is GameObject go)
        {
            if (go.PendingDestroy)
            {
                return;
            }

            go.PendingDestroy = true;
        }

        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys at once: OnDisable then OnDestroy for every component of the subtree.</summary>
    internal void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            case Transform t:
                DestroyNow(t.GameObject);
                return;
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponentInstance(c);
                return;
            case GameObject go:
                DestroyObject(go);
                return;
        }
    }

    private static string SafeName(Component c)
    {
        try
        {
            return c.GameObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    private void DestroyObject(GameObject go)
    {
        DeactivateSubtree(go);
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent is null)
        {
            go.Scene?.RemoveRoot(go);
        }
        else
        {
            parent.DetachChild(go.Transform);
        }
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyTree(child.GameObject);
        }

        foreach (var c in go.Components.ToArray())
        {
            DestroyComponent(c);
        }

        go.IsDestroyed = true;
        go.PendingDestroy = false;
        go.SetActiveInHierarchyFlag(false);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        Steps.StopAll(c);
        DisableComponent(c);
        if (c.Awoken)
        {
            Invoke(c, static x => x.OnDestroy());
        }

        c.IsDestroyed = true;
        _destroyedSinceCompact = true;
    }

    private void RunStarts()
    {
        // Components that woke up during the previous frame start now, before any update;
        // those woken during this pass wait for the next frame.
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBatch)
        {
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            Invoke(c, static x => x.Start());
            var info = c.TypeInfo;
            if (info.HasFixedUpdate)
            {
                _fixedUpdates.Add(c);
            }

            if (info.HasUpdate)
            {
                _updates.Add(c);
            }

            if (info.HasLateUpdate)
            {
                _lateUpdates.Add(c);
            }
        }

        _startBatch.Clear();
    }

    private void RunPass(List<Component> list, Action<Component> call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled)
            {
                Invoke(c, call);
            }
        }
    }

    private void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            ReportException(ex, c);
        }
    }

    private void Broadcast(Action<Component> call, bool includeDisabled)
    {
        Scenes.ForEachObject(go =>
        {
            if (!go.ActiveInHierarchy)
            {
                return;
            }

            foreach (var c in go.Components.ToArray())
            {
                if (!c.IsDestroyed && (includeDisabled || c.Enabled))
                {
                    Invoke(c, call);
                }
            }
        });
    }

    private void ProcessDestroys()
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].Time <= Time.Time + 1e-6)
            {
                DestroyDeferred(_timedDestroys[i].Obj, 0f);
                _timedDestroys.RemoveAt(i);
            }
        }

        // A destroy may queue more (OnDestroy destroying another object); they go in this frame too.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        if (_destroyedSinceCompact)
        {
            _destroyedSinceCompact = false;
            _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
            _updates.RemoveAll(static c => c.IsDestroyed);
            _lateUpdates.RemoveAll(static c => c.IsDestroyed);
        }
    }
}
