namespace PlatterRush.Launch;

using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.UI;

/// <summary>
/// Shows every window template under "UI/Windows" in turn, each for a few seconds, with its
/// class name in a caption, so a person (or a screenshot) can look at all of them. Each window
/// stands over the windows it stands over in the game and carries sample data
/// (<see cref="GalleryStage"/>); every other window is put away first, the boot's too. A
/// parameter window without a sample is only created, not shown.
/// </summary>
public sealed class WindowGallery : Component
{
    private readonly List<Type> _types = [];
    private Text? _caption;
    private int _index = -1;
    private float _elapsed;

    public float SecondsPerWindow { get; set; } = 2.5f;

    public IReadOnlyList<Type> Windows => _types;

    public Type? Current => _index >= 0 && _index < _types.Count ? _types[_index] : null;

    /// <summary>Starts the window system (if need be) and the gallery in the current world.</summary>
    public static WindowGallery Open(float secondsPerWindow = 2.5f)
    {
        UI.Init();
        var gallery = new GameObject("Window gallery").AddComponent<WindowGallery>();
        gallery.SecondsPerWindow = secondsPerWindow;
        return gallery;
    }

    /// <summary>Moves on to the next window at once.</summary>
    public void Next()
    {
        _elapsed = 0f;
        if (_types.Count == 0)
        {
            return;
        }

        _index = (_index + 1) % _types.Count;
        var type = _types[_index];
        var stage = GalleryStage.Of(type);
        var status = string.Empty;
        try
        {
            // Hidden, not closed, as the game puts its screens away between levels: a window
            // wanted again a moment later is shown again instead of half-closed.
            var keep = new HashSet<Type>(stage.Under) { type };
            foreach (var window in UI.GetVisibleStack().ToArray())
            {
                if (!keep.Contains(window.GetType()))
                {
                    window.Hide();
                }
            }

            foreach (var under in stage.Under)
            {
                Put(under);
            }

            if (!Put(type))
            {
                status = " <color=#FFB0B0>(no sample arguments)</color>";
            }
        }
        catch (Exception ex)
        {
            // One broken template or sample must not stop the tour of the others.
            Log.Error($"Gallery: {type.Name} failed: {ex.Message}");
            status = " <color=#FF8080>(failed)</color>";
        }

        if (_caption is not null)
        {
            _caption.Content = $"<b>{type.Name}</b>{status}  <size=70%>{_index + 1}/{_types.Count}</size>";
        }
    }

    /// <summary>Shows the window through its stage unless it is on screen already; false when it needs arguments it has no sample for.</summary>
    private static bool Put(Type type)
    {
        var window = UI.Controller.GetOrCreateWindow(type);
        if (window is { IsHiding: true })
        {
            // Put away a moment ago and wanted again: the hide ends now, so the window can show.
            window.AnimationComplete();
        }

        if (window is null || window.IsVisible())
        {
            return true;
        }

        if (GalleryStage.Of(type).Show is { } show)
        {
            show(window);
            return true;
        }

        if (NeedsArguments(type))
        {
            return false;
        }

        window.Show();
        return true;
    }

    private static bool NeedsArguments(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType)
            {
                var definition = t.GetGenericTypeDefinition();
                if (definition == typeof(ParameterWindow<>) || definition == typeof(ParameterWindow<,>) || definition == typeof(ParameterWindow<,,>))
                {
                    return true;
                }
            }
        }

        return false;
    }

    protected override void Awake()
    {
        foreach (var template in Assets.LoadAll<Prefab>(WindowsController.WindowsFolder))
        {
            if (!_types.Contains(template.RootComponent))
            {
                _types.Add(template.RootComponent);
            }
        }

        var canvas = UiBuilder.CreateCanvas("Gallery caption", sortingOrder: 100);
        var bar = UiBuilder.Create("Caption", canvas.Transform);
        var rect = bar.GetComponent<RectTransform>()!;
        rect.AnchorMin = new System.Numerics.Vector2(0f, 1f);
        rect.AnchorMax = new System.Numerics.Vector2(1f, 1f);
        rect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        rect.SizeDelta = new System.Numerics.Vector2(0f, 70f);
        var back = bar.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.55f);
        back.RaycastTarget = false;
        var label = UiBuilder.Create("Text", bar.Transform);
        label.GetComponent<RectTransform>()!.Stretch();
        _caption = label.AddComponent<Text>();
        _caption.FontSize = 36f;
    }

    protected override void Start() => Next();

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= SecondsPerWindow)
        {
            Next();
        }
    }
}
