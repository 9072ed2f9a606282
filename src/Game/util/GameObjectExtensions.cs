namespace PlatterRush.Util;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>Small operations on scene objects.</summary>
public static class GameObjectExtensions
{
    /// <summary>The object's component <typeparamref name="T"/>, added first if it has none.</summary>
    public static T GetOrCreate<T>(this GameObject obj)
        where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static T GetOrCreate<T>(this Component component)
        where T : Component, new() => component.GameObject.GetOrCreate<T>();

    /// <summary>
    /// The running world's one <typeparamref name="T"/>, or a new one on its own object named
    /// <paramref name="name"/> that outlives scene changes.
    /// </summary>
    public static T FindOrCreateLasting<T>(string name)
        where T : Component, new()
    {
        var existing = GameObject.FindObjectOfType<T>();
        if (existing is not null && existing)
        {
            return existing;
        }

        var go = new GameObject(name);
        Component.DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }

    public static void Show(this GameObject obj) => obj.SetActive(true);

    public static void Hide(this GameObject obj) => obj.SetActive(false);

    public static void Show(this Component component) => component.GameObject.SetActive(true);

    public static void Hide(this Component component) => component.GameObject.SetActive(false);

    /// <summary>Re-parents; with <paramref name="worldPosStays"/> the world placement is held, else the local values.</summary>
    public static void SetParent(this GameObject obj, Transform? parent, bool worldPosStays) =>
        obj.Transform.SetParent(parent, worldPosStays);

    public static void SetParent(this GameObject obj, GameObject? parent, bool worldPosStays) =>
        obj.Transform.SetParent(parent?.Transform, worldPosStays);

    /// <summary>Whether the object's layer is one of the layers in <paramref name="mask"/>.</summary>
    public static bool CompareLayers(this GameObject obj, int mask) =>
        obj.Layer is >= 0 and < 32 && (mask & (1 << obj.Layer)) != 0;

    public static void SetLocalPositionY(this Transform transform, float y)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
