namespace PlatterRush.Game.Tests.EndToEnd;

using System.Numerics;
using game;
using PlatterRush.Autopilot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Screens;
using PlatterRush.Screens;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Settings;
using PlatterRush.World.Level;

/// <summary>
/// A player with a gamepad and nothing else: no touch, no key. The pointer never moves; every
/// press is a pad button and the chef runs on the left stick.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class GamepadSessionTests
{
    [Fact]
    public void APlayerWithOnlyAGamepadWinsALevelAndWalksTheScreensAroundIt()
    {
        using var game = ScreensGame.Boot(allFeatures: true, keepDailyOffer: true, shippedLevels: true);
        var pad = game.World.Input.Gamepad;
        pad.SetConnected(true);
        var pointer = game.World.Input.PointerPosition;

        // The daily calendar greets the player; B is its "no thanks".
        game.StepUntil(() => game.IsVisible<DailyWindow>(), 5f, "the daily calendar");
        game.StepSeconds(1f);
        game.PressPad(GamepadButton.B);
        game.StepUntil(() => !game.IsVisible<DailyWindow>(), 3f, "the daily calendar closing on B");

        // Start presses Play; the stick steers the chef to a win.
        game.StepSeconds(1f);
        game.PressPad(GamepadButton.Start);
        Assert.False(game.IsVisible<MainWindow>());
        var level = game.Session.Level!;
        var won = new List<EnumLevelResult>();
        game.Session.OnLevelEnded += won.Add;
        var stick = new StickPilot(level);
        game.StepUntil(() => { pad.SetLeftStick(stick.Stick()); return level.IsEnded; }, 120f, "winning the level on the stick");
        pad.SetLeftStick(Vector2.Zero);
        Assert.Equal([EnumLevelResult.WIN], won);

        // The win screen: A on the focused x3 offer would watch an advertisement; B takes the coins as they are.
        game.StepUntil(() => game.IsVisible<WinWindow>(), 3f, "the win screen");
        var earned = game.Session.EarnedCoins;
        var before = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        // With every feature on, the item bar fills before the offer and its "no thanks" appear.
        var offer = game.Window<WinWindow>().RewardButtons!;
        game.StepUntil(() => offer._skipButton!._button is { } skip && skip.IsInteractable(), 10f, "the win screen's no thanks");
        game.StepSeconds(1f);
        game.PressPad(GamepadButton.B);
        game.StepUntil(() => game.IsVisible<MainWindow>() && !game.IsVisible<WinWindow>(), 5f, "the next main screen");
        Assert.Equal(before + (uint)earned, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(1u, Save.Progress.Level);

        // The settings: B on the main screen closes nothing; up over the upgrades to the settings
        // button and A. The sound switched off with the D-pad and A, closed by B.
        game.StepSeconds(1f);
        game.PressPad(GamepadButton.B);
        Assert.False(game.IsVisible<SettingsWindow>());
        Assert.Same(game.Window<MainWindow>()._playButton, game.Focus.Focused);
        game.PressPad(GamepadButton.DPadUp);
        game.PressPad(GamepadButton.DPadUp);
        Assert.Same(game.Window<MainWindow>().GetComponent<MainScreenExtras>()!.SettingsButton, game.Focus.Focused);
        game.PressPad(GamepadButton.A);
        game.StepUntil(() => game.IsVisible<SettingsWindow>(), 2f, "the settings");
        game.StepSeconds(0.6f);
        Assert.Same(game.Window<SettingsWindow>()._closeButton, game.Focus.Focused);
        game.PressPad(GamepadButton.DPadDown);
        Assert.Same(game.Window<SettingsWindow>()._soundBox!._button, game.Focus.Focused);
        game.PressPad(GamepadButton.A);
        Assert.False(GameSettings.SoundIsActive);
        game.PressPad(GamepadButton.B);
        game.StepUntil(() => !game.IsVisible<SettingsWindow>(), 2f, "the settings closing on B");

        // The market: from Play left to the shop button, in, across its grid, and out by B.
        game.StepSeconds(0.6f);
        Assert.Same(game.Window<MainWindow>()._playButton, game.Focus.Focused);
        game.PressPad(GamepadButton.DPadLeft);
        Assert.Same(game.Window<MainWindow>()._shopButton, game.Focus.Focused);
        game.PressPad(GamepadButton.A);
        game.StepUntil(() => game.IsVisible<MarketUI>(), 2f, "the market");
        game.StepSeconds(0.8f);
        var cells = game.Window<MarketUI>().Sections[0].Cells.Select(c => (PlatterRush.Engine.UI.Selectable?)c.Button).ToList();
        while (!cells.Contains(game.Focus.Focused))
        {
            game.PressPad(GamepadButton.DPadDown);
        }

        // Down from the close button lands on the top row's right cell; left walks along the row.
        var first = cells.IndexOf(game.Focus.Focused);
        Assert.Equal(2, first);
        game.PressPad(GamepadButton.DPadLeft);
        Assert.Same(cells[1], game.Focus.Focused);
        game.PressPad(GamepadButton.DPadDown);
        Assert.Same(cells[4], game.Focus.Focused);
        game.PressPad(GamepadButton.B);
        game.StepUntil(() => !game.IsVisible<MarketUI>(), 2f, "the market closing on B");

        // And the next level, by Start again.
        game.StepSeconds(0.8f);
        game.PressPad(GamepadButton.Start);
        Assert.False(game.IsVisible<MainWindow>());
        Assert.True(game.Session.Level!.IsPlaying || !game.Session.Level.IsEnded);
        Assert.Equal(pointer, game.World.Input.PointerPosition);
    }

    /// <summary>The autopilot's planner and path finding, with its answer put on the pad's stick instead of a finger.</summary>
    private sealed class StickPilot(Level level)
    {
        private readonly PilotPlanner _planner = new();
        private readonly PilotSteering _steering = new();
        private PilotGoal _goal;
        private float _nextThink;

        public Vector2 Stick()
        {
            var chef = level.Player;
            if (chef is null || !chef)
            {
                return Vector2.Zero;
            }

            var now = Time.GameTime;
            var position = chef.Transform.Position;
            if (now >= _nextThink)
            {
                _nextThink = now + ChefPilot.ThinkInterval;
                _goal = _planner.Choose(level, position, chef.PieceStacker);
            }

            if (_goal.Kind == PilotGoalKind.None)
            {
                return Vector2.Zero;
            }

            var arrive = _goal.Kind == PilotGoalKind.Serve ? ChefPilot.ServeDistance : 0.05f;
            var stick = PilotSteering.StickFor(_steering.Direction(position, _goal.Position, now, arrive), Camera.Main?.Transform);
            return stick.LengthSquared() > 1e-6f ? Vector2.Normalize(stick) : Vector2.Zero;
        }
    }
}
