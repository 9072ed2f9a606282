/*
 * Keeps one node's component list and active state, and turns changes to them into wake, activate
 * and deactivate calls on the World. ActiveInHierarchy is a stored result, not computed on read:
 * RefreshActiveFlag derives it from the node's own flag, its building and destroyed state, and its
 * parent or, for a root, its scene. A change to one of those inputs therefore shows only after a
 * refresh, and RefreshActiveInHierarchy is the one that also notifies the world when the result
 * flips. Component lookups scan the list in the order of adding and skip destroyed entries. The
 * static members hand their work to the current world.
 */
using System.Diagnostics.CodeAnalysis;

namespace PlatterRush.Engine;

/// <summary>
/// A node of the scene graph: a name, tag, layer, active flag, a <see cref="Transform"/> and
/// any number of components. Objects are created into the active scene of the current world.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(name, World.RequireCurrent())
    {
    }

    internal GameObject(string name, World world, bool building = false)
        : base(name)
    {
        World = world;
        Building = building;
        Transform = new Transform();
        // Attached before it joins the list, so Transform.GameObject already works when the scene
        // receives this object. It bypasses AddComponentInstance, so no wake call is made for it
        // here.
        Transform.Attach(this);
        _components.Add(Transform);
        world.Scenes.ActiveSceneFor(this).AddRoot(this);
        // Runs last because the flag depends on Building, the transform's parent and Scene. Only
        // the flag is set; the world is not asked to activate anything.
        RefreshActiveFlag();
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public Scene? Scene { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    internal World World { get; }

    /// <summary>Set while a template's recipe runs on this root: the tree stays asleep.</summary>
    internal bool Building { get; set; }

    /// <summary>Scheduled for destruction at the end of the frame.</summary>
    internal bool PendingDestroy { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        // Under an inactive parent this changes ActiveSelf alone: the effective flag is false
        // before and after the refresh, so no callbacks run until the parent becomes active.
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        // Transform is refused because the constructor already gave the object its own.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"'{type.Name}' is not a component that can be added.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            // T may be an interface as well as a component class, since the match is a plain type
            // test.
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The out value is null when the result is false, despite its non-nullable type, so
        // callers must test the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return [.. result];
    }

    /// <summary>Fills a caller's list, so hot paths can search without allocating.</summary>
    public void GetComponents<T>(List<T> result)
        where T : class
    {
        // Appends without clearing, which lets the subtree search below gather many objects into
        // one list; a caller reusing a list clears it first.
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                result.Add(match);
            }
        }
    }

    /// <summary>This object's component, else the first in its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search for its whole branch, its own components included.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Indexed: these lookups run during play, and a foreach over the read-only list boxes its enumerator.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return [.. result];
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(result);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(result, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object, so its own component wins over an ancestor's. Unlike the child
        // searches, it ignores whether objects are active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // World-wide lookups, as game code calls them.

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => World.RequireCurrent().Scenes.FindObject(name);

    public static GameObject? FindWithTag(string tag) => World.RequireCurrent().Scenes.FindObjectWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => World.RequireCurrent().Scenes.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => World.RequireCurrent().Scenes.FindObjectsOfType<T>(includeInactive);

    /// <summary>Builds a fresh tree from a template; its components wake before this returns.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
        => World.RequireCurrent().Instantiate(template, parent, null, null);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => World.RequireCurrent().Instantiate(template, parent, position, rotation);

    public static void Destroy(EngineObject? obj, float delay = 0f) => World.RequireCurrent().DestroyDeferred(obj, delay);

    public static void DestroyImmediate(EngineObject? obj) => World.RequireCurrent().DestroyNow(obj);

    internal void AddComponentInstance(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        // Attached and listed before waking, so the component can reach its GameObject and
        // siblings, and be found by them, once its lifecycle methods run.
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            World.WakeComponent(component);
        }
    }

    /// <summary>
    /// Only drops the list entry; no lifecycle method is called from here.
    /// </summary>
    internal void RemoveComponentInstance(Component component) => _components.Remove(component);

    /// <summary>Recomputes the effective active state of this subtree and runs the callbacks owed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        // Saved first because the refresh overwrites it. Only this node's flag is recomputed here,
        // so descendants still hold their old values when the world takes over the subtree.
        var was = ActiveInHierarchy;
        RefreshActiveFlag();
        if (was == ActiveInHierarchy)
        {
            return;
        }

        if (ActiveInHierarchy)
        {
            World.ActivateSubtree(this);
        }
        else
        {
            World.DeactivateSubtree(this);
        }
    }

    internal void RefreshActiveFlag()
    {
        var parent = Transform.Parent?.GameObject;
        // Reads the parent's stored flag, so parents must be refreshed before children. A root
        // without a loaded scene is inactive even when its own flag is true.
        ActiveInHierarchy = _activeSelf && !Building && !IsDestroyed && (parent is null ? Scene is { IsLoaded: true } : parent.ActiveInHierarchy);
    }

    /// <summary>
    /// Writes the flag directly, with no derivation and no callbacks; the next RefreshActiveFlag
    /// replaces the value.
    /// </summary>
    internal void SetActiveInHierarchyFlag(bool value) => ActiveInHierarchy = value;
}
