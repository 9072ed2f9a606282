/*
 * Drives a headless game with keys and pad buttons and checks which element holds the focus, the
 * order in which Tab visits elements, where the arrows lead, and what Esc and B do. Most tests
 * name a window by a short string: Open boots a game in the state that string calls for and brings
 * the window up, and Window maps the same string to the window object. Elements are compared by
 * hierarchy path, so renaming a scene object changes the expected values. UI is reached
 * statically, and the shared xUnit collection keeps these tests from running in parallel with
 * others in it.
 */
namespace PlatterRush.Game.Tests.Screens;

using System.Numerics;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.UI.Focus;
using PlatterRush.Screens;
using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Settings;
using PlatterRush.UI;
using PlatterRush.World.Player;

/// <summary>The game's own windows under the keys and the pad: what the focus walks, where it moves, what Esc and B do.</summary>
[Collection(GameBootCollection.Name)]
public sealed class WindowFocusTests
{
    /// <summary>
    /// Nine paths, six common cells and then three legendary ones, so index 0 is the first common
    /// cell and index 6 the first legendary. Cells of one kind share a path, so a match proves the
    /// kind of cell and not which of them it is.
    /// </summary>
    private static readonly string[] MarketCells =
    [
        .. Enumerable.Repeat("SubWindowsContainer/DefaultSection/View/Content/PageTemplate/ItemListTemplate/CommonItem/Button", 6),
        .. Enumerable.Repeat("SubWindowsContainer/DefaultSection/View/Content/PageTemplate/ItemListTemplate/LegendaryItem/Button", 3),
    ];

    /// <summary>
    /// Rows vary slowest and count from 1, while slots count from 0: index 0 is Row1/Slot0, index 2
    /// is Row1/Slot2 and index 3 is Row2/Slot0.
    /// </summary>
    private static readonly string[] Chests = [.. from row in new[] { 1, 2, 3 } from slot in new[] { 0, 1, 2 } select $"Grid/Row{row}/Slot{slot}/ChestView/Icon"];

    /// <summary>
    /// Static fields are initialized in textual order, so this one has to stay below Chests; above
    /// it, the spread would meet a null array.
    /// </summary>
    private static readonly string[] ChestsAndKeys = [.. Chests, "Buttons/KeysButton"];

    /// <summary>
    /// The lists are compared stop by stop, so a path given twice, such as the shop tab in the
    /// market, has to turn up twice in the round.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        // The focus lands on Play, then Tab reads the screen from the top left.
        { "main", ["PlayButton", "SettingsButton"] },
        { "main, every feature", ["PlayButton", "SettingsButton", "BuffSection/BuffBUFF1", "BuffSection/BuffBUFF2", "BuffSection/BuffBUFF3", "ShopButton"] },
        { "win", ["RewardButtons/RewardButton", "RewardButtons/SkipButton/Button"] },
        { "settings", ["Card/CloseButton", "Card/Sound/Toggle", "Card/Vibration/Toggle", "Card/Ads/Toggle", "Card/Fullscreen/Toggle", "Card/Language", "Card/InformationButton"] },
        { "market", ["CloseButton", "TabsContainer/ShopTab/Button", "TabsContainer/ShopTab/Button", .. MarketCells] },
        { "daily", ["RewardButtons/RewardButton", "RewardButtons/SkipButton/Button"] },
        // With no key left, the way to more keys shows under the chests.
        { "chests", ChestsAndKeys },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EachWindowIsWalkedInReadingOrderFromItsStart(string window, string[] expected)
    {
        using var game = Open(window);

        // TabRound gets the key press as a callback and returns the paths it visited; the check
        // after it also makes sure that the walk did not leave the window.
        var round = FocusWalk.TabRound(() => game.PressKey(Key.Tab), game.Focus);

        Assert.Equal(expected, round);
        Assert.Same(Window(window), game.Focus.Window);
    }

