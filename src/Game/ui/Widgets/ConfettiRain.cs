namespace PlatterRush.UI.Widgets;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// Paper flakes raining down the whole screen, drifting from side to side and turning as they
/// fall: the celebration of a won level. The flakes are made once with the widget and only
/// placed anew for each shower. Their paths are drawn from a generator of the widget's own,
/// so a shower never moves the game's shared one.
/// </summary>
public sealed class ConfettiRain : Component
{
    public const int FlakeCount = 60;

    /// <summary>Seconds from the start of a shower to the last flake gone below the screen.</summary>
    public const float ShowerTime = 4.5f;

    private const float FlakeWidth = 26f;
    private const float FlakeHeight = 14f;

    private static readonly Color[] Colours =
    [
        Color.FromHex("#E8574A"), Color.FromHex("#5DBB63"), Color.FromHex("#F2C14E"),
        Color.FromHex("#8A72CF"), Color.FromHex("#4FB3E8"), Color.FromHex("#FF8FB1"),
    ];

    private readonly Random _random = new(0x43_4F_4E_46);
    private readonly Flake[] _flakes = new Flake[FlakeCount];
    private RectTransform? _area;
    private float _elapsed;

    public bool IsRaining { get; private set; }

    /// <summary>Flakes now on the screen.</summary>
    public int FlakesShown
    {
        get
        {
            var shown = 0;
            foreach (var flake in _flakes)
            {
                shown += flake.Rect is { } rect && rect.GameObject.ActiveSelf ? 1 : 0;
            }

            return shown;
        }
    }

    /// <summary>A rain over the whole of <paramref name="parent"/>, drawn over what is already there.</summary>
    public static ConfettiRain Create(Transform parent)
    {
        var go = UiBuilder.Create("Confetti", parent);
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return go.AddComponent<ConfettiRain>();
    }

    /// <summary>Starts a shower from above the top edge.</summary>
    public void Play()
    {
        _elapsed = 0f;
        IsRaining = true;
        Transform.SetAsLastSibling();
        for (var i = 0; i < _flakes.Length; i++)
        {
            ref var flake = ref _flakes[i];
            flake.X = (float)_random.NextDouble();
            flake.Delay = (float)_random.NextDouble() * 0.9f;
            flake.Fall = 0.28f + ((float)_random.NextDouble() * 0.22f);
            flake.Sway = 18f + ((float)_random.NextDouble() * 40f);
            flake.SwayHz = 0.6f + ((float)_random.NextDouble() * 0.9f);
            flake.Phase = (float)_random.NextDouble() * MathF.Tau;
            flake.Spin = (180f + ((float)_random.NextDouble() * 360f)) * (i % 2 == 0 ? 1f : -1f);
            flake.Rect!.GameObject.SetActive(false);
        }
    }

    protected override void Awake()
    {
        _area = GetComponent<RectTransform>();
        for (var i = 0; i < _flakes.Length; i++)
        {
            var go = UiBuilder.Create("Flake" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
            var rect = go.GetComponent<RectTransform>()!;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(FlakeWidth, FlakeHeight);
            var image = go.AddComponent<Image>();
            image.Color = Colours[i % Colours.Length];
            image.RaycastTarget = false;
            go.SetActive(false);
            _flakes[i].Rect = rect;
        }
    }

    protected override void LateUpdate()
    {
        if (!IsRaining || _area is null)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        var size = _area.Rect.Size;
        for (var i = 0; i < _flakes.Length; i++)
        {
            ref var flake = ref _flakes[i];
            var t = _elapsed - flake.Delay;
            var rect = flake.Rect!;
            var y = (t * flake.Fall * size.Y) - FlakeWidth;
            var show = t >= 0f && y < size.Y + FlakeWidth;
            if (rect.GameObject.ActiveSelf != show)
            {
                rect.GameObject.SetActive(show);
            }

            if (show)
            {
                var x = (flake.X * size.X) + (MathF.Sin((t * flake.SwayHz * MathF.Tau) + flake.Phase) * flake.Sway);
                rect.AnchoredPosition = new Vector2(x, -y);
                rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, flake.Spin * t);
            }
        }

        if (_elapsed >= ShowerTime)
        {
            Stop();
        }
    }

    protected override void OnDisable() => Stop();

    private void Stop()
    {
        IsRaining = false;
        foreach (var flake in _flakes)
        {
            flake.Rect?.GameObject.SetActive(false);
        }
    }

    private struct Flake
    {
        public RectTransform? Rect;
        public float X;
        public float Delay;
        public float Fall;
        public float Sway;
        public float SwayHz;
        public float Phase;
        public float Spin;
    }
}
