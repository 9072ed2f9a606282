/*
 * Holds a table of the game's windows and checks the classes and their behaviour against it. One
 * test runs per row: it compares the base class and the overridden properties by reflection, then
 * shows the window alone and looks at the dimming and at a tap on the background. The other test
 * compares the table with the window templates found in the game's assets, so a new window fails
 * it until it has a row here.
 */
namespace PlatterRush.Game.Tests.Screens;

using PlatterRush.Economy;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Launch;
using PlatterRush.Screens;
using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Settings;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;

/// <summary>
/// The game's window catalogue: each window's base class, its place in the stack and whether it
/// dims what lies under it. An order of 0 and a "no" are the base class's own, not overrides.
/// No window closes on a tap on the background.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class WindowCatalogueTests
{
    /// <summary>
    /// Columns are the window, its direct base class, its order in the stack and whether it dims
    /// the background. Both tests read this table.
    /// </summary>
    public static TheoryData<Type, Type, int, bool> Catalogue => new()
    {
        { typeof(MainWindow), typeof(ParameterlessWindow), 0, false },
        { typeof(WinWindow), typeof(ParameterlessWindow), 0, false },
        { typeof(LoseWindow), typeof(ParameterlessWindow), 0, false },
        { typeof(CoinsCounterWindow), typeof(ParameterlessWindow), -4, false },
        { typeof(JoystickWindow), typeof(ParameterlessWindow), 0, false },
        { typeof(PlateGreedyWindow), typeof(ParameterlessWindow), 0, false },
        { typeof(TutorialWindow), typeof(ParameterWindow<InputTutorialType>), 0, false },
        { typeof(ItemRewardWindow), typeof(ParameterlessWindow), 0, true },
        { typeof(DailyWindow), typeof(ParameterWindow<DailyReward>), 0, false },
        { typeof(OfflineWindow), typeof(ParameterWindow<int>), 0, false },
        { typeof(ChestsWindow), typeof(ParameterWindow<ChestsGenerator>), 0, false },
        { typeof(MarketUI), typeof(Window), 0, false },
        { typeof(ConfirmationWindow), typeof(Window), -6, false },
        { typeof(SettingsWindow), typeof(ParameterlessWindow), -5, false },
        { typeof(GDPRWindow), typeof(ParameterlessWindow), -10, false },
        { typeof(TestPlayWindow), typeof(ParameterlessWindow), 0, false },
        { typeof(SliderControlWindow), typeof(ParameterWindow<IReadOnlyList<uint>>), 4, false },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void EachWindowHasTheBaseOrderAndBackgroundOfTheCatalogue(Type type, Type baseClass, int zOrder, bool background)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        Assert.Equal(baseClass, type.BaseType);
        // An order of 0 means the window must not override ZOrder at all, so an override that
        // merely returns 0 fails too.
        Assert.Equal(zOrder == 0, Declares(type, nameof(Window.ZOrder)) is false);
        Assert.Equal(background, Declares(type, nameof(Window.NeedShowBackground)));
        Assert.False(Declares(type, nameof(Window.CanBeClosedByBackground)));

        // Clears the main screen away first, so any dimming seen later is caused by the window
        // under test.
        UI.HideVisibleStack();
        game.StepSeconds(1f);
        var window = UI.Controller.GetOrCreateWindow(type)!;
        // The reflection checks above show who declares a property; this one reads the values from
        // a real window.
        Assert.Equal((zOrder, background, false), (window.ZOrder, window.NeedShowBackground, window.CanBeClosedByBackground));

        // Alone on the screen, the window dims what lies under it exactly when the catalogue says so.
        (GalleryStage.Of(type).Show ?? (static w => w.Show()))(window);
        game.StepSeconds(1f);
        var dimming = UI.Controller._backgroundController!;
        // The second before this lets the fade finish; above half counts as dimmed.
        Assert.Equal(background, dimming.Alpha > 0.5f);

        // A tap on the background closes nothing.
        UI.Controller._background!.GetComponent<ClickHandlerMediator>()!.OnPointerClick(new Engine.UI.PointerEventData());
        // Closing takes time as well, so the window is checked only after a wait in which it could
        // have disappeared.
        game.StepSeconds(1f);
        Assert.True(window.IsVisible());
        Assert.Contains(window, UI.GetVisibleStack());
    }

    [Fact]
    public void TheCatalogueListsEveryWindowTemplateOfTheGame()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        // Takes the window type at the root of each template in the windows folder; the set drops
        // repeats.
        var templates = Assets.LoadAll<Prefab>(WindowsController.WindowsFolder).Select(t => t.RootComponent).ToHashSet();
        var listed = Catalogue.Select(row => (Type)row[0]).ToHashSet();

        // Both sides are sorted by name, so order does not matter and a failure names the window
        // that is missing or extra.
        Assert.Equal(listed.OrderBy(t => t.Name).Select(t => t.Name), templates.OrderBy(t => t.Name).Select(t => t.Name));
    }

    /// <summary>
    /// True only if the class itself declares or overrides the property; an override in a base
    /// class between it and Window does not count.
    /// </summary>
    private static bool Declares(Type type, string property) => type.GetProperty(property)!.DeclaringType == type;
}
