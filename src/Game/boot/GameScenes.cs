/*
 * Builds both scenes in code, from objects and components put together by hand. Register hands the
 * scene definitions to the world, and each one runs its build code when its scene loads. The
 * loader scene comes up first: its Loader component loads the game scene beside it by name and
 * makes it active, which is what G waits for before it boots. From then on G drives the bar and
 * the failure line through the Loader and LoaderView wired up here.
 */
namespace PlatterRush.Boot;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens;
using PlatterRush.UI;

/// <summary>The two scenes of the build: the loader (build index 0) and "game" with the game root.</summary>
public static class GameScenes
{
    public const string LoaderSceneName = "loader";

    public static readonly Template LoaderRecipe = new("Loader", BuildLoader);

    public static readonly SceneDefinition Loader = new(LoaderSceneName, _ => GameObject.Instantiate(LoaderRecipe));

    /// <summary>
    /// The Boot prefix is needed because the Loader field above hides the class of that name in an
    /// expression.
    /// </summary>
    public static readonly SceneDefinition Game = new(Boot.Loader.GameSceneName, BuildGame);

    /// <summary>Adds both scenes to the world's build list, the loader first.</summary>
    public static void Register(World world)
    {
        // The order matters: Loader.Close unloads the scene at build index 0.
        world.Scenes.Register(Loader);
        world.Scenes.Register(Game);
    }

    private static void BuildGame(Scene scene)
    {
        new GameObject("G").AddComponent<G>();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }

    /// <summary>A sunny backdrop with the game's name, a rounded bar that fills as the boot goes on, and room for the line of a boot that stopped.</summary>
    private static void BuildLoader(GameObject root)
    {
        var loader = root.AddComponent<Loader>();
        root.AddComponent<RectTransform>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortingOrder = 100;

        var backdrop = UiBuilder.Create("Backdrop", root.Transform);
        backdrop.GetComponent<RectTransform>()!.Stretch();
        backdrop.AddComponent<Image>().Color = Color.FromHex("#FF9F2E");

        var title = WindowSystemTemplates.Child("Title", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 260f), new(1000f, 220f));
        ScreenTemplates.Caption(title, "Platter Rush", 140f, Color.White);

        var back = WindowSystemTemplates.Child("Bar", root.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 360f), new(760f, 64f));
        var backImage = back.AddComponent<Image>();
        backImage.Color = new Color(0.17f, 0.18f, 0.27f, 0.6f);
        backImage.CornerRadius = 32f;
        // Anchored to the whole bar and 16 smaller each way: 760 x 64 becomes 744 x 48, an even
        // margin of 8. Each corner radius is half its height (32 and 24), so both ends are fully
        // round.
        var fill = WindowSystemTemplates.Child("Fill", back.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new(-16f, -16f));
        var filler = fill.AddComponent<Image>();
        filler.Color = ScreenTemplates.Gold;
        filler.CornerRadius = 24f;
        filler.FillMethod = FillMethod.Horizontal;

        var failure = WindowSystemTemplates.Child("Failure", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -120f), new(960f, 320f));
        // Stays empty until LoaderView.ShowFailure fills it; it wraps because the message includes
        // a file path.
        var failureText = ScreenTemplates.Caption(failure, string.Empty, 52f, Color.White);
        failureText.EnableWordWrapping = true;

        // Loader and LoaderView skip null references, so a missed assignment here shows no
        // progress or reason and raises no error.
        var view = root.AddComponent<LoaderView>();
        view._filler = filler;
        view._failure = failureText;
        loader._view = view;
    }
}
