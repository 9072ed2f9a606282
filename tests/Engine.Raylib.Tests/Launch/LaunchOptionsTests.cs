/*
 * Covers the command line from raw arguments to the settings the host runs with. Accepted lines go
 * through `Read`, which yields a `LaunchOptions` to compare or to convert with `ToHostOptions`;
 * refused ones go through `AssertRefused`, which checks the exit code and the message. Help and
 * version form a third outcome: no options come back, yet the exit code is 0. Option values,
 * conflicts and messages sit in theory tables, so a new option usually means new rows there.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Reflection;
using PlatterRush.Launch;
using PlatterRush.Tests.Shared;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void ParsesEveryOptionIntoHostSettings()
    {
        var options = Read("--frames", "60", "--screenshot", "out/x.png", "--width", "300", "--height", "500", "--stress", "--uncapped", "--data-dir", "/tmp/d");

        // The comparison is by value over the whole object, so an option that also changed some
        // unrelated setting would fail. `SizeGiven` has no option of its own: giving a width or a
        // height sets it.
        Assert.Equal(new LaunchOptions { Frames = 60, ScreenshotPath = "out/x.png", Width = 300, Height = 500, SizeGiven = true, Stress = true, Uncapped = true, DataDirectory = "/tmp/d" }, options);
        var host = options.ToHostOptions();
        // `--uncapped` turns into a target of 0 frames per second, against 60 by default.
        Assert.Equal((300, 500, 60, "out/x.png", 0), (host.Width, host.Height, host.MaxFrames, host.ScreenshotPath, host.TargetFps));

        // With no arguments the frame limit is null, meaning none was given, and not 0.
        var defaults = Read().ToHostOptions();
        Assert.Equal((540, 960, (int?)null, 60, false), (defaults.Width, defaults.Height, defaults.MaxFrames, defaults.TargetFps, defaults.FixedDelta));
        Assert.True(Read("--fixed-delta").ToHostOptions().FixedDelta);
    }

    /// <summary>Every option the README lists, alone and in the combinations it names, keeps its meaning.</summary>
    public static TheoryData<string[], LaunchOptions> EveryOption => new()
    {
        { ["--data-dir", "/tmp/d"], new LaunchOptions { DataDirectory = "/tmp/d" } },
        { ["--data-dir=/tmp/d"], new LaunchOptions { DataDirectory = "/tmp/d" } },
        { ["--data-dir", "@saves"], new LaunchOptions { DataDirectory = "@saves" } },
        { ["--frames", "5"], new LaunchOptions { Frames = 5 } },
        { ["--screenshot", "a.png"], new LaunchOptions { ScreenshotPath = "a.png" } },
        { ["--width", "300", "--height", "600"], new LaunchOptions { Width = 300, Height = 600, SizeGiven = true } },
        { ["--fullscreen"], new LaunchOptions { FullScreen = true } },
        { ["--full-resolution"], new LaunchOptions { FullResolution = true } },
        { ["--msaa"], new LaunchOptions { Msaa = true } },
        { ["--autopilot"], new LaunchOptions { Autopilot = true } },
        { ["--all-features"], new LaunchOptions { AllFeatures = true } },
        { ["--record", "r.replay"], new LaunchOptions { RecordPath = "r.replay" } },
        { ["--replay", "r.replay"], new LaunchOptions { ReplayPath = "r.replay" } },
        { ["--check-levels"], new LaunchOptions { CheckLevels = true } },
        { ["--check-levels", "--all-features"], new LaunchOptions { CheckLevels = true, AllFeatures = true } },
        { ["--autopilot", "--all-features", "--frames", "150"], new LaunchOptions { Autopilot = true, AllFeatures = true, Frames = 150 } },
        { ["--dev"], new LaunchOptions { Dev = true } },
        { ["--gallery"], new LaunchOptions { Gallery = true } },
        { ["--demo"], new LaunchOptions { Demo = true } },
        { ["--stress"], new LaunchOptions { Stress = true } },
        { ["--uncapped"], new LaunchOptions { Uncapped = true } },
        { ["--fixed-delta"], new LaunchOptions { FixedDelta = true } },
        { ["--headless", "--data-dir", "/tmp/d", "--frames", "30", "--all-features", "--autopilot"], new LaunchOptions { Headless = true, DataDirectory = "/tmp/d", Frames = 30, AllFeatures = true, Autopilot = true } },
        { ["--editor", "Level3", "--record", "r.replay", "--frames", "9", "--screenshot", "e.png"], new LaunchOptions { Editor = "Level3", RecordPath = "r.replay", Frames = 9, ScreenshotPath = "e.png" } },
        { ["--editor"], new LaunchOptions { Editor = "" } },
        { ["--editor", "Level3"], new LaunchOptions { Editor = "Level3" } },
        { ["--editor=levels/Level3.json", "--width", "1000"], new LaunchOptions { Editor = "levels/Level3.json", Width = 1000, SizeGiven = true } },
        { ["--editor", "--dev"], new LaunchOptions { Editor = "", Dev = true } },
    };

    [Theory]
    [MemberData(nameof(EveryOption))]
    public void EveryOptionKeepsItsMeaning(string[] args, LaunchOptions expected) => Assert.Equal(expected, Read(args));

    [Theory]
    [InlineData(new[] { "--frames" }, "Option --frames needs a value.")]
    [InlineData(new[] { "--frames", "--stress" }, "Option --frames needs a value.")]
    [InlineData(new[] { "--frames", "0" }, "Option --frames needs a positive whole number, not '0'.")]
    [InlineData(new[] { "--width", "-5" }, "Option --width needs a positive whole number, not '-5'.")]
    [InlineData(new[] { "--height", "12abc" }, "Option --height needs a positive whole number, not '12abc'.")]
    [InlineData(new[] { "--frames", "100000001" }, "Option --frames needs a positive whole number, not '100000001'.")]
    [InlineData(new[] { "--screenshot", "" }, "Option --screenshot needs a value.")]
    [InlineData(new[] { "--screenshot", "--dev" }, "Option --screenshot needs a value.")]
    [InlineData(new[] { "--full-screen" }, "Unknown option '--full-screen'.")]
    [InlineData(new[] { "-x" }, "Unknown option '-x'.")]
    [InlineData(new[] { "level1" }, "Unexpected argument 'level1'.")]
    [InlineData(new[] { "@args.txt" }, "Unexpected argument '@args.txt'.")]
    [InlineData(new[] { "--record" }, "Option --record needs a value.")]
    [InlineData(new[] { "--record", "a.replay", "--replay", "b.replay" }, "Options --record and --replay cannot be used together.")]
    [InlineData(new[] { "--editor", "Level3", "--headless" }, "Options --editor and --headless cannot be used together.")]
    [InlineData(new[] { "--version", "--dev" }, "--version option cannot be combined with other arguments.")]
    public void RefusesBadInputWithTheReason(string[] args, string message)
        => AssertRefused(args, message);

    /// <summary>A run without a window, and the editor, refuse what they would ignore: a headless run given --record would otherwise write nothing and exit 0.</summary>
    public static TheoryData<string, string[]> IgnoredOptions => new()
    {
        { "--headless", ["--record", "r.replay"] },
        { "--headless", ["--replay", "r.replay"] },
        { "--headless", ["--screenshot", "a.png"] },
        { "--headless", ["--width", "300"] },
        { "--headless", ["--height", "300"] },
        { "--headless", ["--fullscreen"] },
        { "--headless", ["--full-resolution"] },
        { "--headless", ["--msaa"] },
        { "--headless", ["--uncapped"] },
        { "--headless", ["--fixed-delta"] },
        { "--headless", ["--dev"] },
        { "--headless", ["--gallery"] },
        { "--headless", ["--demo"] },
        { "--headless", ["--stress"] },
        { "--headless", ["--check-levels"] },
        { "--check-levels", ["--data-dir", "/tmp/d"] },
        { "--check-levels", ["--frames", "10"] },
        { "--check-levels", ["--autopilot"] },
        { "--check-levels", ["--record", "r.replay"] },
        { "--check-levels", ["--replay", "r.replay"] },
        { "--check-levels", ["--screenshot", "a.png"] },
        { "--check-levels", ["--width", "300"] },
        { "--check-levels", ["--uncapped"] },
        { "--check-levels", ["--dev"] },
        { "--check-levels", ["--gallery"] },
        { "--check-levels", ["--stress"] },
        { "--editor", ["--check-levels"] },
        { "--editor", ["--autopilot"] },
        { "--editor", ["--gallery"] },
        { "--editor", ["--demo"] },
        { "--editor", ["--stress"] },
    };

    /// <summary>
    /// The message is built from `ignored[0]`, so a row must put the option's name first and its
    /// value, if any, after it. The values are there so that the refusal comes from the conflict
    /// and not from a missing value.
    /// </summary>
    [Theory]
    [MemberData(nameof(IgnoredOptions))]
    public void ARunRefusesTheOptionsItWouldIgnore(string run, string[] ignored)
    {
        // Either order on the command line, and the message names the run first.
        var message = $"Options {run} and {ignored[0]} cannot be used together.";
        AssertRefused([run, .. ignored], message);
        AssertRefused([.. ignored, run], message);
    }

    /// <summary>
    /// `Read` returns null when the program should not start and gives the exit code through
    /// `exit`. If it accepts the arguments instead, the lambda returns -1, which cannot match the
    /// expected 2, so a wrongly accepted line fails.
    /// </summary>
    private static void AssertRefused(string[] args, string message)
    {
        var run = ConsoleRun.Of((output, error) => LaunchCommandLine.Read(args, output, error, out var exit) is null ? exit : -1);

        run.AssertRefused(2, message, "PlatterRush [options]");
    }

    /// <summary>
    /// Both requests end without options, as a refusal does, but with exit code 0 and nothing on
    /// the error stream. Here too -1 would mean that the arguments were taken as a normal run.
    /// </summary>
    [Fact]
    public void HelpAndVersionGoToStandardOutput()
    {
        foreach (var help in new[] { "--help", "-h" })
        {
            var run = ConsoleRun.Of((output, error) => LaunchCommandLine.Read([help], output, error, out var exit) is null ? exit : -1);
            Assert.Equal((0, ""), (run.Exit, run.Stderr));
            Assert.StartsWith("Usage: PlatterRush [options]", run.Stdout);
            // The spaces on both sides tie the match to an entry in the option list, so a longer
            // option name that merely starts the same way does not satisfy it.
            Assert.Contains("  --check-levels ", run.Stdout);
            Assert.Contains("  --version ", run.Stdout);
        }

        var version = ConsoleRun.Of((output, error) => LaunchCommandLine.Read(["--version"], output, error, out var exit) is null ? exit : -1);
        Assert.Equal((0, ""), (version.Exit, version.Stderr));
        // The expected version is read from the assembly that holds `LaunchOptions`, so the test
        // needs no edit when the version changes. `Trim` removes the line ending from the printed
        // text.
        var informational = typeof(LaunchOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal(informational, version.Stdout.Trim());
    }

    /// <summary>
    /// One dimension is enough to fix the size, so width and height are tried separately. Full
    /// screen and autopilot leave the placement remembered, while the demo and stress runs do not.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--fullscreen", "--autopilot" }, true)]
    [InlineData(new[] { "--width", "700" }, false)]
    [InlineData(new[] { "--height", "700" }, false)]
    [InlineData(new[] { "--record", "r.replay" }, false)]
    [InlineData(new[] { "--replay", "r.replay" }, false)]
    [InlineData(new[] { "--demo" }, false)]
    [InlineData(new[] { "--stress" }, false)]
    public void OnlyARunWhoseSizeIsFreeRemembersTheWindow(string[] args, bool remembers)
    {
        // A size on the command line, and a recorded run and its replay, keep one size for the run.
        Assert.Equal(remembers, Read(args).ToHostOptions().RememberPlacement);
    }

    [Fact]
    public void TheWindowDrawsLargeScenesSmallerAndMultisamplesWhereItPaysUnlessToldOtherwise()
    {
        var plain = Read().ToHostOptions();
        Assert.Equal((RenderScale.DefaultPixelBudget, SceneMultisampling.WhereItPays, false, false), (plain.RenderPixelBudget, plain.SceneMultisampling, plain.Msaa, plain.FullScreen));
        var asked = Read("--full-resolution", "--msaa", "--fullscreen").ToHostOptions();
        // A pixel budget of 0 is what `--full-resolution` produces. `--msaa` switches
        // `SceneMultisampling` to `Always` and leaves the host's own `Msaa` flag false, so the two
        // must not be confused.
        Assert.Equal((0, SceneMultisampling.Always, false, true), (asked.RenderPixelBudget, asked.SceneMultisampling, asked.Msaa, asked.FullScreen));
    }

    /// <summary>
    /// For arguments that must be accepted. The error text becomes the assertion message, so a
    /// failing test shows why the line was refused. Called with nothing, it yields the defaults.
    /// </summary>
    private static LaunchOptions Read(params string[] args)
    {
        var error = new StringWriter();
        var options = LaunchCommandLine.Read(args, TextWriter.Null, error, out var exit);
        Assert.True(options is not null && exit == 0, error.ToString());
        return options;
    }
}
