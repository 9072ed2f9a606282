namespace PlatterRush.Launch;

using configs;
using PlatterRush.Autopilot;
using PlatterRush.Boot;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.Localization;
using PlatterRush.Screens;
using PlatterRush.Screens.Features;
using PlatterRush.Services.Assets;
using PlatterRush.World.Level;

/// <summary>
/// Puts a fresh game into a world: connects the bundle's log and the screens' answers to the
/// level, points the services at the world's data directory and resources, registers the recipes
/// and the two scenes, and loads the first scene. The facades keep their state in the world, so
/// a new world starts a clean game. The boot then runs as frames are stepped.
/// </summary>
public static class GameInstaller
{
    public static void Install(World world, GameStart start)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(start);
        if (!ReferenceEquals(World.Current, world))
        {
            throw new InvalidOperationException("The game is installed into the world running on this thread.");
        }

        Configs.LogInfo = static line => Log.Info(line);
        if (start.DataDirectory is { } directory)
        {
            Platform.Services.DataDirectory = directory;
        }

        // The command line wins over settings.json, which wins over the build's switches.
        Features.Current = Features.Launch(start.AllFeatures);

        GameExit.Current.QuitOnBootFailure = start.QuitOnBootFailure;
        var options = DeveloperOptions.Current;
        options.Dev = start.Dev;
        options.Autopilot = start.Autopilot;
        options.AutopilotWanted += static () => Autopilot.Ensure();

        if (start.ResourceFolder is { } resources)
        {
            world.GetSystem<ResourceStore>().RawRoot = resources;
        }

        Assets.Source = new ResourcesAssetSource();
        LocalizationManager.Preference = new PlayerPrefsLanguagePreference();
        GameContent.Register(Resources.Register, start.ShippedLevels);
        start.Content?.Invoke(Resources.Register);

        PlayScreens.Connect();
        GameScenes.Register(world);
        world.Scenes.LoadNow(world.Scenes.IndexOf(start.FromLoader ? GameScenes.LoaderSceneName : Loader.GameSceneName));
    }
}
