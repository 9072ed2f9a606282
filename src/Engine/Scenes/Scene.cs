namespace PlatterRush.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The index in the world's scene list, or -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    public IReadOnlyList<GameObject> Roots => _roots;

    public GameObject[] GetRootGameObjects() => [.. _roots];

    internal void AddRoot(GameObject obj)
    {
        obj.Scene = this;
        _roots.Add(obj);
        SetSceneRecursive(obj.Transform);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int IndexOfRoot(GameObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";

    private void SetSceneRecursive(Transform t)
    {
        t.GameObject.Scene = this;
        foreach (var child in t.Children)
        {
            SetSceneRecursive(child);
        }
    }
}

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every scene (except objects kept across loads) and load this one.</summary>
    Single,

    /// <summary>Load this scene next to the ones already loaded.</summary>
    Additive,
}

/// <summary>A scene the world can load: its name, build index and the recipe that fills it.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
