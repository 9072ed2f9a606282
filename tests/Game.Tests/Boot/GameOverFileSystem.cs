namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Boot;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;

/// <summary>
/// A game headless over a data directory, reaching its files through a file system the test
/// chose; it is in place before the game reads anything, settings.json included.
/// </summary>
internal sealed class GameOverFileSystem : IDisposable
{
    public GameOverFileSystem(TestDirectory directory, IFileSystem fileSystem, bool allFeatures = false)
    {
        Host = new HeadlessHost();
        Host.World.Screen.Width = 540;
        Host.World.Screen.Height = 960;
        Platform.Services.FileSystem = fileSystem;
        GameInstaller.Install(Host.World, BootedGame.Start(directory) with { AllFeatures = allFeatures });
    }

    public HeadlessHost Host { get; }

    public G Root => G.Instance ?? throw new InvalidOperationException("The game root is not made yet.");

    public string Level => Root.Session!.Level!.GameObject.Name;

    public void Boot() => Assert.True(Host.StepUntil(() => G.Instance is { IsBooted: true }, GameHost.DefaultBootFrames), "the game did not boot");

    public void Dispose() => Host.Dispose();
}
