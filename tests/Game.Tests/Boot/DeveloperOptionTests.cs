/*
 * Checks that each switch reaches the parsed options and, through ToGameStart, the record the game
 * starts from.
 */
namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Launch;

public sealed class DeveloperOptionTests
{
    [Theory]
    [InlineData(new string[0], false, false, false)]
    [InlineData(new[] { "--dev" }, true, false, false)]
    [InlineData(new[] { "--autopilot", "--dev" }, true, true, false)]
    [InlineData(new[] { "--demo" }, false, false, true)]
    public void TheCommandLineSwitchesTheDeveloperOptions(string[] args, bool dev, bool autopilot, bool demo)
    {
        var options = LaunchCommandLine.Read(args, TextWriter.Null, TextWriter.Null, out _)!;
        var start = options.ToGameStart("/tmp/d");

        Assert.Equal((dev, autopilot, demo), (options.Dev, options.Autopilot, options.Demo));
        // Demo is compared on the options only. No switch in these rows alters FromLoader or
        // ShippedLevels, so both stay true throughout.
        Assert.Equal((dev, autopilot, "/tmp/d", true, true), (start.Dev, start.Autopilot, start.DataDirectory, start.FromLoader, start.ShippedLevels));
    }
}
