namespace PlatterRush.World.Level;

using System.Numerics;

/// <summary>
/// A kind of arena prop: its model and the solid block around it (a box of
/// <see cref="BlockSize"/> standing on the ground, or an upright cylinder-like capsule of
/// <see cref="BlockRadius"/> when that is positive).
/// A long, thin prop (a fence) casts no round shadow.
/// </summary>
public sealed record PropKind(string Name, string ModelPath, Vector3 BlockSize, float BlockRadius = 0f, bool CastsShadow = true)
{
    public bool IsRound => BlockRadius > 0f;

    /// <summary>Half the footprint's extent on the ground, for checks that a prop stands on the floor.</summary>
    public float FootprintRadius => IsRound ? BlockRadius : MathF.Max(BlockSize.X, BlockSize.Z) * 0.5f;
}
