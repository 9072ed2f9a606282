using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// One primitive to draw: what particles, pooled loot and other batched things hand the renderer.
/// A billboard is drawn as a flat quad turned to the camera at the matrix's position, as wide
/// as the shape's unit size scaled by the matrix: a box gives a square, any other shape a soft
/// round sprite. Far cheaper than a mesh for the hundreds of specks an effect throws out.
/// </summary>
public readonly record struct MeshInstance(Matrix4x4 World, PrimitiveShape Shape, Color Color, bool Unlit = false, bool Billboard = false);

/// <summary>
/// Something that draws many primitives without a component each (particle systems, stacks of
/// loot). The renderer asks it once a frame for its instances.
/// </summary>
public interface IInstanceSource
{
    void CollectInstances(List<MeshInstance> into);
}
