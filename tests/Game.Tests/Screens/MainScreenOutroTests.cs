namespace PlatterRush.Game.Tests.Screens;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.EndToEnd;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Screens;
using PlatterRush.UI;

/// <summary>
/// At Play the main screen's window hides in the frame of the click, as it always has (the
/// autopilot and recorded runs count on it), while its title and buttons fade out over the next
/// frames, the title rising and the button sinking; then they are back in the window, in place,
/// for the next level, also when the window comes back before the fade is over.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class MainScreenOutroTests
{
    [Fact]
    public void At_Play_the_window_hides_at_once_and_its_title_and_button_fade_out_over_frames()
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory);
        var (main, caption, button, home) = MainScreen(game);
        var hiddenAt = -1;
        main.OnHide += _ => hiddenAt = Time.FrameCount;

        game.Press(main._playButton!);
        Assert.Equal(Time.FrameCount, hiddenAt);
        Assert.False(main.IsVisible());

        var alphas = new List<float>();
        var lastPlaces = home;
        while (caption.GameObject.ActiveInHierarchy && alphas.Count < 120)
        {
            alphas.Add(Alpha(caption));
            Assert.Equal(Alpha(caption), Alpha(button));
            lastPlaces = Places(caption, button);
            game.Step();
        }

        Assert.InRange(alphas.Count, 10, 40);
        Assert.True(alphas[0] > 0.8f && alphas[^1] < 0.2f, $"the fade runs from {alphas[0]} to {alphas[^1]}");
        Assert.All(alphas.Zip(alphas.Skip(1)), pair => Assert.True(pair.Second < pair.First, $"the fade goes back from {pair.First} to {pair.Second}"));
        Assert.True(lastPlaces.Caption.Y > home.Caption.Y + 50f, "the title rises as it fades");
        Assert.True(lastPlaces.Button.Y < home.Button.Y - 50f, "the button sinks as it fades");

        Assert.Same(main.Transform, caption.Transform.Parent);
        Assert.Same(main.Transform, button.Transform.Parent);
        game.Session.BuildLevel();
        game.Step();
        Assert.True(main.IsVisible());
        Assert.Equal(1f, Alpha(caption));
        Assert.Equal(home, Places(caption, button));
    }

    [Fact]
    public void A_main_screen_shown_again_during_the_fade_has_its_title_and_button_back_at_once()
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory);
        var (main, caption, button, home) = MainScreen(game);
        var order = Children(main.Transform);

        game.Press(main._playButton!);
        game.Step(3);
        Assert.NotSame(main.Transform, caption.Transform.Parent);
        game.Session.BuildLevel();
        game.Step();

        Assert.True(main.IsVisible());
        Assert.Equal(order, Children(main.Transform));
        Assert.Equal(1f, Alpha(caption));
        Assert.Equal(home, Places(caption, button));
        game.Press(main._playButton!);
        Assert.False(main.IsVisible());
    }

    /// <summary>The main screen of a booted game, its title and Play button, and where the two stand.</summary>
    private static (MainWindow Main, RectTransform Caption, RectTransform Button, (Vector2 Caption, Vector2 Button) Home) MainScreen(PlayedGame game)
    {
        game.Step();
        var main = game.Window<MainWindow>();
        var caption = main._levelNumberParameter!.GetComponent<RectTransform>()!;
        var button = main._playButton!.GetComponent<RectTransform>()!;
        return (main, caption, button, Places(caption, button));
    }

    private static (Vector2 Caption, Vector2 Button) Places(RectTransform caption, RectTransform button)
    {
        Canvas.ForceUpdateCanvases();
        return (caption.CanvasRect.Center, button.CanvasRect.Center);
    }

    private static string[] Children(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.Name).ToArray();

    /// <summary>How opaque an element is drawn: the canvas groups above it multiplied.</summary>
    private static float Alpha(Component element)
    {
        var alpha = 1f;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }
}
