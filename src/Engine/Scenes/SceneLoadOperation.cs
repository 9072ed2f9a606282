namespace PlatterRush.Engine;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 while the scene loads; with activation
/// held back it waits there until <see cref="AllowSceneActivation"/> is set, then the scene
/// wakes up, progress becomes 1 and the operation is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal const float LoadedProgress = 0.9f;
    internal const int FramesToLoad = 1;

    internal SceneLoadOperation(SceneDefinition? definition, int buildIndex, LoadSceneMode mode, Scene? toUnload)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
        ToUnload = toUnload;
    }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>The scene this operation loaded, once done; null for an unload.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal SceneDefinition? Definition { get; }

    internal int BuildIndex { get; }

    internal LoadSceneMode Mode { get; }

    internal Scene? ToUnload { get; }

    internal int FramesLoaded { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
