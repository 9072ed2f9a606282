using PlatterRush.Game.Tests.Persistence;

namespace PlatterRush.Game.Tests.Boot;

[Collection(GameBootCollection.Name)]
public sealed class ShippedBootTests
{
    [Fact]
    public void TheShippedGameBootsToItsFirstLevel()
    {
        using var directory = new TestDirectory();
        using var game = GameHost.Boot(new GameStart { DataDirectory = directory.Path });

        var level = game.Session!.Level!;
        Assert.Equal("Level 1", level.GameObject.Name);
        Assert.True(UI.Controller.GetWindow<MainWindow>()!.IsVisible());
    }
}
