namespace PlatterRush.Engine;

/// <summary>
/// A set of the 32 layers as bits. Layer names are the project's: the built-in ones ("Default",
/// "TransparentFX", "Ignore Raycast", "Water", "UI") and any the game defines at start-up.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;

    private static readonly string[] BuiltIn = ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI"];
    private static readonly string?[] Names = CreateNames();
    private static readonly Lock NamesLock = new();

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>Names a free layer. Renaming a built-in layer, or giving one name to two layers, is refused.</summary>
    public static void DefineLayer(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }

        lock (NamesLock)
        {
            if (layer < BuiltIn.Length && BuiltIn[layer].Length > 0 && BuiltIn[layer] != name)
            {
                throw new ArgumentException($"Layer {layer} is the built-in layer '{BuiltIn[layer]}'.", nameof(layer));
            }

            var existing = Array.IndexOf(Names, name);
            if (existing >= 0 && existing != layer)
            {
                throw new ArgumentException($"The name '{name}' is layer {existing} already.", nameof(name));
            }

            if (Names[layer] is { } old && old != name)
            {
                throw new ArgumentException($"Layer {layer} is named '{old}' already.", nameof(layer));
            }

            Names[layer] = name;
        }
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (NamesLock)
        {
            return Array.IndexOf(Names, name);
        }
    }

    public static string LayerToName(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            return string.Empty;
        }

        lock (NamesLock)
        {
            return Names[layer] ?? string.Empty;
        }
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return new LayerMask(mask);
    }

    private static string?[] CreateNames()
    {
        var names = new string?[LayerCount];
        for (var i = 0; i < BuiltIn.Length; i++)
        {
            names[i] = BuiltIn[i].Length > 0 ? BuiltIn[i] : null;
        }

        return names;
    }
}
