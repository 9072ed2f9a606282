namespace PlatterRush.Engine;

/// <summary>
/// A recipe that builds a fresh object tree: the counterpart of a prefab. The recipe runs on an
/// inactive root, so it can add components and set their fields before any Awake runs; the tree
/// wakes up in one go when the recipe returns.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => Name;
}
