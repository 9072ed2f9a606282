using System.Collections;
using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>The coins that burst onto the screen and fly to the counter after a multiplied award.</summary>
public sealed class ScreenCoins : Component
{
    public const string CoinPath = "UI/Coin";

    internal GameObject[] _coins = [];

    public IReadOnlyList<GameObject> Coins => _coins;

    public void Init(int count)
    {
        var template = Assets.Load<Prefab>(CoinPath);
        var coins = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            coins[i] = Assets.Create(template);
        }

        _coins = coins;
    }

    public IEnumerator MoveCoins()
    {
        foreach (var coin in _coins)
        {
            if (coin)
            {
                Destroy(coin);
            }

            yield return null;
        }
    }

    protected override void OnDisable()
    {
        foreach (var coin in _coins)
        {
            if (coin)
            {
                Destroy(coin);
            }
        }

        _coins = [];
    }
}
