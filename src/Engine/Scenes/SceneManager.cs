/*
 * Forwards static calls to the scene collection of whichever world is current at the moment of the
 * call, keeping no state of its own.
 */
namespace PlatterRush.Engine;

/// <summary>Scene management of the current world, as game code calls it.</summary>
public static class SceneManager
{
    private static SceneCollection Scenes => World.RequireCurrent().Scenes;

    public static int SceneCount => Scenes.LoadedCount;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        // Handlers attach to the current world's collection, not to this class: they do not carry
        // over to another world, and must be removed while the same world is current.
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Scenes.SetActive(scene);

    public static Scene? GetSceneByName(string name) => Scenes.GetLoaded(name);

    public static Scene? GetSceneByBuildIndex(int buildIndex) => Scenes.GetLoaded(buildIndex);

    /// <summary>
    /// The index is a place in the loaded list, not a build index, and shifts when an earlier scene
    /// unloads.
    /// </summary>
    public static Scene GetSceneAt(int index) => Scenes.GetLoadedAt(index);

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(Scenes.IndexOf(name), mode);

    /// <summary>
    /// Queues the same load as LoadSceneAsync but drops the operation, so the caller cannot follow
    /// or hold it back.
    /// </summary>
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(buildIndex, mode);

    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(Scenes.IndexOf(name), mode);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(buildIndex, mode);

    public static SceneLoadOperation UnloadSceneAsync(int buildIndex) => Scenes.Unload(buildIndex);
}
