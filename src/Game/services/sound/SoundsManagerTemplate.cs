namespace PlatterRush.Services.Sound;

using PlatterRush.Engine;

/// <summary>The recipe of the permanent sound manager: the manager with the game's sounds and the one listener.</summary>
public static class SoundsManagerTemplate
{
    public static Template Create() => Create(GameSounds.CreateContent);

    /// <summary>A manager with other content, made fresh for every instance.</summary>
    public static Template Create(Func<SoundContent> content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return new Template("SoundsManager", root =>
        {
            root.AddComponent<SoundsManager>().Content = content();
            root.AddComponent<SoundListener>();
        });
    }
}
