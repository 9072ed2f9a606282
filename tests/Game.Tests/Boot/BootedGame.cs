/*
 * Sets up headless games on small test levels instead of the shipped ones. Start only makes the
 * settings, for tests that step the boot themselves, while Boot runs the boot and pairs the game
 * with its data directory.
 */
namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;

/// <summary>A game booted headless over its own data directory, pressed the way a player presses.</summary>
internal sealed class BootedGame : GameDriver
{
    private BootedGame(GameHost game, TestDirectory directory, bool ownsDirectory)
        : base(game, directory, ownsDirectory)
    {
    }

    public static GameStart Start(TestDirectory directory, bool fromLoader = true, bool dev = false) => new()
    {
        DataDirectory = directory.Path,
        FromLoader = fromLoader,
        Dev = dev,
        ShippedLevels = false,
        Content = TestLevels.Register,
    };

    public static BootedGame Boot(bool fromLoader = true, bool dev = false, TestDirectory? directory = null)
    {
        // Must be read before the next line fills in the directory, or it would be false every
        // time. A caller's own directory is not owned, so several boots can share one save.
        var owns = directory is null;
        directory ??= new TestDirectory();
        return new BootedGame(GameHost.Boot(Start(directory, fromLoader, dev)), directory, owns);
    }
}
