namespace PlatterRush.World.Zones.Art;

using PlatterRush.Engine;

/// <summary>The colours of the arena's zones, in the same warm set as the rest of the cast.</summary>
public static class ZonePalette
{
    public static readonly Material PadRim = Make("#3C6FD8");
    public static readonly Material PadSpring = Make("#B8C2CC");
    public static readonly Material PadTop = Make("#FF7A45");
    public static readonly Material PadArrow = Make("#FFE066");
    public static readonly Material Puddle = Make("#5EB6E8");
    public static readonly Material PuddleShine = Make("#CDEBFA");
    public static readonly Material Mud = Make("#7A5233");
    public static readonly Material MudDark = Make("#5C3B22");
    public static readonly Material Footprint = Make("#4A7FA6");

    private static Material Make(string hex) => new(Color.FromHex(hex));
}
