namespace PlatterRush.Demo;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// A turning ring (or field) of small shapes drawn as instances, without an object each: how
/// loot and coins reach the renderer.
/// </summary>
public sealed class CoinRing : Component, IInstanceSource
{
    public int Count { get; set; } = 24;

    public float Radius { get; set; } = 4f;

    /// <summary>Lay the instances out on a square grid of this spacing instead of a ring.</summary>
    public float GridSpacing { get; set; }

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cylinder;

    public Vector3 Size { get; set; } = new(0.5f, 0.08f, 0.5f);

    public Color Color { get; set; } = new(1f, 0.8f, 0.2f);

    public void CollectInstances(List<MeshInstance> into)
    {
        var t = Time.GameTime;
        var origin = Transform.Position;
        var side = (int)MathF.Ceiling(MathF.Sqrt(Count));
        for (var i = 0; i < Count; i++)
        {
            Vector3 position;
            if (GridSpacing > 0f)
            {
                position = origin + new Vector3(((i % side) - (side * 0.5f)) * GridSpacing, 0f, ((i / side) - (side * 0.5f)) * GridSpacing);
            }
            else
            {
                var angle = (MathF.Tau * i / Count) + (t * 0.5f);
                position = origin + new Vector3(MathF.Cos(angle) * Radius, 0.3f * MathF.Sin((t * 3f) + i), MathF.Sin(angle) * Radius);
            }

            var world = Matrix4x4.CreateScale(Size)
                        * Matrix4x4.CreateRotationZ(MathF.PI * 0.5f)
                        * Matrix4x4.CreateRotationY((t * 2f) + i)
                        * Matrix4x4.CreateTranslation(position);
            into.Add(new MeshInstance(world, Shape, Color));
        }
    }

    protected override void OnEnable() => Engine.World.RequireCurrent().GetSystem<RenderRegistry>().Add(this);

    protected override void OnDisable() => Engine.World.RequireCurrent().GetSystem<RenderRegistry>().Remove(this);
}
