namespace PlatterRush.Engine;

/// <summary>
/// The enabled cameras, lights, mesh renderers and blob shadows of a world, kept in lists so the host draws
/// without searching the scene graph or allocating.
/// </summary>
public sealed class RenderRegistry : WorldSystem
{
    private readonly IndexedList<MeshRenderer> _renderers = new();
    private readonly IndexedList<Light> _lights = new();
    private readonly IndexedList<Camera> _cameras = new();
    private readonly IndexedList<IInstanceSource> _instanceSources = new();
    private readonly IndexedList<BlobShadow> _shadows = new();

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;

    public IReadOnlyList<Light> Lights => _lights.Items;

    public IReadOnlyList<Camera> Cameras => _cameras.Items;

    /// <summary>Batched drawables (particles, loot); the renderer collects their instances each frame.</summary>
    public IReadOnlyList<IInstanceSource> InstanceSources => _instanceSources.Items;

    public IReadOnlyList<BlobShadow> Shadows => _shadows.Items;

    public void Add(IInstanceSource source) => _instanceSources.Add(source);

    public void Remove(IInstanceSource source) => _instanceSources.Remove(source);

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void Add(BlobShadow s) => _shadows.Add(s);

    internal void Remove(BlobShadow s) => _shadows.Remove(s);

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);
}
