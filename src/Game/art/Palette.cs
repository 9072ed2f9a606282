namespace PlatterRush.Art;

using System.Reflection;
using PlatterRush.Engine;

/// <summary>
/// Every material the models use, one shared object per colour: the whole cast draws from the
/// same warm, saturated set so the chef, the animals and the props sit in one look, and no
/// model makes a material of its own.
/// </summary>
public static class Palette
{
    // The chef.
    public static readonly Material ChefCoat = Make("#F8F5EE");
    public static readonly Material White = Make("#FFFFFF");
    public static readonly Material ChefHat = White;
    public static readonly Material Apron = Make("#E8574A");
    public static readonly Material Trousers = Make("#3F4C70");
    public static readonly Material Shoe = Make("#3A2A24");
    public static readonly Material Skin = Make("#F6C7A1");
    public static readonly Material SkinShade = Make("#E9A883");
    public static readonly Material Hair = Make("#6B4226");
    public static readonly Material HairDark = Shoe;
    public static readonly Material Eye = Make("#2A2630");
    public static readonly Material Blade = Make("#DCE6EE");
    public static readonly Material KnifeHandle = Make("#8A5A3B");
    public static readonly Material Trail = Make("#FFFFFF", 0.45f, unlit: true);


    // Prey, each with two steps of a hurt colour shift, dark and red enough to read at play distance.
    public static readonly Material Pig = Make("#F6A9BC");
    public static readonly Material PigHurt = Make("#E27896");
    public static readonly Material PigBeaten = Make("#C25274");
    public static readonly Material PigSnout = Make("#E67F9B");
    public static readonly Material Chicken = Make("#FFFBF0");
    public static readonly Material ChickenHurt = Make("#F0D2C2");
    public static readonly Material ChickenBeaten = Make("#D9A898");
    public static readonly Material Comb = Make("#E53B3B");
    public static readonly Material Beak = Make("#F7A531");
    public static readonly Material Rabbit = Make("#CDBBA6");
    public static readonly Material RabbitHurt = Make("#B8927C");
    public static readonly Material RabbitBeaten = Make("#9A6E5C");
    public static readonly Material RabbitBelly = Make("#F4ECE2");
    public static readonly Material InnerEar = Make("#F4A7B5");
    public static readonly Material CowHurt = Make("#EDCFC6");
    public static readonly Material CowBeaten = Make("#D4A89C");
    public static readonly Material CowSpot = Make("#3C3537");
    public static readonly Material Horn = Make("#E9D8B4");
    public static readonly Material Bandage = Make("#FFF3DA");
    public static readonly Material Plaster = Make("#F2C58F");
    public static readonly Material Bruise = Make("#8E6BB5");

    // Diners and their tables.
    public static readonly Material ShirtGreen = Make("#5DBB63");
    public static readonly Material ShirtYellow = Make("#F2C14E");
    public static readonly Material ShirtPurple = Make("#8A72CF");
    public static readonly Material Napkin = White;
    public static readonly Material Mouth = Make("#B5403F");
    public static readonly Material Fork = Make("#C9D3DC");
    public static readonly Material TableTop = Make("#EDB46B");
    public static readonly Material Wood = Make("#C98B55");
    public static readonly Material WoodDark = Make("#8D5A2B");
    public static readonly Material Plate = White;
    public static readonly Material PlateRim = Make("#BFD7EA");
    public static readonly Material PlateSlot = Make("#9EC3E2");
    public static readonly Material DepositZone = Make("#FFFFFF", 0.35f, unlit: true);

    // Food and coins.
    public static readonly Material Potato = Make("#D2A15E");
    public static readonly Material PotatoSpot = Make("#A8753F");
    public static readonly Material Broccoli = Make("#3FA34D");
    public static readonly Material BroccoliLight = Make("#5CC25F");
    public static readonly Material BroccoliStem = Make("#A5D66F");
    public static readonly Material Sausage = Make("#C4553A");
    public static readonly Material SausageTie = Make("#8C3323");
    public static readonly Material Carrot = Make("#F58A24");
    public static readonly Material Leaf = Make("#58B655");
    public static readonly Material Coin = Make("#FFC83A");
    public static readonly Material CoinEdge = Make("#E29E00");

    // The arena.
    public static readonly Material Grass = Make("#9BD272");
    public static readonly Material GrassAlt = Make("#8CC565");
    public static readonly Material Fence = Make("#E0A96D");
    public static readonly Material Crate = Make("#D39150");
    public static readonly Material Bark = Make("#8B5A2B");
    public static readonly Material Foliage = Make("#5DB85E");
    public static readonly Material FoliageDark = Make("#479B4E");
    public static readonly Material Bush = Make("#6CC267");
    public static readonly Material Barrel = Make("#B8683A");
    public static readonly Material Hoop = Make("#5D5D6B");
    public static readonly Material Rock = Make("#B7B3AE");

    // Effects: unlit, so they read the same in shade and in fog.
    public static readonly Material Puff = Make("#FFFFFF", unlit: true);

    /// <summary>What every part of an animal shows for the frames of a hit's flash: the puff's flat white.</summary>
    public static readonly Material HitFlash = Puff;
    public static readonly Material Star = Make("#FFE15C", unlit: true);
    public static readonly Material Sparkle = Make("#FFF4A3", unlit: true);
    public static readonly Material Dust = Make("#EFE6D2", unlit: true);

    // Aliases of colours above for other uses; they come after what they name because static
    // fields start in the order they are written.
    public static readonly Material HairBlond = Potato;
    public static readonly Material Cow = White;
    public static readonly Material Muzzle = InnerEar;

    /// <summary>
    /// Every distinct material above, for checks that a model uses only the shared set. Some
    /// names are aliases of one material (the hat, the napkin and the plate are one white).
    /// </summary>
    public static IReadOnlyList<Material> All { get; } = typeof(Palette)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(Material))
        .Select(f => (Material)f.GetValue(null)!)
        .Distinct(ReferenceEqualityComparer.Instance)
        .Cast<Material>()
        .ToArray();

    private static Material Make(string hex, float alpha = 1f, bool unlit = false)
    {
        if (!Color.TryParseHex(hex, out var color))
        {
            throw new FormatException($"Palette colour '{hex}' is not #RRGGBB.");
        }

        return new Material(color.WithAlpha(alpha), unlit);
    }
}
