/*
 * Checks that LaunchOptions.Parse reads arguments into settings, that ToHostOptions carries them
 * over or supplies defaults, and that bad input raises a FormatException with an exact message.
 */
namespace PlatterRush.Engine.Raylib.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void ParsesEveryOptionIntoHostSettings()
    {
        var options = LaunchOptions.Parse(["--frames", "60", "--screenshot", "out/x.png", "--width", "300", "--height", "500", "--stress", "--uncapped", "--data-dir", "/tmp/d"]);

        // Compares by value, so an option that Parse sets wrongly or leaves out shows up here.
        Assert.Equal(new LaunchOptions { Frames = 60, ScreenshotPath = "out/x.png", Width = 300, Height = 500, Stress = true, Uncapped = true, DataDirectory = "/tmp/d" }, options);
        var host = options.ToHostOptions();
        // Uncapped turns into a target of 0 frames per second; without it the default below is 60.
        Assert.Equal((300, 500, 60, "out/x.png", 0), (host.Width, host.Height, host.MaxFrames, host.ScreenshotPath, host.TargetFps));

        var defaults = LaunchOptions.Parse([]).ToHostOptions();
        // The cast gives the tuple element a type, which a bare null lacks.
        Assert.Equal((540, 960, (int?)null, 60), (defaults.Width, defaults.Height, defaults.MaxFrames, defaults.TargetFps));
    }

    /// <summary>
    /// A following word that starts with two dashes is not taken as a value, so --frames before
    /// --stress lacks one, whereas -5 is taken and then refused as a number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "Option --frames needs a value.")]
    [InlineData(new[] { "--frames", "--stress" }, "Option --frames needs a value.")]
    [InlineData(new[] { "--frames", "0" }, "Option --frames needs a positive whole number, not '0'.")]
    [InlineData(new[] { "--width", "-5" }, "Option --width needs a positive whole number, not '-5'.")]
    [InlineData(new[] { "--height", "12abc" }, "Option --height needs a positive whole number, not '12abc'.")]
    [InlineData(new[] { "--screenshot", "" }, "Option --screenshot needs a value.")]
    [InlineData(new[] { "--fullscreen" }, "Unknown option '--fullscreen'.")]
    [InlineData(new[] { "level1" }, "Unknown option 'level1'.")]
    [InlineData(new[] { "--record" }, "Option --record needs a value.")]
    [InlineData(new[] { "--record", "a.replay", "--replay", "b.replay" }, "Options --record and --replay cannot be used together.")]
    public void RefusesBadInputWithTheReason(string[] args, string message)
    {
        var ex = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        Assert.Equal(message, ex.Message);
    }
}
