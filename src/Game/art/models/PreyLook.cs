namespace PlatterRush.Art.Models;

using PlatterRush.Engine;

/// <summary>One damage look being built: where to put it and how hurt it is (0 healthy, 2 worst).</summary>
public readonly record struct PreyLook(Transform Root, int Damage)
{
    public bool Hurt => Damage >= 1;

    public bool Beaten => Damage >= 2;

    /// <summary>The body colour for this look: the base colour, then a step darker per damage level.</summary>
    public Material Tint(Material healthy, Material hurt, Material beaten) => Damage switch
    {
        0 => healthy,
        1 => hurt,
        _ => beaten,
    };
}
