namespace PlatterRush.Launch;

using PlatterRush.Boot;
using PlatterRush.Engine;

/// <summary>
/// `--gallery`: once the game has booted (so every window recipe and the game state exist), tours
/// every window in turn, for a person or a screenshot to look at.
/// </summary>
public sealed class GalleryLauncher : Component
{
    public static void Attach() => DontDestroyOnLoad(new GameObject("Gallery launcher").AddComponent<GalleryLauncher>().GameObject);

    protected override void Update()
    {
        if (G.Instance is { IsBooted: true })
        {
            WindowGallery.Open();
            Destroy(GameObject);
        }
    }
}
