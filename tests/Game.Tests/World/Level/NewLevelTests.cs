namespace PlatterRush.Game.Tests.World.Level;

using System.Text.Json.Nodes;
using PlatterRush.Boot;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Game.Tests.Util;
using PlatterRush.Launch;
using PlatterRush.Tools.Bundler.Building;
using PlatterRush.World.Level;

/// <summary>
/// A new level is its file and its entry in the catalogue, and no code: a small level 13 put
/// into a copy of the shipped resources, with a bundle built from the configuration where the
/// catalogue names it first in the default order, is the level a new player meets after the
/// tutorial, and the autopilot wins it.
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

    [Fact]
    public void A_level_file_and_a_catalogue_entry_make_a_level_the_game_plays()
    {
        using var directory = new TestDirectory();
        var resources = ShippedResources.CopyInto(directory);
        File.WriteAllText(Path.Combine(resources, LevelFiles.PathOf(NewId)), SmallLevel);
        File.WriteAllBytes(Path.Combine(resources, G.BundlePath), BundleNaming(directory, NewId));

        var tutorial = LevelChecker.Check(levelIndex: 1, seed: 7, resources);
        var first = LevelChecker.Check(levelIndex: 2, seed: 7, resources);

        Assert.Equal(2u, tutorial.LevelId);
        Assert.Equal(NewId, first.LevelId);
        Assert.True(first.Won, first.ToString());
        Assert.Equal(2, first.PiecesServed);
    }

    /// <summary>The shipped configuration with one more common level, first in the default order, built into a bundle.</summary>
    private static byte[] BundleNaming(TestDirectory directory, uint id)
    {
        var configs = Directory.CreateDirectory(directory.File("configs")).FullName;
        foreach (var file in Directory.EnumerateFiles(RepoPaths.Of("content", "configs"), "*.json"))
        {
            File.Copy(file, Path.Combine(configs, Path.GetFileName(file)));
        }

        var levelsFile = Path.Combine(configs, "game_levels.json");
        var catalogue = JsonNode.Parse(File.ReadAllText(levelsFile))!.AsArray()[0]!;
        catalogue["levels"]!.AsArray().Add(new JsonObject { ["levelID"] = id, ["levelType"] = "COMMON" });
        catalogue["original"]!.AsArray().Insert(0, id);
        File.WriteAllText(levelsFile, catalogue.Root.ToJsonString());
        return BundleBuilder.Build(configs).Bundle;
    }
}
