namespace PlatterRush.Services.Analytics;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Util;

/// <summary>
/// The boot's platform services step: installs and starts analytics and attribution, lets one
/// frame pass, then starts the social network client without waiting for its answer. The game
/// root makes one with itself, awaits <see cref="Load"/> while the loading bar shows half, and
/// calls <see cref="Reconnect"/> whenever the application comes back from a pause.
/// </summary>
public sealed class SDK : ILoading
{
    public IEnumerator Load()
    {
        ProductStatistics.Init();
        UserAcquisition.Init();
        yield return null;
        InitSocialNetwork();
    }

    public void Reconnect() => UserAcquisition.Reconnect();

    private static void InitSocialNetwork()
    {
        var client = SocialNetworkClient.Current;
        if (client.IsInitialized)
        {
            client.ActivateApp();
            return;
        }

        client.Init(OnInitComplete, OnGameShown);
    }

    private static void OnInitComplete()
    {
        var client = SocialNetworkClient.Current;
        if (client.IsInitialized)
        {
            client.ActivateApp();
            Log.Info("SDK.InitFacebook: Facebook init complete & app activated");
        }
        else
        {
            Log.Info("SDK.InitFacebook: Failed to Initialize the Facebook SDK");
        }
    }

    /// <summary>The game stands still while the client's screens cover it.</summary>
    private static void OnGameShown(bool isGameShown)
    {
        Time.TimeScale = isGameShown ? 1f : 0f;
        Log.Info("SDK.Facebook: isGameShown: " + (isGameShown ? "True" : "False"));
    }
}