    /// <summary>
    /// Moves stop at the edge of a row: from Slot0 three Rights give Slot1, Slot2 and Slot2 again.
    /// In the market two Downs lead from the first common cell, past the second row of them, to a
    /// legendary one. Where a grid ends, the arrows go on to the buttons around it, as from the
    /// buffs down to the shop button.
    /// </summary>
    public static TheoryData<string, Key[], string> GridMoves => new()
    {
        // From the first element of the window's grid.
        { "chests", [Key.Right], "Grid/Row1/Slot1/ChestView/Icon" },
        { "chests", [Key.Right, Key.Right, Key.Right], "Grid/Row1/Slot2/ChestView/Icon" },
        { "chests", [Key.Down, Key.Down, Key.Right], "Grid/Row3/Slot1/ChestView/Icon" },
        { "chests", [Key.Down, Key.Right, Key.Up, Key.Left], "Grid/Row1/Slot0/ChestView/Icon" },
        { "market", [Key.Down, Key.Down], MarketCells[6] },
        { "market", [Key.Up], "TabsContainer/ShopTab/Button" },
        { "market", [Key.Right, Key.Right, Key.Up, Key.Up], "CloseButton" },
        { "main, every feature", [Key.Down], "ShopButton" },
        { "main, every feature", [Key.Down, Key.Right], "PlayButton" },
        { "main, every feature", [Key.Right, Key.Right, Key.Up], "SettingsButton" },
        { "settings", [Key.Down, Key.Down], "Card/Vibration/Toggle" },
        { "settings", [Key.Down, Key.Down, Key.Down, Key.Down], "Card/Fullscreen/Toggle" },
        { "settings", [Key.Down, Key.Down, Key.Down, Key.Down, Key.Down], "Card/Language" },
        { "settings", [Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down], "Card/InformationButton" },
    };

    [Theory]
    [MemberData(nameof(GridMoves))]
    public void TheArrowsMoveThroughTheGridsByRowsAndColumns(string window, Key[] keys, string expected)
    {
        using var game = Open(window);
        game.PressKey(Key.Tab);
        FocusOnFirstOfGrid(game, window);

        foreach (var key in keys)
        {
            game.PressKey(key);
        }

        Assert.Equal(expected, FocusWalk.Focused(game.Focus));
    }

    /// <summary>
    /// The third value picks the branch of the switch in the test. Text that matches neither
    /// "settings open" nor "closed" lands in the default branch and is checked as "stays", so a
    /// misspelt outcome changes what a row proves.
    /// </summary>
    public static TheoryData<string, bool, string> Cancels => new()
    {
        // window, Esc (else B), what follows
        { "main", true, "settings open" },
        { "main", false, "stays" },
        { "settings", true, "closed" },
        { "settings", false, "closed" },
        { "market", false, "closed" },
        { "daily", true, "closed" },
        { "win", false, "closed" },
        { "chests", true, "stays" },
        { "chests", false, "stays" },
    };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void EscAndBCloseOnlyWindowsWithACloseOrNoThanksButton(string window, bool escape, string outcome)
    {
        using var game = Open(window);
        // Taken before the key press, so the checks below look at the window that was open then,
        // whatever the press does to it.
        var shown = Window(window);

        if (escape)
        {
            game.PressKey(Key.Escape);
        }
        else
        {
            game.PressPad(GamepadButton.B);
        }

        // Gives an opening or closing slide time to end, and gives a window that is expected to
        // stay the time in which a wrong close would show.
        game.StepSeconds(1.5f);
        switch (outcome)
        {
            case "settings open":
                Assert.True(game.IsVisible<SettingsWindow>());
                Assert.True(shown.IsVisible());
                break;
            case "closed":
                // The reference is tested as a bool first, so a window object that no longer
                // exists counts as closed, just like a hidden one.
                Assert.False(shown && shown.IsVisible());
                break;
            default:
                Assert.True(shown.IsVisible());
                Assert.False(game.IsVisible<SettingsWindow>());
                break;
        }
    }

    [Fact]
    public void AnOpenDropDownHoldsTheFocusAndEscClosesOnlyTheList()
    {
        using var game = Open("settings");
        var language = game.Window<SettingsWindow>().GetComponentInChildren<ChangeLanguage>()!.Dropdown!;
        game.PressKey(Key.Tab);
        // The loop ends only when the focus arrives, so it relies on the drop-down being one of
        // the window's Tab stops.
        while (game.Focus.Focused != language)
        {
            game.PressKey(Key.Tab);
        }

        game.PressKey(Key.Enter);
        Assert.True(language.IsExpanded);
        // While the list is open its items are the only focus targets, so the arrows and Tab
        // cannot reach the settings behind it.
        Assert.Equal(language.Items, game.Focus.Targets);
        Assert.Same(language.Items[0], game.Focus.Focused);

        // Esc is used up by the list: the window stays open and the focus returns to the
        // drop-down, which lets the next Enter open it again.
        game.PressKey(Key.Escape);
        Assert.False(language.IsExpanded);
        Assert.True(game.IsVisible<SettingsWindow>());
        Assert.Same(language, game.Focus.Focused);

        // The reopened list starts at item 0 again, so two Downs reach item 2 and Enter stores
        // that index as the value.
        game.PressKey(Key.Enter);
        game.PressKey(Key.Down);
        game.PressKey(Key.Down);
        game.PressKey(Key.Enter);
        Assert.False(language.IsExpanded);
        Assert.Equal(2, language.Value);
    }

