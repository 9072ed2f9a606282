/*
 * Checks that sprite paths named in this list, in the configuration JSON and in the localization
 * table lead to a registered picture that is not nearly empty. The tests differ in where their
 * paths come from; each path then goes to AssertPicture, which registers the sprites, looks the
 * path up and counts opaque pixels. The tests that read content locate it through RepoRoot, so
 * they must run from a folder below the one holding PlatterRush.slnx.
 */
namespace PlatterRush.Game.Tests.UI;

using System.Text.Json;
using PlatterRush.Engine.Localization;
using PlatterRush.Engine.UI;
using PlatterRush.UI.Sprites;

public sealed class SpritePathTests
{
    /// <summary>The icons the configuration names (its README lists them) and the screens load by name.</summary>
    public static TheoryData<string> NamedPaths() =>
    [
        "UI/Icons/Buffs/Capacity", "UI/Icons/Buffs/Income", "UI/Icons/Buffs/Speed",
        "UI/Icons/Keys/One", "UI/Icons/Keys/Three", "UI/Icons/Keys/Ten",
        "UI/Icons/Market/KeysTab", "UI/Icons/Market/SkinsTab",
        "UI/Icons/Rewards/Coins", "UI/Icons/Rewards/Keys",
        "UI/Icons/Skins/Baker", "UI/Icons/Skins/Barbecue", "UI/Icons/Skins/Bistro", "UI/Icons/Skins/Farmer",
        "UI/Icons/Skins/Golden", "UI/Icons/Skins/Hidden", "UI/Icons/Skins/Pirate", "UI/Icons/Skins/Royal",
        "UI/Icons/Skins/Space", "UI/Icons/Skins/Sushi",
        // Plate goals: "UI/Icons/" and the piece kind in lower case.
        "UI/Icons/potato", "UI/Icons/broccoli", "UI/Icons/sausage", "UI/Icons/carrot",
        "UI/Icons/coin", "UI/Icons/key", "UI/Icons/key_empty", "UI/Icons/chest_closed", "UI/Icons/chest_opened",
        "UI/Icons/ads", "UI/Icons/loading",
    ];

    [Theory]
    [MemberData(nameof(NamedPaths))]
    public void Every_named_path_resolves_to_a_picture(string path) => AssertPicture(path);

    [Fact]
    public void Every_registered_picture_draws_something()
    {
        // Needed here because Paths is read before the first AssertPicture registers anything.
        // AssertPicture calls RegisterAll again for each path, so it has to bear repeated calls,
        // even during this loop.
        GameSprites.RegisterAll();
        foreach (var path in GameSprites.Paths)
        {
            AssertPicture(path);
        }
    }

    [Fact]
    public void Icon_paths_in_the_configuration_sources_resolve()
    {
        var configs = Path.Combine(RepoRoot(), "content", "configs");
        // Without the folder the test passes with nothing checked.
        if (!Directory.Exists(configs))
        {
            return; // the configuration sources live on another line of work until merged
        }

        // Property names are matched by exact case; a path under a new property name is checked
        // only once that name is added here.
        var keys = new HashSet<string>(StringComparer.Ordinal) { "iconPath", "icon", "openPreviewIcon", "hidedPreviewIcon", "previewPath" };
        // Drops duplicates and fixes the order, so the same bad path is reported first on each
        // run.
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        // Reads only the files directly in the folder, not those in subfolders.
        foreach (var file in Directory.EnumerateFiles(configs, "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            Collect(doc.RootElement, keys, paths);
        }

        // Previews under UI/Previews are templates of the market, not pictures.
        foreach (var path in paths.Where(p => p.StartsWith("UI/Icons/", StringComparison.Ordinal)))
        {
            AssertPicture(path);
        }
    }

    [Fact]
    public void Every_flag_the_localization_names_resolves()
    {
        var table = LocalizationTable.Load(Path.Combine(RepoRoot(), "content", "resources", "localization", "terms.json"));
        Assert.True(table.Languages.Count >= 3);
        foreach (var language in table.Languages)
        {
            // The term FlagSprite holds a sprite path as its translation, one per language.
            Assert.True(table.TryGetTranslation("FlagSprite", language.Name, out var flag), language.Name);
            AssertPicture(flag);
            // Each language's name is also a term, and it must have a translation in that same
            // language.
            Assert.True(table.TryGetTranslation(language.Name, language.Name, out _), $"{language.Name} names itself");
        }
    }

    /// <summary>
    /// Climbs from the test output folder through its parents until one holds PlatterRush.slnx, and
    /// throws once the drive's root has been passed.
    /// </summary>
    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PlatterRush.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (PlatterRush.slnx) is not above the test output.");
    }

    private static void AssertPicture(string path)
    {
        GameSprites.RegisterAll();
        var sprite = SpriteRegistry.Find(path);
        Assert.True(sprite is not null, $"no picture at {path}");
        var pixels = sprite.Bitmap.Pixels;
        var opaque = 0;
        // Pixels take four bytes with alpha last, so the walk starts at index 3 and steps by 4.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] > 128)
            {
                opaque++;
            }
        }

        // More than a twentieth of the pixels must be opaque, in whole-number division: a 64 by 64
        // picture has 16384 bytes, 4096 pixels and a limit of 204, so it needs 205.
        Assert.True(opaque > pixels.Length / 4 / 20, $"{path} is nearly empty ({opaque} opaque pixels)");
    }

    /// <summary>
    /// Walks the JSON depth first and adds to paths each non-empty string whose property name is in
    /// keys. Strings standing directly in an array have no name and are passed over.
    /// </summary>
    private static void Collect(JsonElement e, HashSet<string> keys, SortedSet<string> paths)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (keys.Contains(p.Name) && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } s)
                    {
                        paths.Add(s);
                    }
                    else
                    {
                        // Also reached when the name matches but the value is an object or array,
                        // so {"icon": {"iconPath": "UI/Icons/coin"}} still yields the inner path.
                        Collect(p.Value, keys, paths);
                    }
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    Collect(item, keys, paths);
                }

                break;
        }
    }
}
