namespace PlatterRush.UI.Sprites;

using PlatterRush.Engine;

/// <summary>Shared tones of the icons: a dark rim and a few warm casual colours.</summary>
internal static class IconColors
{
    public static readonly Color Rim = new(0.16f, 0.12f, 0.14f);
    public static readonly Color Shine = new(1f, 1f, 1f, 0.55f);

    public static Color Hex(string hex) => Color.FromHex(hex);

    public static Color Darker(Color c, float k = 0.7f) => new(c.R * k, c.G * k, c.B * k, c.A);
}
