namespace PlatterRush.Game.Tests.UI.Focus;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using PlatterRush.UI.Focus;

/// <summary>
/// A window laid out for the focus: a close button at the top, a grid of two rows of three, and
/// beside them one element for each way a finger can be kept from a control: switched off,
/// hidden, inside a group that is not interactable, inside a group that lets touches through,
/// and covered by a panel drawn over it.
/// </summary>
public sealed class FocusGridWindow : ParameterlessWindow, IFocusShortcuts
{
    public static readonly string[] Grid = ["A1", "A2", "A3", "B1", "B2", "B3"];

    /// <summary>The elements no finger can press, each with what frees it.</summary>
    public static readonly Dictionary<string, Action<FocusGridWindow>> Blocked = new()
    {
        ["Off"] = w => w.Find("Off").Interactable = true,
        ["Hidden"] = w => w.Find("Hidden").GameObject.SetActive(true),
        ["Locked/InLocked"] = w => w.Transform.FindPath("Locked")!.GetComponent<CanvasGroup>()!.Interactable = true,
        ["Through/InThrough"] = w => w.Transform.FindPath("Through")!.GetComponent<CanvasGroup>()!.BlocksRaycasts = true,
        ["Covered"] = w => w.Transform.FindPath("Cover")!.GameObject.SetActive(false),
    };

    public List<string> Clicked { get; } = [];

    public Selectable? CancelButton => Find("Close");

    public Button Find(string path) => Transform.FindPath(path)!.GetComponent<Button>()!;

    public static void Register(AssetCatalog catalog)
        => catalog.Register("UI/Windows/" + nameof(FocusGridWindow), Prefab.Of<FocusGridWindow>(nameof(FocusGridWindow), (root, window) =>
        {
            WindowSystemTemplates.WindowRoot(root, animated: false);
            window.Add(root.Transform, "Close", new Vector2(400f, 700f)).OnClick.AddListener(window.Close);
            for (var i = 0; i < Grid.Length; i++)
            {
                window.Add(root.Transform, Grid[i], new Vector2(-300f + (300f * (i % 3)), 300f - (300f * (i / 3))));
            }

            window.Add(root.Transform, "Off", new Vector2(-300f, -300f)).Interactable = false;
            window.Add(root.Transform, "Hidden", new Vector2(0f, -300f)).GameObject.SetActive(false);
            window.Add(Group(root, "Locked", interactable: false, blocks: true), "InLocked", new Vector2(300f, -300f));
            window.Add(Group(root, "Through", interactable: true, blocks: false), "InThrough", new Vector2(-300f, -600f));
            window.Add(root.Transform, "Covered", new Vector2(0f, -600f));
            var cover = WindowSystemTemplates.Child("Cover", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -600f), new Vector2(260f, 260f));
            cover.AddComponent<Image>().Color = Color.Black;
        }));

    private static Transform Group(GameObject root, string name, bool interactable, bool blocks)
    {
        var go = UiBuilder.Create(name, root.Transform);
        go.GetComponent<RectTransform>()!.Stretch();
        var group = go.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksRaycasts = blocks;
        return go.Transform;
    }

    private Button Add(Transform parent, string name, Vector2 position)
    {
        var go = WindowSystemTemplates.Child(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(200f, 200f));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicked.Add(name));
        return button;
    }
}

/// <summary>The window system of <see cref="WindowFixture"/> with the focus grid window, and the keys and pad to drive it.</summary>
internal sealed class FocusFixture : IDisposable
{
    private readonly WindowFixture _windows = new(FocusGridWindow.Register);

    public HeadlessHost Host => _windows.Host;

    public InputState Input => Host.World.Input;

    public FocusNavigator Focus => UI.Controller.GetComponent<FocusNavigator>()!;

    /// <summary>The focused element's path under its window, or null.</summary>
    public string? Focused => FocusWalk.Focused(Focus);

    public FocusGridWindow ShowGrid()
    {
        var window = UI.Show<FocusGridWindow>();
        Host.Step();
        return window;
    }

    public void Key(Key key, bool shift = false)
    {
        Input.SetKey(Engine.Key.LeftShift, shift);
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Input.SetKey(Engine.Key.LeftShift, false);
        Host.Step();
    }

    public void Pad(GamepadButton button)
    {
        Input.Gamepad.SetConnected(true);
        Input.Gamepad.SetButton(button, true);
        Host.Step();
        Input.Gamepad.SetButton(button, false);
        Host.Step();
    }

    /// <summary>Holds the left stick out for a number of frames; it stays there until set again.</summary>
    public void Stick(Vector2 stick, int frames)
    {
        Input.Gamepad.SetConnected(true);
        Input.Gamepad.SetLeftStick(stick);
        Host.Step(frames);
    }

    public List<string> TabRound() => FocusWalk.TabRound(() => Key(Engine.Key.Tab), Focus);

    public void Dispose() => _windows.Dispose();
}

/// <summary>Walks the focus the way a player does, naming elements by their path under their window.</summary>
internal static class FocusWalk
{
    /// <summary>Tab pressed until the focus comes round again: every element it visits, from where the first Tab puts it.</summary>
    public static List<string> TabRound(Action tab, FocusNavigator focus)
    {
        tab();
        var start = Focused(focus)!;
        var visited = new List<string> { start };
        for (var i = 0; i < 50; i++)
        {
            tab();
            if (Focused(focus) == start)
            {
                return visited;
            }

            visited.Add(Focused(focus)!);
        }

        throw new InvalidOperationException("Tab never came round: " + string.Join(", ", visited));
    }

    public static string? Focused(FocusNavigator focus) => focus.Focused is { } f ? PathOf(f) : null;

    public static string PathOf(Component element)
    {
        var parts = new List<string>();
        for (var t = element.Transform; t is not null && t.GameObject.GetComponent<Window>() is null; t = t.Parent)
        {
            parts.Insert(0, t.GameObject.Name);
        }

        return string.Join("/", parts);
    }
}
