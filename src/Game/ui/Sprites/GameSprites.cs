/*
 * Connects picture paths to the code that draws them. Build makes one table of paths and factories
 * when the class is initialised, without drawing anything; RegisterAll hands that table to
 * SpriteRegistry, and a factory runs only when its path is first looked up. Prepare forces that
 * lookup early for chosen paths. The factories go through Icon, Flag or PanelSprites, which create
 * a bitmap, paint it and wrap it in a Sprite. The registered flag is read and written only under
 * Gate, so threads may race to register.
 */
namespace PlatterRush.UI.Sprites;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Engine.UI.Sprites;

/// <summary>
/// The game's pictures, drawn in code and registered under the paths that content and screens
/// name. Each is drawn on first use. <see cref="Paths"/> lists every path, so content can be
/// checked against it.
/// </summary>
public static class GameSprites
{
    /// <summary>
    /// The icon drawings use fixed coordinates on a 128-unit grid and do not read this value, so
    /// changing it alone would crop them or leave empty space instead of scaling them.
    /// </summary>
    public const int IconSize = 128;

    private static readonly object Gate = new();
    private static bool _registered;

    /// <summary>
    /// Filled once by the static initialiser and not changed afterwards, which is why Paths can
    /// read it without the lock.
    /// </summary>
    private static readonly (string Path, Func<Sprite> Make)[] Entries = Build();

    /// <summary>
    /// Reads the table directly, so it works before RegisterAll and draws nothing.
    /// </summary>
    public static IEnumerable<string> Paths => Entries.Select(e => e.Path);

    /// <summary>Registers every picture (once; later calls do nothing).</summary>
    public static void RegisterAll()
    {
        // The loop runs inside the lock, so a second caller waits until the whole table is
        // registered and cannot return to a half-filled registry.
        lock (Gate)
        {
            if (_registered)
            {
                return;
            }

            foreach (var (path, make) in Entries)
            {
                SpriteRegistry.Register(path, make);
            }

            // Set only after the loop. If a registration throws, the flag stays false and the next
            // call starts again from the first entry.
            _registered = true;
        }
    }

    /// <summary>The pictures of the main screen and its coin counter, which the first frame of the game shows.</summary>
    public static IReadOnlyList<string> FirstScreen { get; } =
    [
        "UI/Panels/button_green", "UI/Panels/button_orange", "UI/Panels/button_grey", "UI/Panels/button_blue",
        "UI/Panels/button_purple", "UI/Panels/panel_dark", "UI/Panels/circle", "UI/Icons/settings", "UI/Icons/coin", "UI/Icons/ads",
    ];

    /// <summary>
    /// Draws these pictures now, on any thread; one asked for meanwhile is drawn once, by whoever
    /// comes first. The others stay drawn on first use, so no memory goes to unseen pictures.
    /// </summary>
    public static void Prepare(IEnumerable<string> paths)
    {
        // Must come before the lookups, because the registry learns these paths only here.
        RegisterAll();
        foreach (var path in paths)
        {
            // The lookup is made for its side effect, the drawing; the sprite itself is not needed
            // here.
            _ = SpriteRegistry.Find(path);
        }
    }

