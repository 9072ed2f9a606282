namespace PlatterRush.Engine;

/// <summary>How a mesh looks: a colour, lit by the sun and ambient light unless unlit.</summary>
public sealed class Material
{
    public Material(Color color, bool unlit = false)
    {
        Color = color;
        Unlit = unlit;
    }

    public Color Color { get; set; }

    /// <summary>Unlit materials ignore the sun and fog (effects, sky props, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Added light, for glowing things; black by default.</summary>
    public Color Emission { get; set; } = Color.Black;
}
