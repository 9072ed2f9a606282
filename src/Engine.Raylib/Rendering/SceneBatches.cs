namespace PlatterRush.Engine.Raylib;

/// <summary>
/// A frame's drawables sorted by shape, opaque and see-through apart, so each shape costs two
/// instanced draw calls however many objects use it. Filled once a frame and shared by every
/// camera; nothing is allocated in steady state.
/// </summary>
public sealed class SceneBatches
{
    public static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    private readonly InstanceList[] _opaque = new InstanceList[ShapeCount];
    private readonly InstanceList[] _transparent = new InstanceList[ShapeCount];
    private readonly List<MeshInstance> _collected = [];
    private readonly HashSet<IInstanceSource> _reportedFaults = new(ReferenceEqualityComparer.Instance);

    public SceneBatches()
    {
        for (var i = 0; i < ShapeCount; i++)
        {
            _opaque[i] = new InstanceList();
            _transparent[i] = new InstanceList();
        }
    }

    public InstanceList Opaque(PrimitiveShape shape) => _opaque[(int)shape];

    public InstanceList Transparent(PrimitiveShape shape) => _transparent[(int)shape];

    public int TotalCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < ShapeCount; i++)
            {
                n += _opaque[i].Count + _transparent[i].Count;
            }

            return n;
        }
    }

    public void Collect(RenderRegistry registry)
    {
        for (var i = 0; i < ShapeCount; i++)
        {
            _opaque[i].Clear();
            _transparent[i].Clear();
        }

        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled)
            {
                continue;
            }

            var m = r.Material;
            Add(r.Shape, new InstanceData(r.WorldMatrix, m.Color, m.Emission, m.Unlit));
        }

        var sources = registry.InstanceSources;
        for (var i = 0; i < sources.Count; i++)
        {
            _collected.Clear();
            if (!TryCollect(sources[i]))
            {
                continue;
            }

            foreach (var inst in _collected)
            {
                Add(inst.Shape, new InstanceData(inst.World, inst.Color, Color.Black, inst.Unlit));
            }
        }

        _collected.Clear();
    }

    /// <summary>A faulty source (a broken particle system) loses its own instances, not the frame.</summary>
    private bool TryCollect(IInstanceSource source)
    {
        try
        {
            source.CollectInstances(_collected);
            return true;
        }
        catch (Exception ex)
        {
            // Once per source: it would fail again every frame.
            if (_reportedFaults.Add(source))
            {
                Diagnostics.EngineLog.Write(Diagnostics.LogLevel.Error, $"Instance source {source.GetType().Name} failed and is not drawn: {ex}");
            }

            _collected.Clear();
            return false;
        }
    }

    private void Add(PrimitiveShape shape, in InstanceData data)
    {
        var list = data.Color.W < 0.999f ? _transparent[(int)shape] : _opaque[(int)shape];
        list.Add(data);
    }
}
