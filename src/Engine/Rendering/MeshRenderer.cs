using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>Draws one primitive mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Material Material { get; set; } = new(Color.White);

    /// <summary>Placement of the mesh inside its object, so one object can carry a scaled or offset shape.</summary>
    public Vector3 Offset { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>The mesh's local-to-world matrix: size, rotation and offset inside the object, then the object.</summary>
    public Matrix4x4 WorldMatrix
        => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    protected internal override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}
