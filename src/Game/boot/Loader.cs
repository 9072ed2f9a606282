namespace PlatterRush.Boot;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.Util;

/// <summary>
/// The loading screen of the first scene: loads the "game" scene next to itself, shows the
/// boot's progress, and unloads its own scene when the boot is done.
/// </summary>
public sealed class Loader : Singleton<Loader>, ILoader
{
    public const string GameSceneName = "game";
    public const int LoaderBuildIndex = 0;

    /// <summary>
    /// Where a scene load stands once everything is loaded and only activation waits. The engine
    /// reaches it by float arithmetic, so it may read a hair below 0.9.
    /// </summary>
    private const float LoadedProgress = 0.9f - 1e-4f;

    internal LoaderView? _view;

    public float Amount => _view?.Amount ?? 0f;

    public IEnumerator Load(ILoading? target, float progress)
    {
        if (target is not null)
        {
            yield return target.Load();
        }
        else
        {
            yield return null;
        }

        _view?.Fill(MathF.Max(0f, progress));
    }

    /// <summary>
    /// Unloads the loader scene. The singleton lookup keeps the loader's own object alive across
    /// scene changes, so it is destroyed with its scene; otherwise the loading screen would stay.
    /// </summary>
    public void Close()
    {
        if (SceneManager.SceneCount > 1 && SceneManager.GetSceneByBuildIndex(LoaderBuildIndex) is not null)
        {
            SceneManager.UnloadSceneAsync(LoaderBuildIndex);
            Destroy(Transform.Root.GameObject);
        }
    }

    /// <summary>A stopped boot leaves the screen up with its reason, at the game's frame rate (it should not spin a core).</summary>
    public void ShowFailure(string line)
    {
        Application.TargetFrameRate = Application.HostFrameRate;
        _view?.ShowFailure(line);
    }

    /// <summary>
    /// The loading screen's frames only carry the boot forward, so they run as fast as they come
    /// rather than one every sixtieth of a second; the game's frame rate is back once the loader
    /// is gone, or as soon as something fails (a stopped boot leaves the screen up, and it should
    /// not spin a core).
    /// </summary>
    protected override void Start()
    {
        Application.TargetFrameRate = 0;
        World.RequireCurrent().ExceptionThrown += HoldFrameRate;
        StartCoroutine(LoadGameScene());
    }

    protected override void OnDestroy()
    {
        if (World.Current is { } world)
        {
            world.ExceptionThrown -= HoldFrameRate;
            world.TargetFrameRate = Application.HostFrameRate;
        }
    }

    private static void HoldFrameRate(Exception error, Component? source) => Application.TargetFrameRate = Application.HostFrameRate;

    private IEnumerator LoadGameScene()
    {
        var operation = SceneManager.LoadSceneAsync(GameSceneName, LoadSceneMode.Additive);
        operation.AllowSceneActivation = false;
        yield return new WaitUntil(() => operation.Progress >= LoadedProgress);
        operation.AllowSceneActivation = true;
        _view?.Fill(0.1f);
        yield return new WaitUntil(() => operation.IsDone);
        SceneManager.SetActiveScene(SceneManager.GetSceneByName(GameSceneName)!);
    }
}
