using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using game;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.UI;

namespace PlatterRush;

/// <summary>
/// Shows every window template under "UI/Windows" in turn, each for a few seconds, with its
/// class name in a caption, so a person (or a screenshot) can look at all of them. Parameter
/// windows are shown with the sample arguments in <see cref="Samples"/>; one without a sample
/// is only created, not shown.
/// </summary>
public sealed class WindowGallery : Component
{
    private static readonly MethodInfo GetOrCreate = typeof(WindowsController).GetMethod(nameof(WindowsController.GetOrCreateWindow))!;

    private readonly List<Type> _types = [];
    private Text? _caption;
    private Window? _current;
    private int _index = -1;
    private float _elapsed;

    /// <summary>
    /// How to show a window with sample arguments, by window class: the parameter windows, and the
    /// windows that show nothing until they are given an item.
    /// </summary>
    public static Dictionary<Type, Action<Window>> Samples { get; } = new()
    {
        [typeof(SliderControlWindow)] = w => ((SliderControlWindow)w).Show(new uint[] { 1, 2, 3 }),
        [typeof(ChestsWindow)] = w => ((ChestsWindow)w).Show(new ChestsGenerator()),
        [typeof(OfflineWindow)] = w => ((OfflineWindow)w).Show(120),
        [typeof(DailyWindow)] = w => ((DailyWindow)w).Show(new DailyReward(GameConfigs.Current.Get<ConfDailyReward>(TimeRewards.DAILY_REWARD_CONFIG), NetTime.Instance)),
        [typeof(TutorialWindow)] = w => ((TutorialWindow)w).Show(InputTutorialType.HOLD_TO_MOVE),
        [typeof(ItemRewardWindow)] = w =>
        {
            w.Show();
            ((ItemRewardWindow)w).SetItem(SampleReward());
        },
        [typeof(ConfirmationWindow)] = w =>
        {
            w.Show();
            ((ConfirmationWindow)w).SetItemForBuy(SampleReward().item, static _ => { });
        },
    };

    private static ConfLevelRewardItem SampleReward() => GameConfigs.Current.Get<ConfLevelItemRewards>(LevelRewardSection.LevelRewardConfig).items[0];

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
        if (_current is { } old && old)
        {
            old.Close();
        }

        _elapsed = 0f;
        if (_types.Count == 0)
        {
            return;
        }

        _index = (_index + 1) % _types.Count;
        var type = _types[_index];
        var status = string.Empty;
        try
        {
            var window = GetOrCreateWindow(type);
            _current = window;
            if (window is not null && Samples.TryGetValue(type, out var show))
            {
                show(window);
            }
            else if (window is not null && !NeedsArguments(type))
            {
                window.Show();
            }
            else
            {
                status = " <color=#FFB0B0>(no sample arguments)</color>";
            }
        }
        catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
        {
            // One broken template must not stop the tour of the others.
            Log.Error($"Gallery: {type.Name} failed: {inner.Message}");
            status = " <color=#FF8080>(failed)</color>";
        }

        if (_caption is not null)
        {
            _caption.Content = $"<b>{type.Name}</b>{status}  <size=70%>{_index + 1}/{_types.Count}</size>";
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "GetOrCreateWindow puts no requirement on its type argument.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Window types are classes, so the one shared body of GetOrCreateWindow serves them all.")]
    private static Window? GetOrCreateWindow(Type type) => (Window?)GetOrCreate.MakeGenericMethod(type).Invoke(UI.Controller, null);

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
