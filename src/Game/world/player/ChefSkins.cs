namespace PlatterRush.World.Player;

using game;
using PlatterRush.Art;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Services.Assets;

/// <summary>
/// The chef's skins: a coat and hat colour for each skin item. The chef in the levels wears the
/// skin the inventory has equipped (<see cref="ApplyEquipped"/>); the market previews dress a
/// chef model the same way.
/// </summary>
public static class ChefSkins
{
    public const string PreviewFolder = "UI/Previews/Skins";

    /// <summary>The same colours as the skins' icons, so the cell, the preview and the chef agree.</summary>
    private static IEnumerable<(string Name, Color Coat, Color Hat)> Looks =>
        SkinPalettes.All.Select(static p => (p.Name, p.Colours.Coat, p.Colours.Hat));

    public static IEnumerable<string> Names => Looks.Select(l => l.Name);

    /// <summary>The preview recipes, one per skin, under "UI/Previews/Skins/NAME".</summary>
    public static void Register(Action<string, object> register)
    {
        foreach (var look in Looks)
        {
            register(PreviewFolder + "/" + look.Name, new Prefab("SkinPreview" + look.Name, typeof(Transform), go => BuildPreview(go, look.Coat, look.Hat)));
        }
    }

    /// <summary>The look of a skin by its name (the last part of its preview path), if there is one.</summary>
    public static bool TryGetLook(string name, out Color coat, out Color hat)
    {
        foreach (var look in Looks)
        {
            if (string.Equals(look.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                (coat, hat) = (look.Coat, look.Hat);
                return true;
            }
        }

        (coat, hat) = (Palette.ChefCoat.Color, Palette.ChefHat.Color);
        return false;
    }

    /// <summary>The name of the skin the inventory has equipped, or null for the plain chef.</summary>
    public static string? EquippedSkin()
    {
        foreach (var equipped in Save.Inventory.Equipped)
        {
            if (equipped.Item is ConfSkin skin)
            {
                // "Skins/ChefBistro" is the Bistro skin.
                var name = skin.path.Split('/')[^1];
                return name.StartsWith("Chef", StringComparison.Ordinal) ? name["Chef".Length..] : name;
            }
        }

        return null;
    }

    /// <summary>Dresses a chef model in the equipped skin; the plain chef stays as it is.</summary>
    public static void ApplyEquipped(GameObject chef)
    {
        // A level built without a booted game (a test's arena) has no inventory to dress from.
        if (GameSettings.IsLoaded && EquippedSkin() is { } skin && TryGetLook(skin, out var coat, out var hat))
        {
            Dress(chef, coat, hat);
        }
    }

    /// <summary>Repaints the chef's coat and hat pieces, known by their colours in the model.</summary>
    public static void Dress(GameObject chef, Color coat, Color hat)
    {
        var renderers = new List<MeshRenderer>();
        chef.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            // The palette's materials are shared by every model: a skin gets materials of its own.
            if (ReferenceEquals(renderer.Material, Palette.ChefCoat))
            {
                renderer.Material = new Material(coat);
            }
            else if (ReferenceEquals(renderer.Material, Palette.ChefHat))
            {
                renderer.Material = new Material(hat);
            }
        }
    }

    private static void BuildPreview(GameObject root, Color coat, Color hat)
    {
        var chef = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.Chef), root.Transform);
        Dress(chef, coat, hat);
    }
}
