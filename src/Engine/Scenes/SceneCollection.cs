/*
 * Loads, unloads and searches the scenes of a world. Register fills the list that Load and LoadNow
 * index into. Load and Unload only queue an operation, which ProcessOperations advances pass by
 * pass, while LoadNow goes straight to Activate. Activate and UnloadNow make the actual changes to
 * the loaded list, and either may move ActiveScene. New objects belong to the scene being built,
 * or to the active scene when none is. Searches go through the loaded scenes in list order,
 * parents before their children.
 */
namespace PlatterRush.Engine;

/// <summary>
/// The scenes of one world: the build list of scene definitions, the loaded scenes, the active
/// one (where new objects go) and the scene that keeps objects across scene changes.
/// </summary>
public sealed class SceneCollection
{
    private readonly World _world;
    private readonly List<SceneDefinition> _definitions = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _operations = [];
    private Scene? _persistent;
    /// <summary>
    /// Set only while a definition's Build runs; ActiveSceneFor prefers it to ActiveScene, which is
    /// how built objects end up in the new scene.
    /// </summary>
    private Scene? _building;

    internal SceneCollection(World world)
    {
        _world = world;
        // An empty scene stands in from the start, so ActiveScene has a value before the first
        // load.
        var untitled = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(untitled);
        ActiveScene = untitled;
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    public int LoadedCount => _loaded.Count;

    public IReadOnlyList<Scene> Loaded => _loaded;

    public IReadOnlyList<SceneDefinition> Definitions => _definitions;

    /// <summary>Adds a scene to the build list; its build index is its place in the list.</summary>
    public int Register(SceneDefinition definition)
    {
        if (IndexOf(definition.Name, throwIfMissing: false) >= 0)
        {
            throw new ArgumentException($"A scene named '{definition.Name}' is registered already.", nameof(definition));
        }

        _definitions.Add(definition);
        // Nothing here removes or reorders definitions, so an index stays valid once returned: the
        // first scene gets 0, the second 1.
        return _definitions.Count - 1;
    }

    public int IndexOf(string name) => IndexOf(name, throwIfMissing: true);

    public Scene? GetLoaded(string name) => _loaded.Find(s => s.Name == name);

    /// <summary>
    /// Scenes made at run time share index -1, so a negative index cannot tell them apart and gives
    /// null. If a scene was loaded twice additively, the copy loaded first is returned.
    /// </summary>
    public Scene? GetLoaded(int buildIndex) => buildIndex < 0 ? null : _loaded.Find(s => s.BuildIndex == buildIndex);

    public Scene GetLoadedAt(int index) => _loaded[index];

    public bool SetActive(Scene scene)
    {
        // The persistent scene is refused so that new objects do not outlive scene changes by
        // accident. A scene still running its Build is refused too, as IsLoaded turns true only
        // afterwards.
        if (!scene.IsLoaded || !_loaded.Contains(scene) || scene == _persistent)
        {
            return false;
        }

        ActiveScene = scene;
        return true;
    }

    /// <summary>Queues a load; it starts at the beginning of the next frame.</summary>
    public SceneLoadOperation Load(int buildIndex, LoadSceneMode mode)
    {
        if (buildIndex < 0 || buildIndex >= _definitions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene with build index {buildIndex}.");
        }

        var op = new SceneLoadOperation(_definitions[buildIndex], buildIndex, mode, null);
        _operations.Add(op);
        return op;
    }

    public SceneLoadOperation Unload(int buildIndex)
    {
        var scene = GetLoaded(buildIndex) ?? throw new ArgumentException($"No loaded scene with build index {buildIndex}.", nameof(buildIndex));
        // The scene is picked now, not when the operation runs. The mode is a filler: only
        // Activate reads it, and an unload does not go there.
        var op = new SceneLoadOperation(null, buildIndex, LoadSceneMode.Additive, scene);
        _operations.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once, for hosts and tests that start a world on a scene.</summary>
    public Scene LoadNow(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = Load(buildIndex, mode);
        // Load is reused for its range check; left in the queue, the operation would load the
        // scene a second time in later frames.
        _operations.Remove(op);
        return Activate(op);
    }

    internal Scene ActiveSceneFor(GameObject obj) => _building ?? ActiveScene;

    internal void MoveToPersistent(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        // The null test matters before the persistent scene exists: a root without a scene would
        // otherwise compare equal to it and never be moved.
        if (root.Scene == _persistent && _persistent is not null)
        {
            return;
        }

        _persistent ??= CreatePersistentScene();
        // Remove before adding: AddRoot overwrites root.Scene, so in the other order the root
        // would be taken out of its new scene and stay listed in the old one.
        root.Scene?.RemoveRoot(root);
        _persistent.AddRoot(root);
    }

    /// <summary>Advances queued loads and unloads; called at the start of every frame.</summary>
    internal void ProcessOperations()
    {
        // Count is read again on each turn, so an operation queued during the pass, say by a
        // Completed handler, gets its first turn in the same pass.
        for (var i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (op.ToUnload is not null)
            {
                UnloadNow(op.ToUnload);
                op.Complete();
            }
            else if (op.FramesLoaded < SceneLoadOperation.FramesToLoad)
            {
                op.FramesLoaded++;
                // With three loading frames progress goes 0.3, 0.6, 0.9, and activation comes on
                // the fourth pass at the earliest.
                op.Progress = SceneLoadOperation.LoadedProgress * op.FramesLoaded / SceneLoadOperation.FramesToLoad;
                continue;
            }
            else if (op.AllowSceneActivation)
            {
                op.Scene = Activate(op);
                op.Complete();
            }
            else
            {
                // A load held back stays queued but does not block the operations behind it.
                continue;
            }

            _operations.RemoveAt(i);
            // Step back, or the operation that slid into this slot would miss its turn.
            i--;
        }
    }

    internal void ForEachObject(Action<GameObject> action)
    {
        // Scenes and roots are walked as copies, so the action may load, unload, create or destroy
        // without breaking the loops.
        foreach (var scene in _loaded.ToArray())
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                Walk(root.Transform, action);
            }
        }
    }

