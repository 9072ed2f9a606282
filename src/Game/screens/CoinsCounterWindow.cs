namespace PlatterRush.Screens;

using System.Collections;
using System.Globalization;
using System.Numerics;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.Session;
using PlatterRush.UI;
using PlatterRush.Util;
using PlatterRush.World.Camera;
using PlatterRush.World.Loot;

/// <summary>
/// The coin number that stays on top of every screen, with a spinning 3D coin beside it. Coins
/// that fly to the counter aim at <see cref="CoinFlyTarget"/>.
/// </summary>
public sealed class CoinsCounterWindow : ParameterlessWindow, ICoinCounter
{
    // Part of the play's own display, on and off with every level: no sound of its own.
    public override string WindowOpenSfx => string.Empty;

    public override string WindowCloseSfx => string.Empty;

    public const float CountUpTime = 0.5f;
    public const float ScalePhaseTime = 0.1f;
    public const float ScaleGrowth = 1.5f;
    public const int ScreenCoinsCount = 15;

    /// <summary>Far away from any arena, so the coin camera sees only its coin.</summary>
    public static readonly Vector3 CoinCameraPosition = new(-1000f, 0f, 0f);

    internal Prefab? _coinCameraTemplate;
    internal Text? _coinsCount;
    internal RectTransform? _coinCounter;
    internal RawImage? _coinImage;
    internal ScreenCoins? _screenCoins;
    internal CoinCamera? _coinView;
    internal GameObject? _coinCamera;

    public override int ZOrder => -4;

    public Transform? CoinFlyTarget => _coinCounter?.Transform;

    /// <summary>The counter's pill on the screen (around the coin and the number), which badges keep clear of.</summary>
    public RectTransform? Area => _coinCounter?.ParentRect;

    /// <summary>The number on the counter now.</summary>
    public int ShownCount => _coinsCount is { } text && int.TryParse(text.Content, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public static int GetCoinsCount(SyncCoinsTextType type)
    {
        var session = Session.Current is { } s ? s.EarnedCoins : 0;
        return type switch
        {
            SyncCoinsTextType.ALL => (int)Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN) + session,
            SyncCoinsTextType.SESSION => session,
            SyncCoinsTextType.SAVE => (int)Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN),
            _ => 0,
        };
    }

    public void SyncCoinsCounter(SyncCoinsTextType syncType, bool skipAnimation)
    {
        var count = GetCoinsCount(syncType);
        if (skipAnimation || !GameObject.ActiveInHierarchy)
        {
            Write(count);
            return;
        }

        StartCoroutine(ScaleEffect());
        // ShownCount is read before CountUp runs, so a sync that arrives halfway through a count
        // goes on from the number on the screen.
        StartCoroutine(CountUp(ShownCount, count));
    }

    /// <summary>Fifteen coins appear on the screen, and a second later fly to the counter; ends two seconds after that.</summary>
    public StepSequence ShowScreenCoins() => StartCoroutine(ScreenCoinsRoutine());

    protected override void OnInit() => _screenCoins = GameObject.GetComponent<ScreenCoins>() ?? GameObject.AddComponent<ScreenCoins>();

    protected override void OnShowed()
    {
        if (_coinCameraTemplate is null)
        {
            return;
        }

        _coinCamera = Assets.Create(_coinCameraTemplate);
        _coinCamera.Transform.Position = CoinCameraPosition;
        _coinCamera.Transform.Rotation = Quaternion.Identity;
        _coinView = _coinCamera.GetComponent<CoinCamera>();
        if (_coinImage is not null)
        {
            _coinImage.Texture = _coinView?.Texture;
        }
    }

    protected override void OnHidden()
    {
        if (_coinCamera is not null && _coinCamera)
        {
            Destroy(_coinCamera);
        }

        // With the view cleared, a count-up that ends after hiding finds no coin to turn.
        _coinCamera = null;
        _coinView = null;
        if (_coinImage is not null)
        {
            _coinImage.Texture = null;
        }
    }

    private void Write(int count)
    {
        if (_coinsCount is not null)
        {
            _coinsCount.Content = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator CountUp(int from, int to)
    {
        yield return Tween.Animate(CountUpTime, p =>
        {
            // The cast drops the fraction: from 10 to 20, p = 0.5 writes 15 and p = 0.99 writes
            // 19. The last step writes the target itself, so the final number does not depend on
            // rounding.
            Write(p >= 1f ? to : (int)MathUtil.Lerp(from, to, Math.Clamp(p, 0f, 1f)));
            if (p >= 1f && _coinView is not null && _coinView)
            {
                _coinView.RotateView();
            }
        });
    }

    /// <summary>The number swells and shrinks back; several effects at once add up.</summary>
    private IEnumerator ScaleEffect()
    {
        // The cast gives 0 while p is below 2/3 and 1 from there to p = 1, so only the later steps
        // of the phase change the size, by one point each.
        yield return Tween.Animate(ScalePhaseTime, p => Grow((int)(ScaleGrowth * p)));
        yield return Tween.Animate(ScalePhaseTime, p => Grow(-(int)(ScaleGrowth * p)));
    }

    private void Grow(int points)
    {
        if (_coinsCount is not null)
        {
            _coinsCount.FontSize += points;
        }
    }

    private IEnumerator ScreenCoinsRoutine()
    {
        _screenCoins!.Init(ScreenCoinsCount);
        yield return new WaitForSeconds(1f);
        // MoveCoins runs alongside instead of being yielded, so the two seconds count from the
        // start of the flight, however long the coins take.
        StartCoroutine(_screenCoins.MoveCoins());
        yield return new WaitForSeconds(2f);
    }
}
