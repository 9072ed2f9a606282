/*
 * Boots the game from a copy of the shipped resources after one named damage, then checks the
 * message, the exit code and the loading screen. The damage name links the Damages table to the
 * switch in ShippedResourcesCopy, so a new row needs a case there. Start points the game at the
 * copy and at a separate data folder. The host is created apart from the boot, so it can still be
 * stepped and inspected after the boot has thrown.
 */
namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Boot;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.World.Level;

/// <summary>
/// A game file the boot cannot do without, missing or damaged in a copy of the shipped
/// resources: the boot stops at once, the loading screen shows one line naming the file, the log
/// has it, and the run is a failure for the process.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class BrokenGameFilesTests
{
    /// <summary>
    /// Written with the "resources/" prefix because that is how the failure line names the file;
    /// paths inside the copy are built from G.BundlePath without it.
    /// </summary>
    private const string Bundle = "resources/" + G.BundlePath;
    private const string Terms = "resources/localization/terms.json";

    /// <summary>
    /// Each row gives the damage to do, the file the line must name and the words that follow it. A
    /// folder in the bundle's place has to be reported as missing, not as damaged.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "bundle missing", Bundle, "is missing" },
        { "bundle empty", Bundle, "is damaged" },
        { "bundle cut to its first byte", Bundle, "is damaged" },
        { "bundle cut in half", Bundle, "is damaged" },
        { "bundle short of its last byte", Bundle, "is damaged" },
        { "bundle as a folder", Bundle, "is missing" },
        { "terms empty", Terms, "is not a valid text table" },
        { "terms cut short", Terms, "is not a valid text table" },
        { "terms without languages", Terms, "is not a valid text table" },
        { "level file missing", "resources/levels/Level7.json", "is missing" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheBootStopsWithOneLineNamingTheFile(string damage, string file, string problem)
    {
        using var directory = new TestDirectory();
        var resources = ShippedResourcesCopy(directory, damage);
        using var game = GameHost.Create(Start(directory, resources));

        // The exception comes out of the stepping call, but the host stays alive, so the world can
        // be examined afterwards.
        var failure = Assert.Throws<BootFileException>(() => game.StepUntilBooted());

        var line = $"The game cannot start: {file} {problem}.";
        Assert.Equal(line, failure.Message);
        Assert.Contains(line, Log.GetHistory(), StringComparison.Ordinal);
        // Comparing both as one pair ties the recorded line to exit code 1.
        Assert.Equal((line, 1), (GameExit.Of(game.World).BootFailure, GameExit.Of(game.World).Code));
        // Without a session, no level can have started on top of the failure.
        Assert.Null(G.Instance!.Session);

        // Watched, the run stays on the loading screen with the line until the window is closed.
        game.Step(30);
        Assert.False(game.World.QuitRequested);
        Assert.Equal(line, Loader.Instance!._view!.Failure);
        // The text could be set on a hidden object, so the test also asks that the object and its
        // parents are active.
        Assert.True(Loader.Instance._view._failure!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ARunNobodyWatchesQuitsAsSoonAsTheBootStops()
    {
        using var directory = new TestDirectory();
        var resources = ShippedResourcesCopy(directory, "bundle missing");
        // Only this flag differs from the watched run with the same damage, so it alone accounts
        // for the quit request.
        using var game = GameHost.Create(Start(directory, resources) with { QuitOnBootFailure = true });

        Assert.Throws<BootFileException>(() => game.StepUntilBooted());

        // No frame is stepped after the exception, so the request must already be there when it
        // surfaces.
        Assert.True(game.World.QuitRequested);
        Assert.Equal(1, GameExit.Of(game.World).Code);
    }

    [Fact]
    public void TheIntactCopyBootsAndTheLoadingScreenHasNoLine()
    {
        using var directory = new TestDirectory();
        var resources = ShippedResourcesCopy(directory, "none");
        using var game = GameHost.Create(Start(directory, resources));
        // Starts as a text that is not null, so the null check at the end passes only if the
        // callback below has run.
        string? shown = "not looked at";
        // The condition does two jobs: it notes the failure text in each frame it is asked, and it
        // stops the stepping once the configs are loaded.
        game.Host.StepUntil(() =>
        {
            shown = Loader.Instance?._view?.Failure;
            return G.Instance is { Configs: not null };
        });

        // Takes the same boot on to its end, for the exit code and level checks.
        game.StepUntilBooted();

        Assert.Null(shown);
        Assert.Equal(0, GameExit.Of(game.World).Code);
        Assert.Equal("Level 1", game.Session!.Level!.GameObject.Name);
    }

    /// <summary>
    /// The data folder is created inside the test's directory, apart from the copied resources, so
    /// saves and game files do not mix.
    /// </summary>
    private static GameStart Start(TestDirectory directory, string resources) => new()
    {
        DataDirectory = System.IO.Directory.CreateDirectory(directory.File("data")).FullName,
        ResourceFolder = resources,
    };

    /// <summary>The shipped resources copied under the directory, with one damage done to them.</summary>
    private static string ShippedResourcesCopy(TestDirectory directory, string damage)
    {
        var copy = ShippedResources.CopyInto(directory);
        var bundle = Path.Combine(copy, G.BundlePath);
        var terms = Path.Combine(copy, G.TermsPath);
        // Read before the switch touches anything, as the cut cases write back a part of the
        // intact bytes.
        var bundleBytes = File.ReadAllBytes(bundle);
        switch (damage)
        {
            case "none":
                break;
            case "bundle missing":
                File.Delete(bundle);
                break;
            case "bundle empty":
                File.WriteAllBytes(bundle, []);
                break;
            case "bundle cut to its first byte":
                File.WriteAllBytes(bundle, bundleBytes[..1]);
                break;
            case "bundle cut in half":
                // Integer division rounds down, so a bundle of 101 bytes would keep its first 50.
                File.WriteAllBytes(bundle, bundleBytes[..(bundleBytes.Length / 2)]);
                break;
            case "bundle short of its last byte":
                // The smallest cut there is: even one lost byte at the end must be noticed.
                File.WriteAllBytes(bundle, bundleBytes[..^1]);
                break;
            case "bundle as a folder":
                // The file has to go first, since a directory cannot be created where a file of
                // that name exists.
                File.Delete(bundle);
                System.IO.Directory.CreateDirectory(bundle);
                break;
            case "terms empty":
                File.WriteAllBytes(terms, []);
                break;
            case "terms cut short":
                // Keeps the first 200 characters, which breaks the text off in the middle. The
                // range throws if the file is ever shorter than that.
                File.WriteAllText(terms, File.ReadAllText(terms)[..200]);
                break;
            case "terms without languages":
                // This is well-formed JSON, so the refusal has to come from the absent languages
                // and not from a parse error.
                File.WriteAllText(terms, """{ "terms": { "Play": ["Play"] } }""");
                break;
            case "level file missing":
                // The game starts at level 1, so this shows that the boot also looks for later
                // levels. The path must match the one spelled out in the Damages table.
                File.Delete(Path.Combine(copy, LevelFiles.PathOf(7)));
                break;
            default:
                // A misspelled damage name stops here instead of booting an intact copy under the
                // wrong label.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }

        return copy;
    }
}