    /// <summary>
    /// Collects the fixed entries first, then those derived from the skin palettes and button
    /// colours. The drawing sits inside lambdas, so building the list costs no bitmaps. The entries
    /// that read SkinPalettes.All[0] do so when drawn and need at least one palette by then.
    /// </summary>
    private static (string, Func<Sprite>)[] Build()
    {
        var list = new List<(string, Func<Sprite>)>
        {
            ("UI/Icons/coin", () => Icon("coin", FoodIcons.Coin)),
            ("UI/Icons/key", () => Icon("key", p => ThingIcons.Key(p, full: true))),
            ("UI/Icons/key_empty", () => Icon("key_empty", p => ThingIcons.Key(p, full: false))),
            ("UI/Icons/potato", () => Icon("potato", FoodIcons.Potato)),
            ("UI/Icons/broccoli", () => Icon("broccoli", FoodIcons.Broccoli)),
            ("UI/Icons/sausage", () => Icon("sausage", FoodIcons.Sausage)),
            ("UI/Icons/carrot", () => Icon("carrot", FoodIcons.Carrot)),
            ("UI/Icons/chest_closed", () => Icon("chest_closed", p => ThingIcons.Chest(p, open: false))),
            ("UI/Icons/chest_opened", () => Icon("chest_opened", p => ThingIcons.Chest(p, open: true))),
            ("UI/Icons/gift", () => Icon("gift", ThingIcons.Gift)),
            ("UI/Icons/ads", () => Icon("ads", ThingIcons.Video)),
            ("UI/Icons/loading", () => Icon("loading", ThingIcons.Loading)),
            ("UI/Icons/settings", () => Icon("settings", ThingIcons.Gear)),
            ("UI/Icons/close", () => Icon("close", ThingIcons.Close)),
            ("UI/Icons/check", () => Icon("check", ThingIcons.Check)),
            ("UI/Icons/sound", () => Icon("sound", ThingIcons.Sound)),
            ("UI/Icons/vibration", () => Icon("vibration", ThingIcons.Vibration)),
            ("UI/Icons/fullscreen", () => Icon("fullscreen", ThingIcons.FullScreen)),
            ("UI/Icons/shop", () => Icon("shop", ThingIcons.Cart)),
            ("UI/Icons/play", () => Icon("play", ThingIcons.Play)),
            ("UI/Icons/star", () => Icon("star", ThingIcons.Star)),
            ("UI/Icons/lock", () => Icon("lock", ThingIcons.Lock)),
            ("UI/Icons/Buffs/Speed", () => Icon("Speed", ThingIcons.Speed)),
            ("UI/Icons/Buffs/Capacity", () => Icon("Capacity", ThingIcons.Capacity)),
            ("UI/Icons/Buffs/Income", () => Icon("Income", ThingIcons.Income)),
            ("UI/Icons/Buffs/Power", () => Icon("Power", ThingIcons.Knife)),
            ("UI/Icons/Keys/One", () => Icon("One", p => ThingIcons.Keys(p, 1))),
            ("UI/Icons/Keys/Three", () => Icon("Three", p => ThingIcons.Keys(p, 3))),
            ("UI/Icons/Keys/Ten", () => Icon("Ten", p => ThingIcons.Keys(p, 10))),
            ("UI/Icons/Rewards/Coins", () => Icon("Coins", ThingIcons.CoinPile)),
            ("UI/Icons/Rewards/Keys", () => Icon("Keys", p => ThingIcons.Keys(p, 3))),
            ("UI/Icons/Market/SkinsTab", () => Icon("SkinsTab", p => SkinIcons.Chef(p, SkinPalettes.All[0].Colours, hidden: false))),
            ("UI/Icons/Market/KeysTab", () => Icon("KeysTab", p => ThingIcons.Key(p, full: true))),
            ("UI/Icons/Skins/Hidden", () => Icon("Hidden", p => SkinIcons.Chef(p, SkinPalettes.All[0].Colours, hidden: true))),
            ("UI/Flags/english", () => Flag("english", FlagIcons.English)),
            ("UI/Flags/russian", () => Flag("russian", FlagIcons.Russian)),
            ("UI/Flags/spanish", () => Flag("spanish", FlagIcons.Spanish)),
            ("UI/Flags/german", () => Flag("german", FlagIcons.German)),
            ("UI/Flags/french", () => Flag("french", FlagIcons.French)),
        };

        // A new palette gets its preview path from its name alone. The foreach variables are new
        // in each pass, so each stored lambda keeps its own name and colours.
        foreach (var (name, colours) in SkinPalettes.All)
        {
            list.Add(($"UI/Icons/Skins/{name}", () => Icon(name, p => SkinIcons.Chef(p, colours, hidden: false))));
        }

        // The names become part of the path: "green" gives "UI/Panels/button_green". FirstScreen
        // spells out several of these paths, so renaming a colour means changing them there too.
        foreach (var (name, colour) in PanelSprites.ButtonColours)
        {
            list.Add(($"UI/Panels/button_{name}", () => PanelSprites.Button($"button_{name}", colour)));
        }

        list.Add(("UI/Panels/panel", () => PanelSprites.Panel("panel", Color.White, new Color(0.78f, 0.8f, 0.86f))));
        list.Add(("UI/Panels/panel_dark", () => PanelSprites.Panel("panel_dark", new Color(0.2f, 0.23f, 0.32f), new Color(0.1f, 0.12f, 0.18f))));
        // Goes through Icon despite its panel path, so it has no slicing border. The radius of 60
        // leaves 4 units free around the circle.
        list.Add(("UI/Panels/circle", () => Icon("circle", p => p.Circle(new Vector2(64, 64), 60, Color.White))));
        list.Add(("UI/Panels/bar_back", () => PanelSprites.Bar("bar_back", new Color(0.2f, 0.22f, 0.3f))));
        list.Add(("UI/Panels/bar_fill", () => PanelSprites.Bar("bar_fill", new Color(0.35f, 0.85f, 0.35f))));
        return [.. list];
    }

    /// <summary>
    /// Draws afresh into a new bitmap at each call and keeps nothing. Reuse is left to the
    /// registry, so calling this directly would draw the picture again.
    /// </summary>
    private static Sprite Icon(string name, Action<BitmapPainter> draw)
    {
        var bitmap = new Bitmap(IconSize, IconSize);
        draw(new BitmapPainter(bitmap));
        return new Sprite(name, bitmap);
    }

    /// <summary>
    /// The size must match the card in FlagIcons: 120×80 plus 4 units on each side gives 128×88.
    /// </summary>
    private static Sprite Flag(string name, Action<BitmapPainter> draw)
    {
        var bitmap = new Bitmap(128, 88);
        draw(new BitmapPainter(bitmap));
        return new Sprite(name, bitmap);
    }
}
