using System.Numerics;
using System.Runtime.InteropServices;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// One instance as the scene shader reads it from the instance buffer: the model matrix (its
/// four rows become the shader's four columns, which is what turns the row-vector matrix into
/// GLSL's column-vector form), the colour, and the emission with the unlit flag in w.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    public const int Floats = 24;
    public const int Stride = Floats * sizeof(float);

    public Matrix4x4 World;
    public Vector4 Color;
    public Vector4 EmissionUnlit;

    public InstanceData(in Matrix4x4 world, Color color, Color emission, bool unlit)
    {
        World = world;
        Color = new Vector4(color.R, color.G, color.B, color.A);
        EmissionUnlit = new Vector4(emission.R, emission.G, emission.B, unlit ? 1f : 0f);
    }
}
