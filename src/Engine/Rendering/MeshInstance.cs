using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>One primitive to draw: what particles, pooled loot and other batched things hand the renderer.</summary>
public readonly record struct MeshInstance(Matrix4x4 World, PrimitiveShape Shape, Color Color, bool Unlit = false);

/// <summary>
/// Something that draws many primitives without a component each (particle systems, stacks of
/// loot). The renderer asks it once a frame for its instances.
/// </summary>
public interface IInstanceSource
{
    void CollectInstances(List<MeshInstance> into);
}
