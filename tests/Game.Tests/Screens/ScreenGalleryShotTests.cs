namespace PlatterRush.Game.Tests.Screens;

using System.Numerics;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine.Localization;
using PlatterRush.Engine.Raylib.Canvas;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Shots;
using PlatterRush.Screens;
using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Settings;
using PlatterRush.UI;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// Draws each window of the game around the levels in a real (hidden) window over the main
/// screen, in English and in the two languages with the longest texts, and checks regions of the
/// picture: its title is drawn and its panel covers what lay under it. With the real font laid
/// out, it also checks that every text fits its box, that reward button texts keep clear of their
/// status icons, and that nothing stands over the win screen's award or under the coin counter.
/// Drawn in a child process under a screen of its own (<see cref="ShotProgram"/>).
/// PLATTER_RUSH_SHOTS=DIR keeps the pictures.
/// </summary>
[Collection(WindowShotCollection.Name)]
public sealed class ScreenGalleryShotTests(ITestOutputHelper output)
{
    private static readonly (string Name, Func<Window> Show, string Title, string Panel)[] Windows =
    [
        ("Settings", () => UI.Show<SettingsWindow>(), "Card/Title", "Card"),
        ("Information", () => UI.Show<GDPRWindow>(), "Card/Title", "Card"),
        ("Test", () => UI.Show<TestPlayWindow>(), "Card/Title", "Card"),
        ("Chests", () => UI.Show<ChestsWindow, ChestsGenerator>(new ChestsGenerator()), "Title", "Grid"),
        ("Offline", () => UI.Show<OfflineWindow, int>(120), "Title", "Card"),
        ("Daily", () => UI.Show<DailyWindow, DailyReward>(new DailyReward(GameConfigs.Current.Get<ConfDailyReward>(TimeRewards.DAILY_REWARD_CONFIG), NetTime.Instance)), "Title", "Grid"),
        ("Market", () => MarketUI.Open(), "Title", "Panel"),
        ("Win", () => UI.Show<WinWindow>(), "Title", "Card"),
    ];

    private static readonly string[] Languages = ["English", "Russian", "German"];

    [WindowFact]
    public void EveryWindowDrawsItsTitleAndPanel() => ShotProgram.Run(output, nameof(ScreenGalleryShotTests));

    /// <summary>The drawing and the checks, in the child process.</summary>
    internal static void Shoot(TextWriter output)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        using var screen = new ShotWindow(game.World.Screen.Width, game.World.Screen.Height, "screens");
        using var overlay = new CanvasOverlay();
        foreach (var language in Languages)
        {
            LocalizationManager.CurrentLanguage = language;
            var before = Render(game, overlay, 5);
            foreach (var (name, show, title, panel) in Windows)
            {
                var window = show();
                var shot = Render(game, overlay, 60);
                ShotWindow.Keep(shot, language == Languages[0] ? name + ".png" : $"{name}.{language}.png");
                var titleArea = ShotWindow.ScreenRect(window.Transform.FindPath(title)!);
                var panelArea = ShotWindow.ScreenRect(window.Transform.FindPath(panel)!);
                var titleChanged = ShotWindow.ChangedShare(before, shot, titleArea, step: 2);
                var panelChanged = ShotWindow.ChangedShare(before, shot, panelArea, step: 2);
                output.WriteLine($"{name} in {language}: title {titleChanged:P0}, panel {panelChanged:P0} of their pixels changed");
                Assert.True(titleChanged > 0.05f, $"{name}: its title is drawn ({titleChanged:P0})");
                Assert.True(panelChanged > 0.3f, $"{name}: its panel covers the main screen ({panelChanged:P0})");
                AssertTextsFit(window, $"{name} in {language}");
                Rl.UnloadImage(shot);
                window.Close();
                game.StepSeconds(1.5f);
            }

            Rl.UnloadImage(before);
        }
    }

    /// <summary>Every text of the window within its box; reward texts clear of their icons; the award and the counter's corner left free.</summary>
    private static void AssertTextsFit(Window window, string what)
    {
        var texts = new List<Text>();
        window.GameObject.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            if (!text.IsActiveAndEnabled || text.Content.Length == 0 || text.Color.A <= 0f)
            {
                continue;
            }

            var box = text.RectTransform.Rect;
            var layout = text.Layout;
            Assert.True(layout.Width <= box.Width + 0.5f, $"{what}: \"{text.Content}\" ({text.GameObject.Name}) is {layout.Width:0} wide in a box of {box.Width:0}");
            Assert.True(text.EnableWordWrapping || layout.Height <= box.Height + 0.5f, $"{what}: \"{text.Content}\" ({text.GameObject.Name}) is {layout.Height:0} high in a box of {box.Height:0}");
        }

        var buttons = new List<RewardButton>();
        window.GameObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            var icon = button._statusIcon!.RectTransform.CanvasRect;
            foreach (var message in new[] { button._takeMessage, button._loadingMessage })
            {
                if (message is { ActiveInHierarchy: true } && message.GetComponent<Text>() is { } label)
                {
                    AssertApart(Extent(label), icon, $"{what}: \"{label.Content}\" and the reward button's status icon");
                }
            }
        }

        if (window is WinWindow win && win.GetComponent<WinLevelReward>()?.LevelReward is { } bar && bar.GameObject.ActiveInHierarchy)
        {
            var card = win.Transform.FindPath("Card")!.GetComponent<RectTransform>()!.CanvasRect;
            var progress = bar.GetComponentInChildren<LevelRewardFiller>()!;
            AssertApart(progress.GetComponent<RectTransform>()!.CanvasRect, card, $"{what}: the item bar and the award card");
            AssertApart(Extent(progress._progressText!), card, $"{what}: the item bar's percent and the award card");
        }

        if (window is MarketUI && window.Transform.FindPath("Title")!.GetComponent<Text>() is { } marketTitle)
        {
            var counter = UI.Controller.GetWindow<CoinsCounterWindow>()!.Transform.FindPath("CoinCounter")!.GetComponent<RectTransform>()!.CanvasRect;
            AssertApart(Extent(marketTitle), counter, $"{what}: the title and the coin counter");
        }
    }

    private static void AssertApart(Rect a, Rect b, string what)
    {
        var overlap = a.Intersect(b);
        Assert.True(overlap.Width * overlap.Height <= 1f, $"{what} overlap by {overlap.Width:0}×{overlap.Height:0}");
    }

    /// <summary>Where the laid-out text stands on the canvas, placed in its box by its alignment.</summary>
    private static Rect Extent(Text text)
    {
        var rt = text.RectTransform;
        var box = rt.CanvasRect;
        var size = new Vector2(text.Layout.Width, text.Layout.Height) * rt.CanvasScale;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var x = column switch { 0 => box.X, 1 => box.X + ((box.Width - size.X) * 0.5f), _ => box.XMax - size.X };

        // Canvas y grows upwards: the top row hangs from the box's top edge.
        var y = row switch { 0 => box.YMax - size.Y, 1 => box.Y + ((box.Height - size.Y) * 0.5f), _ => box.Y };
        return new Rect(x, y, size.X, size.Y);
    }

    private static Raylib_cs.Image Render(ScreensGame game, CanvasOverlay overlay, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(120, 200, 235, 255));
            overlay.Draw(game.World);
            Rl.EndDrawing();
        }

        return Rl.LoadImageFromScreen();
    }
}
