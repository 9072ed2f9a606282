namespace PlatterRush.Launch;

using PlatterRush.Screens;
using PlatterRush.UI;
using PlatterRush.World.Camera;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Player;

/// <summary>Every recipe the game looks up by path, put into the world's resource store at launch.</summary>
public static class GameContent
{
    /// <param name="shippedLevels">Whether the level files shipped with the game become the level templates.</param>
    public static void Register(Action<string, object> register, bool shippedLevels = true)
    {
        WindowSystemTemplates.Register(register);
        ScreenTemplates.Register(register);
        CameraRigTemplate.Register(register);
        PlayerTemplate.Register(register);
        LootTemplates.Register(register);
        if (shippedLevels)
        {
            LevelTemplates.Register(register);
        }
    }
}
