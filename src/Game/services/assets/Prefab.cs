namespace PlatterRush.Services.Assets;

using PlatterRush.Engine;

/// <summary>
/// A template together with the type of the component on its root, so a folder of templates
/// can be searched by what they make ("the first window template that is a MainWindow").
/// </summary>
public sealed class Prefab
{
    public Prefab(string name, Type rootComponent, Action<GameObject> build)
    {
        if (!typeof(Component).IsAssignableFrom(rootComponent))
        {
            throw new ArgumentException($"{rootComponent.Name} is not a component.", nameof(rootComponent));
        }

        Name = name;
        RootComponent = rootComponent;
        Template = new Template(name, build);
    }

    public string Name { get; }

    public Type RootComponent { get; }

    public Template Template { get; }

    /// <summary>A template whose root gets a <typeparamref name="T"/> first, then the rest of the recipe.</summary>
    public static Prefab Of<T>(string name, Action<GameObject, T> build)
        where T : Component, new()
        => new(name, typeof(T), root => build(root, root.AddComponent<T>()));

    public bool Is<T>() => typeof(T).IsAssignableFrom(RootComponent);

    public bool Is(Type type) => type.IsAssignableFrom(RootComponent);

    public override string ToString() => Name;
}
