namespace PlatterRush.Engine.Raylib.Tests;

using System.Text.Json;

/// <summary>The game's window in full screen, and its size and state remembered from one start to the next.</summary>
[Collection(nameof(WindowTests))]
public sealed class FullScreenWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "platter-rush-fullscreen-" + Guid.NewGuid().ToString("N"));

    public FullScreenWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Game => Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll");

    private string Data => Path.Combine(_dir, "data");

    private string Preferences => Path.Combine(Data, PreferenceStore.FileName);

    [WindowFact]
    public void FullScreenFillsTheScreenAndTheNextStartComesBackToIt()
    {
        var full = Shot("full", "--fullscreen");
        var screen = ScreenSize(full);
        Assert.Equal(screen, full);
        Assert.Equal(1, StoredInt(WindowPlacement.FullScreenKey));

        // Started again without the option: the window remembers it was full screen.
        Assert.Equal(screen, Shot("again"));
    }

    [KeyPressFact]
    public void F11GoesFullScreenAndAltEnterComesBackToTheWindow()
    {
        var full = Pressed("f11", "F11");
        Assert.Equal(ScreenSize(full), full);

        // The next start is full screen again (remembered); Alt+Enter brings the window back.
        Assert.Equal((RaylibHostOptions.DefaultWidth, RaylibHostOptions.DefaultHeight), Pressed("alt-enter", "alt+Return"));
        Assert.Equal(0, StoredInt(WindowPlacement.FullScreenKey));
    }

    [WindowFact]
    public void TheRememberedSizeComesBackOnAMonitorAndAGivenSizeIsForOneRunOnly()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Preferences, """
            { "ints": { "window_x": 50000, "window_y": 40, "window_width": 700, "window_height": 800, "window_fullscreen": 0 } }
            """);

        Assert.Equal((700, 800), Shot("remembered"));
        // The position lay off every monitor; it was put back on one and kept so.
        Assert.InRange(StoredInt(WindowPlacement.XKey), 0, 4096 - 700);

        Assert.Equal((600, 640), Shot("given", "--width", "600", "--height", "640"));
        Assert.Equal(700, StoredInt(WindowPlacement.WidthKey));
        Assert.Equal((700, 800), Shot("remembered again"));
    }

    [WindowFact]
    public void ADamagedPlacementStartsTheDefaultWindow()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Preferences, """
            { "ints": { "window_x": 10, "window_y": 10, "window_width": 0, "window_height": 99999999, "window_fullscreen": 3 } }
            """);

        Assert.Equal((RaylibHostOptions.DefaultWidth, RaylibHostOptions.DefaultHeight), Shot("damaged"));
        Assert.Equal(RaylibHostOptions.DefaultWidth, StoredInt(WindowPlacement.WidthKey));
    }

    /// <summary>Runs the game for a few frames with the test's data and returns its screenshot's size.</summary>
    private (int Width, int Height) Shot(string name, params string[] args)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var result = DisplayEnvironment.RunDotnet(Game, ["--frames", "20", "--data-dir", Data, "--screenshot", shot, .. args]);
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        return (image.Width, image.Height);
    }

    /// <summary>
    /// Runs the game and, once its window is there, gives it the focus and presses the keys, as
    /// a player would; returns the size of the screenshot the run ends with.
    /// </summary>
    private (int Width, int Height) Pressed(string name, string keys)
    {
        var shot = Path.Combine(_dir, name + ".png");
        const string script = """
            dotnet "$1" --frames 240 --data-dir "$2" --screenshot "$3" & game=$!
            xdotool search --sync --onlyvisible --name 'Platter Rush' windowfocus --sync key "$4" || { kill $game; exit 3; }
            wait $game
            """;
        var result = DisplayEnvironment.RunProgram("sh", _dir, "-c", script, "sh", Game, Data, shot, keys);
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        return (image.Width, image.Height);
    }

    private int StoredInt(string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(Preferences));
        return document.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }

    /// <summary>The virtual screen's size when the test starts one; on a desktop, whatever full screen gave, once it is larger than the default window.</summary>
    private static (int Width, int Height) ScreenSize((int Width, int Height) fullScreen)
    {
        if (!DisplayEnvironment.HasDisplay)
        {
            var size = DisplayEnvironment.XvfbScreen.Split(' ')[2].Split('x');
            return (int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.True(fullScreen.Width * fullScreen.Height > RaylibHostOptions.DefaultWidth * RaylibHostOptions.DefaultHeight, $"full screen gave {fullScreen}");
        return fullScreen;
    }
}
