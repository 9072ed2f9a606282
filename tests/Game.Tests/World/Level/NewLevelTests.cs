namespace PlatterRush.Game.Tests.World.Level;

using System.Text.Json.Nodes;
using PlatterRush.Boot;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.Tests.Shared;
using PlatterRush.Tools.Bundler.Building;
using PlatterRush.World.Level;

/// <summary>
/// A new level is its file and its entry in the catalogue, and no code: a small level 13 put
/// into a copy of the shipped resources, with a bundle built from the configuration where the
/// catalogue names it, is among the levels the level checker plays, and the autopilot wins it.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class NewLevelTests
{
    private const uint NewId = 13;

    private const string SmallLevel = """
        {
          "name": "A small yard",
          "floor": { "width": 10, "depth": 12 },
          "player": { "position": [0, -4] },
          "prey": [ { "kind": "pig", "count": 1, "loot": 2, "positions": [[0, 0]] } ],
          "plates": [ { "position": [0, 4], "rotation": 180, "goals": { "sausage": 2 } } ]
        }
        """;

    /// <summary>
    /// The new level's type and whether the default order names it (first): a common level there
    /// is met right after the tutorial; a boss level only the patterns draw is checked on its own.
    /// </summary>
    public static TheoryData<string, bool, uint[], int?> Catalogues => new()
    {
        { "COMMON", true, [1, 2, NewId, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], 2 },
        { "BOSS", false, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, NewId], null },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void A_level_file_and_a_catalogue_entry_make_a_level_the_checker_plays(string type, bool inDefaultOrder, uint[] checkedLevels, int? place)
    {
        using var directory = new TestDirectory();
        var resources = ShippedResources.CopyInto(directory);
        File.WriteAllText(Path.Combine(resources, LevelFiles.PathOf(NewId)), SmallLevel);
        File.WriteAllBytes(Path.Combine(resources, G.BundlePath), BundleNaming(directory, NewId, type, inDefaultOrder));

        var levels = LevelChecker.Levels(resources);
        var level = Assert.Single(levels, l => l.Id == NewId);
        var result = LevelChecker.Check(level, seed: 7, resources);

        Assert.Equal(checkedLevels, levels.Select(l => l.Id));
        Assert.Equal(place, level.Place);
        Assert.Equal(NewId, result.LevelId);
        Assert.True(result.Won, result.ToString());
        Assert.Equal(2, result.PiecesServed);
    }

    /// <summary>The shipped configuration with one more level, built into a bundle.</summary>
    private static byte[] BundleNaming(TestDirectory directory, uint id, string type, bool inDefaultOrder)
    {
        var configs = Directory.CreateDirectory(directory.File("configs")).FullName;
        foreach (var file in Directory.EnumerateFiles(RepoPaths.Of("content", "configs"), "*.json"))
        {
            File.Copy(file, Path.Combine(configs, Path.GetFileName(file)));
        }

        var levelsFile = Path.Combine(configs, "game_levels.json");
        var catalogue = JsonNode.Parse(File.ReadAllText(levelsFile))!.AsArray()[0]!;
        catalogue["levels"]!.AsArray().Add(new JsonObject { ["levelID"] = id, ["levelType"] = type });
        if (inDefaultOrder)
        {
            catalogue["original"]!.AsArray().Insert(0, id);
        }

        File.WriteAllText(levelsFile, catalogue.Root.ToJsonString());
        return BundleBuilder.Build(configs).Bundle;
    }
}
