namespace PlatterRush.World.Plates;

using System.Globalization;
using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.World.Loot;

/// <summary>
/// One goal of a plate on screen: the food's icon and the delivered amount over the goal. It
/// shrinks away once its goal is met.
/// </summary>
public sealed class PlateGreedyIndicator : Component
{
    public const string DefaultCounterFormat = "<cspace=-0.1em><font=\"TypeMates - CeraRoundPro-Black SDF\"><size=200%>{0}</size></font>/</cspace>{1}";

    public const string IconFolder = "UI/Icons/";

    /// <summary>How long the indicator takes to shrink away.</summary>
    public const float HideDuration = 0.7f;

    /// <summary>The sprite of the tick shown once the goal is met.</summary>
    public const string TickIcon = "UI/Icons/check";

    /// <summary>The bump of each count: how much bigger the badge gets, and for how long it wobbles.</summary>
    public const float BumpScale = 0.22f;

    public const float BumpDuration = 0.3f;

    public const float TickPopDuration = 0.2f;

    internal Image? _image;
    internal Text? _counterText;
    internal string _counterFormat = DefaultCounterFormat;
    internal Image? _tick;

    private readonly ReactiveProperty<PreyPieceType> _pieceType = new();
    private PlateGreedyComponent? _plate;
    private IDisposable? _typeSubscription;
    private int _shownAmount = -1;
    private int _shownGoal = -1;
    private string[] _texts = [];
    private Action? _hide;
    private bool _started;
    private Tweener _bump;

    /// <summary>The plate whose goal this shows; setting it listens for that plate's goals being met.</summary>
    public PlateGreedyComponent? Plate
    {
        get => _plate;
        set
        {
            if (ReferenceEquals(_plate, value))
            {
                return;
            }

            if (_plate is not null)
            {
                _plate.OnFilled -= OnPlateFilled;
            }

            _plate = value;
            if (_plate is not null)
            {
                _plate.OnFilled += OnPlateFilled;
            }

            RefreshText();
        }
    }

    public PreyPieceType PieceType
    {
        get => _pieceType.Value;
        set => _pieceType.Value = value;
    }

    public Image? Image => _image;

    public Text? CounterText => _counterText;

    /// <summary>The tick, shown once the goal is met.</summary>
    public Image? Tick => _tick;

    /// <summary>The icon of a kind of food: "UI/Icons/" and its name in lower case, else the potato's.</summary>
    public static Sprite? LoadIcon(PreyPieceType type)
    {
        var name = type.ToString().ToLowerInvariant();
        return TryLoadSprite(IconFolder + name) ?? TryLoadSprite(IconFolder + "potato");
    }

    protected override void Awake() => _hide = Hide;

    protected override void Start()
    {
        _started = true;
        if (_tick is not null && _tick)
        {
            // Loaded with the badge, so the moment the goal is met costs nothing.
            _tick.Sprite ??= TryLoadSprite(TickIcon);
        }

        RefreshText();
        _typeSubscription = _pieceType.Subscribe(SetIcon);
    }

    protected override void Update() => RefreshText();

    protected override void OnDestroy()
    {
        Plate = null;
        _typeSubscription?.Dispose();
        _pieceType.Dispose();
    }

    private static Sprite? TryLoadSprite(string path)
    {
        try
        {
            return Assets.Load<Sprite>(path);
        }
        catch (NullResourcesLoadException)
        {
            return null;
        }
    }

    private void SetIcon(PreyPieceType type)
    {
        if (_image is not null && _image)
        {
            _image.Sprite = LoadIcon(type);
        }
    }

    /// <summary>
    /// Writes the counter when a number changed. The texts of every count up to the goal are made
    /// together when the goal is first shown, so a delivery during play only picks one.
    /// </summary>
    private void RefreshText()
    {
        if (!_started || _plate is null || _counterText is null || !_counterText)
        {
            return;
        }

        var type = PieceType;
        var amount = _plate.Amounts.TryGetValue(type, out var delivered) ? delivered : 0;
        var goal = _plate.MaxAmounts.TryGetValue(type, out var wanted) ? wanted : 0;
        if (amount == _shownAmount && goal == _shownGoal && _counterText.Content.Length > 0)
        {
            return;
        }

        if (goal != _shownGoal)
        {
            _texts = new string[Math.Max(goal, 0) + 1];
            for (var i = 0; i < _texts.Length; i++)
            {
                _texts[i] = FormatCounter(i, goal);
            }
        }

        // A count that goes up bumps the badge; the one that meets the goal shows the tick instead.
        if (_shownAmount >= 0 && amount > _shownAmount && amount < goal)
        {
            _bump.Kill(complete: true);
            _bump = Transform.TweenPunchScale(new Vector3(BumpScale), BumpDuration, 6, 0.5f).SetLink(GameObject);
        }

        _shownAmount = amount;
        _shownGoal = goal;
        _counterText.Content = (uint)amount < (uint)_texts.Length ? _texts[amount] : FormatCounter(amount, goal);
    }

    private string FormatCounter(int amount, int goal) => string.Format(CultureInfo.InvariantCulture, _counterFormat, amount, goal);

    private void Hide() => GameObject.SetActive(false);

    private void ShowTick()
    {
        if (_tick is not { } tick || !tick)
        {
            return;
        }

        tick.GameObject.SetActive(true);
        tick.Transform.LocalScale = Vector3.Zero;
        tick.Transform.TweenScale(1f, TickPopDuration).SetEase(Ease.OutBack).SetLink(tick.GameObject);
    }

    private void OnPlateFilled(PlateGreedyComponent plate, PreyPieceType type)
    {
        if (type != PieceType)
        {
            return;
        }

        _bump.Kill(complete: true);
        ShowTick();
        Transform.TweenScale(0f, HideDuration)
            .SetEase(Ease.InBack)
            .SetLink(GameObject)
            .OnComplete(_hide!);
    }
}
