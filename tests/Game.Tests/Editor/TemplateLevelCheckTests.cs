namespace PlatterRush.Game.Tests.Editor;

using System.Numerics;
using PlatterRush.Editor;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;

/// <summary>A level made in the editor from the template, saved and opened again, is won by the autopilot for every seed of the check.</summary>
[Collection(GameBootCollection.Name)]
public sealed class TemplateLevelCheckTests
{
    [Fact]
    public void A_level_made_from_the_template_and_saved_is_won_by_the_autopilot_for_three_seeds()
    {
        using var directory = new TestDirectory();
        var path = directory.File("Level13.json");
        var made = LevelDocument.New();
        made.Do(LevelPalette.Place(made.Level, LevelPalette.Named("bush"), new Vector2(-4.5f, 6.5f), out _)!);
        made.Do(LevelPalette.Place(made.Level, LevelPalette.Named("puddle"), new Vector2(3.5f, -4f), out _)!);
        Assert.Null(made.Save(path));

        var check = LevelCheck.Start(LevelDocument.Open(path).Plan());
        check.Wait();

        Assert.Null(check.Failure);
        Assert.Equal([1, 7, 42], check.Results.Select(r => r.Seed));
        Assert.All(check.Results, r => Assert.True(r.Won && r.PiecesServed == 3 && r.CoinsEarned > 0, r.ToString()));
        Assert.Equal(1f, check.Progress);
    }
}