    internal GameObject? FindObject(string name) => FindFirst(go => go.ActiveInHierarchy && go.Name == name);

    internal GameObject? FindObjectWithTag(string tag) => FindFirst(go => go.ActiveInHierarchy && go.Tag == tag);

    internal T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        T? found = null;
        FindFirst(go =>
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                return false;
            }

            found = go.GetComponent<T>();
            return found is not null && (includeInactive || found is not Component c || c.Enabled);
        });
        return found;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var result = new List<T>();
        ForEachObject(go =>
        {
            if (includeInactive || go.ActiveInHierarchy)
            {
                foreach (var c in go.Components)
                {
                    if (c is T match && !c.IsDestroyed && (includeInactive || c.Enabled))
                    {
                        result.Add(match);
                    }
                }
            }
        });
        return [.. result];
    }

    internal void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray())
        {
            UnloadNow(scene);
        }
    }

    private static void Walk(Transform t, Action<GameObject> action)
    {
        if (t.GameObject.IsDestroyed)
        {
            return;
        }

        action(t.GameObject);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), action);
        }
    }

    private static GameObject? FindIn(Transform t, Func<GameObject, bool> match)
    {
        // An object waiting to be destroyed hides its whole subtree from searches, whereas Walk
        // stops only at objects already destroyed.
        if (t.GameObject.IsDestroyed || t.GameObject.PendingDestroy)
        {
            return null;
        }

        if (match(t.GameObject))
        {
            return t.GameObject;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private GameObject? FindFirst(Func<GameObject, bool> match)
    {
        // These loops run over the live lists, so a match function must not add or remove scenes
        // or roots.
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root.Transform, match);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private int IndexOf(string name, bool throwIfMissing)
    {
        var index = _definitions.FindIndex(d => d.Name == name);
        if (index < 0 && throwIfMissing)
        {
            throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
        }

        return index;
    }

    private Scene CreatePersistentScene()
    {
        var scene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    private Scene Activate(SceneLoadOperation op)
    {
        if (op.Mode == LoadSceneMode.Single)
        {
            // A copy is needed because UnloadNow changes the loaded list.
            foreach (var scene in _loaded.ToArray())
            {
                if (scene != _persistent)
                {
                    UnloadNow(scene);
                }
            }
        }

        var loaded = new Scene(op.Definition!.Name, op.BuildIndex);
        _loaded.Add(loaded);
        // Saving the previous value lets a Build load another scene at once and then go on filling
        // its own. The finally block restores it even if Build throws.
        var previous = _building;
        _building = loaded;
        try
        {
            op.Definition.Build(loaded);
        }
        finally
        {
            _building = previous;
        }

        loaded.IsLoaded = true;
        // An additive load leaves the active scene alone unless that one is unloaded or
        // persistent.
        if (op.Mode == LoadSceneMode.Single || ActiveScene is not { IsLoaded: true } || ActiveScene == _persistent)
        {
            ActiveScene = loaded;
        }

        // Roots are refreshed only after the build is complete and the active scene is settled.
        // SceneLoaded follows, and a queued operation's Completed comes last.
        foreach (var root in loaded.GetRootGameObjects())
        {
            root.RefreshActiveInHierarchy();
        }

        SceneLoaded?.Invoke(loaded, op.Mode);
        return loaded;
    }

    private void UnloadNow(Scene scene)
    {
        // Objects are destroyed while the scene still counts as loaded; only then does it leave
        // the list.
        foreach (var root in scene.GetRootGameObjects())
        {
            _world.DestroyNow(root);
        }

        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            // The earliest loaded scene that is not persistent takes over, or a new empty one, so
            // ActiveScene does not keep pointing at an unloaded scene.
            ActiveScene = _loaded.Find(s => s != _persistent) ?? CreateEmptyScene();
        }
    }

    private Scene CreateEmptyScene()
    {
        var scene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }
}
