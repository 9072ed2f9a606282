namespace PlatterRush;

/// <summary>Every recipe the game looks up by path, put into the world's resource store at launch.</summary>
public static class GameContent
{
    public static void Register(Action<string, object> register)
    {
        WindowSystemTemplates.Register(register);
        ScreenTemplates.Register(register);
        CameraRigTemplate.Register(register);
        PlayerTemplate.Register(register);
        LootTemplates.Register(register);
    }
}
