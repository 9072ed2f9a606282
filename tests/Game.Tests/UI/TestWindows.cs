/*
 * Supplies small windows for the window system tests and a fixture that boots that system in a
 * headless world. The windows override one or two settings or record their own callbacks, and
 * TestWindowTemplates registers prefabs for them under "UI/Windows/" plus the type name.
 * WindowFixture fills a catalog with these, publishes it through the static Assets.Source and
 * starts the static UI. Since that state is shared, one fixture must be disposed before the next
 * is made.
 */
namespace PlatterRush.Game.Tests.UI;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.UI;

public class PlainWindow : ParameterlessWindow
{
    public int Inits { get; private set; }

    public int Showed { get; private set; }

    protected override void OnInit() => Inits++;

    protected override void OnShowed() => Showed++;
}

/// <summary>
/// Adds nothing to PlainWindow, but as a type of its own it gets its own template path.
/// </summary>
public sealed class MainLikeWindow : PlainWindow
{
}

public sealed class OtherWindow : PlainWindow
{
}

public sealed class CoinsLikeWindow : PlainWindow
{
    public override int ZOrder => -4;
}

public sealed class BackWindow : PlainWindow
{
    public override int ZOrder => 4;
}

public sealed class RewardLikeWindow : PlainWindow
{
    public override bool NeedShowBackground => true;
}

/// <summary>
/// Differs from RewardLikeWindow only in CanBeClosedByBackground, which separates showing the
/// background from closing through it.
/// </summary>
public sealed class DismissableWindow : PlainWindow
{
    public override bool NeedShowBackground => true;

    public override bool CanBeClosedByBackground => true;
}

/// <summary>
/// The class holds no animation; that comes from its template, built with animated: true.
/// </summary>
public sealed class AnimatedWindow : PlainWindow
{
}

/// <summary>
/// Its template adds a WindowSlideAnimator to a root built with animated: false, and has no panel.
/// </summary>
public sealed class BrokenAnimatedWindow : PlainWindow
{
}

public sealed class NumberWindow : ParameterWindow<int>
{
    /// <summary>
    /// Grows in step with VisibleWhenReceived: entry i of both lists comes from the same OnShow
    /// call.
    /// </summary>
    public List<int> Received { get; } = [];

    public List<bool> VisibleWhenReceived { get; } = [];

    protected override void OnShow(int a1)
    {
        Received.Add(a1);
        VisibleWhenReceived.Add(IsVisible());
    }
}

/// <summary>
/// Left out of TestWindowTemplates.Register, so the catalog has no template for it unless a test
/// adds one.
/// </summary>
public sealed class NeverRegisteredWindow : ParameterlessWindow
{
}

/// <summary>The window templates of the tests: each a full-screen window with a full-screen panel that catches touches.</summary>
internal static class TestWindowTemplates
{
    public static void Register(AssetCatalog catalog)
    {
        Add<MainLikeWindow>(catalog);
        Add<OtherWindow>(catalog);
        Add<CoinsLikeWindow>(catalog);
        Add<BackWindow>(catalog);
        Add<RewardLikeWindow>(catalog);
        Add<DismissableWindow>(catalog);
        Add<NumberWindow>(catalog);
        catalog.Register("UI/Windows/AnimatedWindow", Prefab.Of<AnimatedWindow>("AnimatedWindow", (root, _) =>
        {
            WindowSystemTemplates.WindowRoot(root, animated: true);
            Panel(root);
        }));
        catalog.Register("UI/Windows/BrokenAnimatedWindow", Prefab.Of<BrokenAnimatedWindow>("BrokenAnimatedWindow", (root, _) =>
        {
            WindowSystemTemplates.WindowRoot(root, animated: false);
            root.AddComponent<WindowSlideAnimator>();
        }));
    }

    /// <summary>
    /// Builds the path from the type name, for example "UI/Windows/BackWindow", so renaming a
    /// window class moves its template too.
    /// </summary>
    private static void Add<T>(AssetCatalog catalog)
        where T : Window, new()
        => catalog.Register("UI/Windows/" + typeof(T).Name, Prefab.Of<T>(typeof(T).Name, (root, _) =>
        {
            WindowSystemTemplates.WindowRoot(root, animated: false);
            Panel(root);
        }));

    /// <summary>
    /// WindowFrameTests finds this child by the name "Panel" and listens to its Button, so both
    /// must stay.
    /// </summary>
    private static void Panel(GameObject root)
    {
        var panel = UiBuilder.Create("Panel", root.Transform);
        panel.GetComponent<RectTransform>()!.Stretch();
        panel.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.5f);
        panel.AddComponent<Button>();
    }
}

/// <summary>A booted window system in a headless world, pressed like a player would.</summary>
internal sealed class WindowFixture : IDisposable
{
    /// <param name="register">Adds a test's own window templates before the manager lists them.</param>
    public WindowFixture(Action<AssetCatalog>? register = null)
    {
        Host = new HeadlessHost();
        Host.World.Screen.Width = 540;
        Host.World.Screen.Height = 960;
        Catalog = new AssetCatalog();
        Assets.Source = Catalog;
        WindowSystemTemplates.Register(Catalog);
        TestWindowTemplates.Register(Catalog);
        register?.Invoke(Catalog);
        // UI is static, so anything an earlier test left there is cleared before Init starts it on
        // this catalog.
        UI.Reset();
        UI.Init();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public AssetCatalog Catalog { get; }

    public WindowsController Controller => UI.Controller;

    public BackgroundController Background => Controller._backgroundController!;

    public IEnumerable<string> Stack => UI.GetVisibleStack().Select(w => w.GetType().Name);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Taps the middle of the screen.</summary>
    public void Tap()
    {
        // The centre of the 540 by 960 screen set in the constructor; change both together.
        var middle = new Vector2(270, 480);
        Host.World.Input.SetPointer(middle, true);
        // The press needs a frame of its own, or the release would overwrite it before any frame
        // saw it. A tap therefore takes two frames.
        Host.Step();
        Host.World.Input.SetPointer(middle, false);
        Host.Step();
    }

    public void Dispose()
    {
        // Reset goes first, while the world that the windows live in still exists.
        UI.Reset();
        Host.Dispose();
    }
}
