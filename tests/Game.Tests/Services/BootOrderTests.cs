/*
 * Runs the service facades through a boot coroutine and compares the whole event journal with the
 * expected lines in order. The coroutine starts sound, then ads, then waits for the SDK to load
 * before it sends progression events; the test steps the host until it ends and then reconnects.
 * Any added, missing or reordered event fails the comparison.
 */
namespace PlatterRush.Game.Tests.Services;

using System.Collections;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Services;
using PlatterRush.Services.Ads;
using PlatterRush.Services.Analytics;
using PlatterRush.Services.Sound;
using PlatterRush.Util;

/// <summary>The facades started in the order the game's boot starts them, on the main loop.</summary>
public sealed class BootOrderTests : IDisposable
{
    private readonly ServiceWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void ABootStartsEveryFacadeAndSendsTheFirstLevelsProgression(int soundSwitch, bool muted)
    {
        PlayerPrefs.SetInt(GameSettings.SOUND_KEY, soundSwitch);
        // Sent before the SDK has loaded, so it has to be dropped: no line for level 99 appears in
        // the journal below.
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.START, 99);
        var sdk = new SDK();
        var boot = new GameObject("G").AddComponent<BootStand>();
        var granted = 0;

        var sequence = boot.StartCoroutine(Boot(sdk, () => granted++));
        Assert.True(_game.Host.StepUntil(() => !sequence.IsRunning, maxFrames: 10));

        // What the game root does when the application comes back from a pause.
        sdk.Reconnect();

        Assert.Equal(muted, Audio.Muted);
        Assert.True(Ads.IsInitialized);
        Assert.Equal(1, granted);
        // Holds for both rows, so muting silences the sound but does not keep it from starting.
        Sound.Play("knife_swing");
        Assert.True(Sound.IsPlaying("knife_swing"));
        // Attribution connects twice, once from loading and once from Reconnect, and shows only a
        // fingerprint of its key. START for level 1 becomes status 1 with location_001, COMPLETE
        // for level 2 becomes status 2 with location_002.
        Assert.Equal(
            [
                """{"service":"analytics","event":"init","build":"0.01.0"}""",
                $$"""{"service":"attribution","event":"connect","key":"{{ServiceSettings.Fingerprint(Settings.TENJIN_KEY)}}"}""",
                """{"service":"social","event":"init"}""",
                """{"service":"social","event":"activate_app"}""",
                """{"service":"analytics","event":"progression","status":1,"progression":"world_01 - location_001"}""",
                """{"service":"analytics","event":"progression","status":2,"progression":"world_01 - location_002"}""",
                $$"""{"service":"attribution","event":"connect","key":"{{ServiceSettings.Fingerprint(Settings.TENJIN_KEY)}}"}""",
            ],
            _game.JournalEvents());
    }

    private static IEnumerator Boot(SDK sdk, Action reward)
    {
        Sound.Init();

        // The boot applies the stored switch right after the sound starts (the game settings,
        // shared by the booting tests, are left alone here).
        if (PlayerPrefs.GetInt(GameSettings.SOUND_KEY, 1) == 0)
        {
            Sound.Mute();
        }

        Ads.Init();
        // Progression events come after this wait, because those sent before loading are lost.
        yield return sdk.Load();
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.START, 1);
        Ads.ShowReward("non", reward);
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.COMPLETE, 2);
    }

    /// <summary>
    /// Empty on purpose: a coroutine needs a component to run on.
    /// </summary>
    private sealed class BootStand : Component
    {
    }
}
