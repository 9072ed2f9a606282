namespace PlatterRush.Screens.Rewards;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.Screens;
using PlatterRush.Services.Sound;
using PlatterRush.UI;
using PlatterRush.World.Loot;

/// <summary>The closing of a reward window that paid coins: fifteen coins burst out, fly to the counter, and the main screen comes back.</summary>
public static class CoinFlight
{
    public const int CoinsCount = CoinsCounterWindow.ScreenCoinsCount;
    public const float BurstTime = 0.15f;
    public const float FlightTime = 1f;

    public static IEnumerator Run()
    {
        var counter = UI.Show<CoinsCounterWindow>();
        counter.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: false);
        var coins = counter.GameObject.GetComponent<ScreenCoins>() ?? counter.GameObject.AddComponent<ScreenCoins>();
        coins.Init(CoinsCount);
        UiSound.Play(GameSounds.CoinsCollect);
        yield return new WaitForSeconds(BurstTime);
        coins.StartCoroutine(coins.MoveCoins());
        yield return new WaitForSeconds(FlightTime);
        UI.Show<MainWindow>();
        UI.Show<CoinsCounterWindow>();
    }
}
