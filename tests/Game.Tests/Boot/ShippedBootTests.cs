/*
 * Boots the game through GameHost with nothing set but a temporary data directory, then presses
 * play and follows the camera from the start cutscene to the player. The steps depend on each
 * other: the boot must have produced a session with a level before the windows, the camera and the
 * plates can be read.
 */
namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.Screens;
using PlatterRush.UI;
using PlatterRush.World.Camera;

[Collection(GameBootCollection.Name)]
public sealed class ShippedBootTests
{
    [Fact]
    public void TheShippedGameBootsToItsFirstLevelAndPlayTakesTheCameraThroughTheSpawn()
    {
        using var directory = new TestDirectory();
        using var game = GameHost.Boot(new GameStart { DataDirectory = directory.Path });

        var level = game.Session!.Level!;
        Assert.Equal("Level 1", level.GameObject.Name);
        Assert.True(UI.Controller.GetWindow<MainWindow>()!.IsVisible());
        Assert.NotNull(level.Player);
        Assert.NotEmpty(level.Preys);
        Assert.NotEmpty(level.Plates);

        UI.Controller.GetWindow<MainWindow>()!._playButton!.OnClick.Invoke();
        Assert.Equal(CameraTypeEnum.START_CUTSCENE, CameraManager.GetActiveCamera()!.type);
        // The cutscene camera is still active right after the click; 2.5 seconds of game time
        // carry it through to the play camera.
        game.Host.StepSeconds(2.5f);

        Assert.Equal(CameraTypeEnum.PLAY, CameraManager.GetActiveCamera()!.type);
        Assert.Same(level.Player!.Transform, CameraManager.GetTarget());
        Assert.True(UI.Controller.GetWindow<JoystickWindow>()!.IsVisible());
        Assert.Equal(level.Plates.Length, UI.Controller.GetWindow<PlateGreedyWindow>()!.Indicators.Count(g => g.GameObject.ActiveSelf));
    }
}
