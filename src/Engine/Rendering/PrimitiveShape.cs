namespace PlatterRush.Engine;

/// <summary>
/// The built-in meshes, each of unit size before the transform's scale: a 1×1×1 box, a sphere
/// of diameter 1, a cylinder and a cone of diameter 1 and height 1 standing on their base's
/// centre at y = -0.5 (centred), a capsule of diameter 1 and height 2, and a 1×1 plane on XZ.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
