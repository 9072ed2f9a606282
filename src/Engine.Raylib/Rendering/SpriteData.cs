using System.Numerics;
using System.Runtime.InteropServices;

namespace PlatterRush.Engine.Raylib;

/// <summary>How the sprite shader treats a quad.</summary>
public enum SpriteKind
{
    /// <summary>Faces the camera; lit by ambient light and the sun as if it faced up, and fogged.</summary>
    LitBillboard = 0,

    /// <summary>Faces the camera; its colour as it is.</summary>
    UnlitBillboard = 1,

    /// <summary>Lies flat on the ground; darkens what is under it and fades into fog.</summary>
    GroundShadow = 2,
}

/// <summary>
/// One quad as the sprite shader reads it from the instance buffer: centre and half-width,
/// colour, and the kind with the radius (0 to 1) where a round sprite's soft edge starts
/// (negative for a hard square).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct SpriteData
{
    public const int Floats = 12;
    public const int Stride = Floats * sizeof(float);

    /// <summary>Where a particle's soft edge starts: a solid core, then a fade to the rim.</summary>
    public const float ParticleSoftEdge = 0.55f;

    /// <summary>A shadow fades from its very centre, which keeps it soft on any floor.</summary>
    public const float ShadowSoftEdge = 0f;

    public Vector4 CenterHalfSize;
    public Vector4 Color;
    public Vector4 Params;

    public SpriteData(Vector3 center, float halfSize, Color color, SpriteKind kind, float softEdge)
    {
        CenterHalfSize = new Vector4(center, halfSize);
        Color = new Vector4(color.R, color.G, color.B, color.A);
        Params = new Vector4((float)kind, softEdge, 0f, 0f);
    }

    public readonly SpriteKind Kind => (SpriteKind)(int)Params.X;
}
