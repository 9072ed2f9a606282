namespace PlatterRush.Launch;

using System.Diagnostics;
using PlatterRush.Boot;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Screens;
using PlatterRush.UI;

/// <summary>
/// Logs how long after launch the main screen's first frame was shown, so a slow start can be
/// seen in any player's log (and measured by bench/Startup). It looks at the start of each
/// frame's updates, where the world is as the last frame showed it (the loading screen goes at
/// the end of a frame, after the late updates), then removes itself.
/// </summary>
public sealed class StartupProbe : Component
{
    /// <summary>The start of the line, which measuring tools look for.</summary>
    public const string LinePrefix = "Main screen: first frame";

    public static void Attach() => DontDestroyOnLoad(new GameObject("Startup probe").AddComponent<StartupProbe>().GameObject);

    protected override void Update()
    {
        if (UI.IsReady && UI.Controller.IsWindowVisible<MainWindow>() && Loader.Instance is null)
        {
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info($"{LinePrefix} {since.TotalMilliseconds:0} ms after launch");
            Destroy(GameObject);
        }
    }
}
