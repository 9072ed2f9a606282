namespace PlatterRush.UI;

using PlatterRush.Engine;

/// <summary>Finding parts of a window by their path of child names ("Button/Text").</summary>
public static class UiPaths
{
    public static Transform? FindPath(this Transform root, string path)
    {
        var current = root;
        foreach (var name in path.Split('/'))
        {
            current = current.Find(name);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>The component at a child path, or an error naming the missing part.</summary>
    public static T Require<T>(this Transform root, string path)
        where T : class
        => root.FindPath(path)?.GameObject.GetComponent<T>()
           ?? throw new InvalidOperationException($"'{root.GameObject.Name}' has no {typeof(T).Name} at \"{path}\".");
}
