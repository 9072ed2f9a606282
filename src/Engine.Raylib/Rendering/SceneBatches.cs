using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// A frame's drawables: opaque meshes grouped by shape, so each shape costs one instanced draw
/// call however many objects use it; see-through meshes in one list and billboards in another,
/// which each camera puts in back-to-front order; blob shadows as flat quads in one draw call.
/// Filled once a frame and shared by every camera; nothing is allocated in steady state.
/// </summary>
public sealed class SceneBatches
{
    /// <summary>How far above the ground a blob shadow is drawn.</summary>
    public const float ShadowLift = 0.02f;

    public static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    private readonly InstanceList[] _opaque = new InstanceList[ShapeCount];
    private readonly SeeThroughList _seeThrough = new();
    private readonly SpriteList _shadows = new();
    private readonly SpriteList _billboards = new();
    private readonly List<MeshInstance> _collected = [];
    private readonly HashSet<IInstanceSource> _reportedFaults = new(ReferenceEqualityComparer.Instance);

    public SceneBatches()
    {
        for (var i = 0; i < ShapeCount; i++)
        {
            _opaque[i] = new InstanceList();
        }
    }

    public InstanceList Opaque(PrimitiveShape shape) => _opaque[(int)shape];

    /// <summary>See-through meshes of every shape, in the order <see cref="SortFor"/> last left them.</summary>
    public SeeThroughList SeeThrough => _seeThrough;

    /// <summary>Blob shadows as flat discs on the ground, one instanced draw call.</summary>
    public SpriteList Shadows => _shadows;

    /// <summary>Camera-facing sprites (particles), one instanced draw call.</summary>
    public SpriteList Billboards => _billboards;

    /// <summary>Puts the see-through meshes and the billboards in back-to-front order for one camera.</summary>
    public void SortFor(in ViewDepth view)
    {
        _seeThrough.SortBackToFront(view);
        _billboards.SortBackToFront(view);
    }

    public int TotalCount
    {
        get
        {
            var n = _shadows.Count + _billboards.Count + _seeThrough.Count;
            for (var i = 0; i < ShapeCount; i++)
            {
                n += _opaque[i].Count;
            }

            return n;
        }
    }

    /// <summary>
    /// Fills the batches from the registry. <paramref name="overlayLayers"/> names the layers drawn
    /// after the canvas: the scene pass (<paramref name="overlay"/> false) leaves their meshes and
    /// shadows out, the overlay pass takes only their meshes.
    /// </summary>
    public void Collect(RenderRegistry registry, int overlayLayers = 0, bool overlay = false)
    {
        for (var i = 0; i < ShapeCount; i++)
        {
            _opaque[i].Clear();
        }

        _seeThrough.Clear();

        _shadows.Clear();
        _billboards.Clear();
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || OnOverlay(r.GameObject, overlayLayers) != overlay)
            {
                continue;
            }

            var m = r.Material;
            Add(r.Shape, new InstanceData(r.WorldMatrix, m.Color, m.Emission, m.Unlit));
        }

        if (overlay)
        {
            return;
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
                if (inst.Billboard)
                {
                    AddBillboard(inst);
                }
                else
                {
                    Add(inst.Shape, new InstanceData(inst.World, inst.Color, Color.Black, inst.Unlit));
                }
            }
        }

        _collected.Clear();
        var shadows = registry.Shadows;
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (shadow.IsActiveAndEnabled && !OnOverlay(shadow.GameObject, overlayLayers) && shadow.TryGetDisc(out var ground, out var radius, out var opacity))
            {
                // Lifted off the floor a hair so the depth test does not make it flicker.
                var center = ground + new Vector3(0f, ShadowLift, 0f);
                _shadows.Add(new SpriteData(center, radius, new Color(0f, 0f, 0f, opacity), SpriteKind.GroundShadow, SpriteData.ShadowSoftEdge));
            }
        }
    }

    private static bool OnOverlay(GameObject go, int overlayLayers) => overlayLayers != 0 && (overlayLayers & (1 << go.Layer)) != 0;

    private void AddBillboard(in MeshInstance inst)
    {
        // The unit shapes are one unit across, so the sprite's half-width is half the matrix's
        // scale along its first axis.
        var m = inst.World;
        var halfSize = 0.5f * new Vector3(m.M11, m.M12, m.M13).Length();
        var kind = inst.Unlit ? SpriteKind.UnlitBillboard : SpriteKind.LitBillboard;
        var edge = inst.Shape == PrimitiveShape.Box ? -1f : SpriteData.ParticleSoftEdge;
        _billboards.Add(new SpriteData(m.Translation, halfSize, inst.Color, kind, edge));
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
        if (data.Color.W < 0.999f)
        {
            _seeThrough.Add(shape, data);
        }
        else
        {
            _opaque[(int)shape].Add(data);
        }
    }
}
