/*
 * Checks that the goal window pairs each plate of the level with one of its indicator groups,
 * anchored to that plate. The one test boots the game, shows the window and reads the groups, then
 * hides it, skips to a level with fewer plates and shows it again.
 */
namespace PlatterRush.Game.Tests.Screens;

using PlatterRush.Game.Tests.Boot;
using PlatterRush.Screens;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;

[Collection(GameBootCollection.Name)]
public sealed class PlateGoalWindowTests
{
    [Fact]
    public void EachPlateGetsAGroupOverItAndGroupsBeyondTheLevelsPlatesAreHidden()
    {
        using var game = BootedGame.Boot();
        var plates = game.Session.Level!.Plates;
        var window = UI.Show<PlateGreedyWindow>();
        game.Step();

        Assert.Equal(3, window.Indicators.Count);
        // The template itself serves the first plate, so it has to be bound like the groups after
        // it.
        Assert.Same(window._indicatorTpl, window.Indicators[0]);
        for (var i = 0; i < plates.Length; i++)
        {
            Assert.Same(plates[i], window.Indicators[i].Plate);
            Assert.Same(plates[i].GetIndicatorAnchorTransform(), window.Indicators[i].GetComponent<AnchorToTarget>()!.Target);
            Assert.Equal(2, window.Indicators[i].Indicators.Count);
        }

        // The window is not closed between levels here, so it serves a level with one plate.
        window.Hide();
        game.Session.SkipLevel();
        var single = game.Session.Level!.Plates[0];
        UI.Show<PlateGreedyWindow>();
        game.Step();

        Assert.Same(single, window.Indicators[0].Plate);
        Assert.True(window.Indicators[0].GameObject.ActiveSelf);
        Assert.False(window.Indicators[1].GameObject.ActiveSelf);
        Assert.False(window.Indicators[2].GameObject.ActiveSelf);
    }
}
