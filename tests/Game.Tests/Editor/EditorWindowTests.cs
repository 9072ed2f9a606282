namespace PlatterRush.Game.Tests.Editor;

using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using PlatterRush.Editor;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Shots;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The editor in its window, driven by a recorded hand: it opens the carrot patch (rabbits, no
/// pig), a click on the palette's "pig" places a group of pigs in the middle of the view, F5
/// plays the level in the same window and Esc comes back. The last frame shows the pigs, and
/// the edit is still in the history.
/// </summary>
[Collection(WindowShotCollection.Name)]
public sealed class EditorWindowTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;

    [WindowFact]
    public void A_palette_click_places_a_prey_that_the_view_shows_and_play_and_back_keep_the_history()
    {
        var folder = Directory.CreateTempSubdirectory("platter-rush-editor-");
        try
        {
            var level = Path.Combine(folder.FullName, "Level6.json");
            File.Copy(Path.Combine(EditorFixture.LevelsFolder, "Level6.json"), level);
            var replay = Path.Combine(folder.FullName, "hand.replay");
            var recording = Hand();
            ReplayFile.Save(replay, recording);
            var shot = Path.Combine(folder.FullName, "editor.png");

            var result = DisplayEnvironment.RunDotnet(
                Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll"),
                "--editor", level, "--replay", replay, "--frames", recording.FrameCount.ToString(CultureInfo.InvariantCulture), "--screenshot", shot);
            output.WriteLine(result.ToString());
            ForgetUnsaved(result.ToString());
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("Editor: edits 1 to undo, 0 to redo; play-tests 1, 1 reached play", result.ToString(), StringComparison.Ordinal);

            var image = Rl.LoadImage(shot);
            try
            {
                // The pigs stand where the view looks, in its middle; the panels at the sides hold no pink.
                var (middle, elsewhere) = PigPixels(image);
                output.WriteLine($"{image.Width}x{image.Height}: pig pixels {middle} in the middle, {elsewhere} elsewhere");
                Assert.True(middle > 150, $"pig pixels in the middle: {middle}");
                Assert.True(elsewhere < middle / 4, $"pig pixels elsewhere: {elsewhere}");
            }
            finally
            {
                Rl.UnloadImage(image);
            }

            Assert.Equal(File.ReadAllBytes(Path.Combine(EditorFixture.LevelsFolder, "Level6.json")), File.ReadAllBytes(level));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Half a second still, a click on "pig", F5, seven seconds of play, Esc, and a second in the editor again.</summary>
    private static InputRecording Hand()
    {
        var recording = new InputRecording(seed: 7);
        var pig = EditorPanels.PaletteButtonCentre(LevelPalette.Named("pig"));
        var rest = new Vector2(640f, 420f);
        Still(recording, rest, 30);
        recording.Add(new InputFrame(Frame, 0, pig, true, true, false));
        recording.Add(new InputFrame(Frame, 0, pig, false, false, true));
        Still(recording, rest, 30);
        Press(recording, rest, Key.F5);
        Still(recording, rest, 420);
        Press(recording, rest, Key.Escape);
        Still(recording, rest, 60);
        return recording;
    }

    private static void Still(InputRecording recording, Vector2 at, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            recording.Add(new InputFrame(Frame, 0, at, false, false, false));
        }
    }

    private static void Press(InputRecording recording, Vector2 at, Key key)
    {
        recording.Add(new InputFrame(Frame, 1UL << (int)key, at, false, false, false));
        recording.Add(new InputFrame(Frame, 0, at, false, false, false));
    }

    /// <summary>Pink of the pigs, within the middle fifth of the view and anywhere else.</summary>
    private static (int Middle, int Elsewhere) PigPixels(Raylib_cs.Image image)
    {
        int middle = 0, elsewhere = 0;
        var centre = new Vector2(image.Width * 0.5f, image.Height * 0.5f);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = Rl.GetImageColor(image, x, y);
                if (c.R > 200 && c.B > c.G + 5 && c.R > c.B + 20)
                {
                    if (MathF.Abs(x - centre.X) < image.Width * 0.1f && MathF.Abs(y - centre.Y) < image.Height * 0.15f)
                    {
                        middle++;
                    }
                    else
                    {
                        elsewhere++;
                    }
                }
            }
        }

        return (middle, elsewhere);
    }

    /// <summary>The editor keeps unsaved edits in the temporary folder when its window closes; the test's own are not wanted there.</summary>
    private static void ForgetUnsaved(string childOutput)
    {
        foreach (Match kept in Regex.Matches(childOutput, @"they are kept in (\S+)\.$", RegexOptions.Multiline))
        {
            File.Delete(kept.Groups[1].Value);
        }
    }
}
