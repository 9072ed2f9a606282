namespace PlatterRush.Game.Tests.Screens;

using System.Numerics;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine.Raylib;
using PlatterRush.Engine.Raylib.Canvas;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Shots;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.UI;
using PlatterRush.Util;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The market and the item reward window in a real (hidden) window, drawn as the game draws a frame: the cameras (the
/// preview camera into its texture first), then the canvas. The preview area must show the
/// selected skin: many of its pixels differ from the stage's own colour, in several colours (one
/// shade when the skin is affordable but not owned), and the same area with the model put away
/// is plain. Drawn in a child process under a screen of its own (<see cref="ShotProgram"/>).
/// PLATTER_RUSH_SHOTS=DIR keeps the pictures.
/// </summary>
[Collection(WindowShotCollection.Name)]
public sealed class MarketPreviewShotTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData("Market")]
    [InlineData("ItemReward")]
    [InlineData("MarketShaded")]
    public void ThePreviewShowsTheSkin(string screen) => ShotProgram.Run(output, nameof(MarketPreviewShotTests), screen);

    /// <summary>The drawing and the checks, in the child process.</summary>
    internal static void Shoot(TextWriter output, string screen)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        using var window = new ShotWindow(game.World.Screen.Width, game.World.Screen.Height, "market");
        using var renderer = new SceneRenderer();
        using var overlay = new CanvasOverlay();
        var (shownWindow, previewer, imagePath) = Open(screen);
        Assert.NotNull(previewer.PreviewObject);
        var shown = Render(game, renderer, overlay, 60);
        var area = Inner(ShotWindow.ScreenRect(shownWindow.Transform.FindPath(imagePath)!), 0.25f);
        var stage = StageColour(shown, area);

        previewer.Hide(skipAnimation: true);
        var empty = Render(game, renderer, overlay, 3);
        ShotWindow.Keep(shown, screen + "Preview.png");
        ShotWindow.Keep(empty, screen + "PreviewEmpty.png");

        var (skin, skinColours) = Differing(shown, area, stage);
        var (plain, _) = Differing(empty, area, stage);
        output.WriteLine($"preview {area}: stage colour {stage}, {skin:P0} of the area differs in {skinColours} colours with the skin, {plain:P0} without");
        Assert.True(skin > 0.15f, $"the skin fills part of the preview ({skin:P0})");
        if (screen == "MarketShaded")
        {
            // An affordable skin not yet owned is shown as a silhouette in the shade colour.
            Assert.True(skinColours <= 2, $"the skin is a silhouette ({skinColours} colours)");
        }
        else
        {
            Assert.True(skinColours >= 4, $"the skin is drawn in its colours ({skinColours})");
        }

        Assert.True(plain < 0.02f, $"without the model the preview is plain ({plain:P0})");
        Rl.UnloadImage(shown);
        Rl.UnloadImage(empty);
    }

    /// <summary>Opens the screen on its skin: the market on its first item, the item reward window on the first reward skin.</summary>
    private static (Window Window, BaseItemPreviewer Previewer, string ImagePath) Open(string screen)
    {
        if (screen.StartsWith("Market", StringComparison.Ordinal))
        {
            if (screen == "MarketShaded")
            {
                Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 100_000);
            }

            MarketUI.Open();
            var market = UI.Controller.GetWindow<MarketUI>()!;
            var section = market.Sections[0];
            Assert.NotNull(section.SelectedItem);
            return (market, section.Previewer!, "Preview/PreviewImage");
        }

        var reward = GameConfigs.Current.Get<ConfLevelItemRewards>(LevelRewardSection.LevelRewardConfig).items.First(i => i.itemType == EnumShopType.SKIN);
        var window = UI.Show<ItemRewardWindow>();
        window.SetItem(reward);
        return (window, window.Previewer!, "PreviewImage");
    }

    private static Raylib_cs.Image Render(ScreensGame game, SceneRenderer renderer, CanvasOverlay overlay, int frames)
    {
        var (width, height) = (game.World.Screen.Width, game.World.Screen.Height);
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            Rl.BeginDrawing();
            Rl.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(game.World, width, height);
            overlay.Draw(game.World);
            Rl.EndDrawing();
        }

        return Rl.LoadImageFromScreen();
    }

    /// <summary>The middle of a rectangle, cut in by a share of its size on every side.</summary>
    private static Rect Inner(Rect area, float margin) => Rect.FromMinMax(
        new Vector2(area.X + (area.Width * margin), area.Y + (area.Height * margin)),
        new Vector2(area.XMax - (area.Width * margin), area.YMax - (area.Height * margin)));

    /// <summary>The stage's colour where no model stands: the preview's top corners, just inside the picture.</summary>
    private static Raylib_cs.Color StageColour(Raylib_cs.Image image, Rect area) => Rl.GetImageColor(image, (int)area.X, (int)area.Y);

    private static (float Share, int Colours) Differing(Raylib_cs.Image image, Rect area, Raylib_cs.Color stage)
    {
        int changed = 0, total = 0;
        var colours = new HashSet<int>();
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(image.Height, (int)area.YMax); y += 2)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(image.Width, (int)area.XMax); x += 2)
            {
                var c = Rl.GetImageColor(image, x, y);
                total++;
                if (Math.Abs(c.R - stage.R) + Math.Abs(c.G - stage.G) + Math.Abs(c.B - stage.B) > 60)
                {
                    changed++;

                    // Coarse colour bins, so shading does not count as new colours.
                    colours.Add(((c.R >> 5) << 6) | ((c.G >> 5) << 3) | (c.B >> 5));
                }
            }
        }

        return (total == 0 ? 0f : (float)changed / total, colours.Count);
    }
}
