using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PlatterRush.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The world calls the lifecycle methods in the
/// order game developers expect: Awake and OnEnable when the object first becomes active, Start
/// before the first Update, then FixedUpdate, Update and LateUpdate each frame while enabled,
/// OnDisable and OnDestroy at the end.
/// </summary>
/// <remarks>
/// The world asks each component type which lifecycle and contact methods it overrides, so the
/// rest are never queued; the annotation keeps those methods visible to that question in a
/// trimmed or natively compiled build.
/// </remarks>
[DynamicallyAccessedMembers(ComponentTypeInfo.Members)]
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    protected Component()
        : base(string.Empty)
    {
    }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Disabling a component stops its updates but not its step sequences.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject is { ActiveInHierarchy: true } && !IsDestroyed)
            {
                if (value)
                {
                    World.EnableComponent(this);
                }
                else
                {
                    World.DisableComponent(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { ActiveInHierarchy: true };

    internal World World => GameObject.World;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Whether OnEnable ran last (so OnDisable is owed).</summary>
    internal bool EnabledCalled { get; set; }

    internal ComponentTypeInfo TypeInfo { get; private set; } = ComponentTypeInfo.Empty;

    internal List<StepSequence>? Steps { get; set; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    // Lifecycle, overridden by game code. Empty by default; the world only queues Update-style
    // calls for types that override them.
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    // Physics contacts, sent after each fixed step to both sides, disabled components included.
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    // Finding and adding siblings and children.
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    // Step sequences.

    /// <summary>Starts a routine: its body runs at once up to the first yield.</summary>
    public StepSequence StartCoroutine(IEnumerator routine) => World.Steps.Start(this, routine);

    public void StopCoroutine(StepSequence? sequence) => sequence?.Stop();

    public void StopAllCoroutines() => World.Steps.StopAll(this);

    // Object helpers as game code calls them from inside a component.
    public static void Destroy(EngineObject? obj, float delay = 0f) => PlatterRush.Engine.World.RequireCurrent().DestroyDeferred(obj, delay);

    public static void DestroyImmediate(EngineObject? obj) => PlatterRush.Engine.World.RequireCurrent().DestroyNow(obj);

    public static GameObject Instantiate(Template template, Transform? parent = null) => GameObject.Instantiate(template, parent);

    public static void DontDestroyOnLoad(GameObject obj) => obj.World.Scenes.MoveToPersistent(obj);
}

/// <summary>Which lifecycle methods a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    /// <summary>What a component type must keep for the questions below.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static readonly ComponentTypeInfo Empty = new(false, false, false);

    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(bool hasFixedUpdate, bool hasUpdate, bool hasLateUpdate)
    {
        HasFixedUpdate = hasFixedUpdate;
        HasUpdate = hasUpdate;
        HasLateUpdate = hasLateUpdate;
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static ComponentTypeInfo Of([DynamicallyAccessedMembers(Members)] Type type)
    {
        if (!Cache.TryGetValue(type, out var info))
        {
            info = Cache.GetOrAdd(type, new ComponentTypeInfo(
                Overrides(type, nameof(Component.FixedUpdate)),
                Overrides(type, nameof(Component.Update)),
                Overrides(type, nameof(Component.LateUpdate))));
        }

        return info;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Members)] Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