    [Fact]
    public void StartPressesPlayOnlyOnTheMainScreen()
    {
        using var game = Open("settings");
        game.PressPad(GamepadButton.Start);
        Assert.True(game.IsVisible<SettingsWindow>());
        Assert.False(game.Session.Level!.IsPlaying);

        // The same button is tried again once the settings are closed and their slide is over,
        // which shows that the open window was what held Start back.
        game.PressPad(GamepadButton.B);
        game.StepSeconds(1f);
        game.PressPad(GamepadButton.Start);
        Assert.False(game.IsVisible<MainWindow>());
        Assert.True(game.Session.Level!.IsPlaying);
    }

    [Fact]
    public void WhileTheChefPlaysNoWindowTakesTheKeysAndTheArrowsSteerHim()
    {
        using var game = ScreensGame.Boot(allFeatures: false, shippedLevels: true);
        game.PressPad(GamepadButton.Start);
        game.StepUntil(() => game.IsVisible<JoystickWindow>(), 5f, "the joystick");
        var input = game.Session.Level!.Player!.GetComponent<PlayerCharacterInput>()!;

        game.PressKey(Key.Tab);
        // The key is held down instead of pressed and released, because the steering value is read
        // while it is down; up gives (0, 1).
        game.World.Input.SetKey(Key.Up, true);
        game.Step(2);
        Assert.Equal(new Vector2(0f, 1f), input.Value);
        game.World.Input.SetKey(Key.Up, false);
        game.PressPad(GamepadButton.A);

        // Neither the Tab before the steering nor the A after it may have given the focus to a
        // window or an element.
        Assert.Null(game.Focus.Window);
        Assert.Null(game.Focus.Focused);
        Assert.False(UI.Canvas.Transform.FindPath("FocusRing")!.GameObject.ActiveSelf);
        Assert.True(game.Session.Level.IsPlaying);
    }

    /// <summary>
    /// Both main names lead to the same window; they differ only in the features Open boots with. A
    /// name missing here throws, so a new window needs an arm here as well as its setup in Open.
    /// </summary>
    private static Window Window(string name) => name switch
    {
        "main" or "main, every feature" => UI.Controller.GetWindow<MainWindow>()!,
        "win" => UI.Controller.GetWindow<WinWindow>()!,
        "settings" => UI.Controller.GetWindow<SettingsWindow>()!,
        "market" => UI.Controller.GetWindow<MarketUI>()!,
        "daily" => UI.Controller.GetWindow<DailyWindow>()!,
        "chests" => UI.Controller.GetWindow<ChestsWindow>()!,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>Boots a game and brings the window up as a player would reach it, its opening slide done.</summary>
    private static ScreensGame Open(string window)
    {
        // Only "main" and "win" run without the extra features. Boot closes the daily offer unless
        // told to keep it, so "daily" needs the flag.
        var game = ScreensGame.Boot(allFeatures: window is not "main" and not "win", keepDailyOffer: window == "daily");
        // The two main names and "daily" have no case, since booting alone already leaves their
        // window on the screen.
        switch (window)
        {
            case "win":
                game.Press(game.Window<MainWindow>()._playButton!);
                // The level is won by a direct call right after Play, so no level has to be played
                // through to reach the win screen.
                game.Session.Level!.Victory();
                game.StepUntil(() => game.IsVisible<WinWindow>(), 5f, "the win screen");
                break;
            case "settings":
                UI.Show<SettingsWindow>();
                break;
            case "market":
                MarketUI.Open();
                break;
            case "chests":
                UI.Show<ChestsWindow, ChestsGenerator>(new ChestsGenerator());
                break;
        }

        game.StepSeconds(1.5f);
        Assert.True(Window(window).IsVisible(), window);
        return game;
    }

    /// <summary>The grid tests start from the grid's first element (the first Tab puts the focus on the window's start).</summary>
    private static void FocusOnFirstOfGrid(ScreensGame game, string window)
    {
        var first = window switch
        {
            "market" => MarketCells[0],
            "main, every feature" => "BuffSection/BuffBUFF1",
            "settings" => "Card/CloseButton",
            _ => Chests[0],
        };
        // The bound turns an unreachable element into a failed assertion below instead of an
        // endless loop. In the market the first Tab lands on the close button and three more pass
        // the two tabs to the first cell.
        for (var i = 0; i < 20 && FocusWalk.Focused(game.Focus) != first; i++)
        {
            game.PressKey(Key.Tab);
        }

        Assert.Equal(first, FocusWalk.Focused(game.Focus));
    }
}
