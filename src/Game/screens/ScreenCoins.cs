namespace PlatterRush.Screens;

using System.Collections;
using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Services.Assets;
using PlatterRush.World.Camera;
using PlatterRush.World.Loot;

/// <summary>
/// The coins that burst onto the screen in front of the camera and fly to the counter after a
/// multiplied award. Their layer is one the camera draws after the canvas, so the burst shows
/// over the win panel rather than under it.
/// </summary>
public sealed class ScreenCoins : Component
{
    public const string CoinPath = "UI/Coin";
    public const string LayerName = "UI_FX";

    /// <summary>The layer number "UI_FX" gets when nobody named it before.</summary>
    public const int DefaultLayer = 30;

    /// <summary>How far in front of the camera the coins float.</summary>
    public const float Depth = 4f;

    internal LootMoney[] _coins = [];

    public IReadOnlyList<LootMoney> Coins => _coins;

    public static int Layer
    {
        get
        {
            if (LayerMask.NameToLayer(LayerName) < 0)
            {
                LayerMask.DefineLayer(DefaultLayer, LayerName);
            }

            return LayerMask.NameToLayer(LayerName);
        }
    }

    public void Init(int count)
    {
        var template = Assets.Load<Prefab>(CoinPath);
        var main = CameraManager.Main;
        var camera = main?.Transform;
        var layer = Layer;
        if (main is not null)
        {
            main.OverlayLayers |= 1 << layer;
        }

        var coins = new LootMoney[count];
        for (var i = 0; i < count; i++)
        {
            var coin = Assets.Create<LootMoney>(template, camera);
            SetLayer(coin.Transform, layer);

            // These coins only show the banked award flying home; the inventory has them already.
            coin.Init(LootMoney.MoveTarget.COUNTER, SyncCoinsTextType.SAVE, doJump: false, onGround: false, delay: 0f, autoMove: false);
            coin.CoinAmount = 0;
            coin.Transform.LocalPosition = new Vector3(0f, 0f, Depth);
            coin.Transform.LocalScale = Vector3.One;
            var point = SharedRandom.InsideUnitSphere;
            coin.Transform.TweenLocalMove(new Vector3(point.X, point.Y, Depth), 0.5f).SetEase(Ease.OutCubic).SetLink(coin.GameObject);
            coins[i] = coin;
        }

        _coins = coins;
    }

    public IEnumerator MoveCoins()
    {
        foreach (var coin in _coins)
        {
            if (coin)
            {
                coin.MoveToTarget();
            }

            var frames = SharedRandom.Range(1, 5);
            for (var f = 0; f < frames; f++)
            {
                yield return null;
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var coin in _coins)
        {
            if (coin)
            {
                Destroy(coin.GameObject);
            }
        }

        _coins = [];
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i), layer);
        }
    }
}
