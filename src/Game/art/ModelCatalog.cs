/*
 * Builds one fixed table of models when the class is first used, keyed by resource path, and
 * answers lookups from it. Each entry joins a path to a template, which wraps a build recipe, and
 * to a triangle budget. Callers fetch a template directly with Get or TryGet, or call RegisterAll
 * to copy the references into a store and look them up there by the same path. Nothing adds or
 * removes entries after start-up, so a new model needs a path constant and a line in Create.
 */
namespace PlatterRush.Art;

using PlatterRush.Art.Effects;
using PlatterRush.Art.Models;
using PlatterRush.Engine;

/// <summary>
/// Every model of the game by resource path. Level and gameplay templates instantiate them
/// from here, or from the resource store once <see cref="RegisterAll"/> has put them there.
/// </summary>
public static class ModelCatalog
{
    /// <summary>
    /// These paths are compile-time constants, so the table's initialiser can use them without
    /// depending on the order in which static fields start. They serve as keys here and in the
    /// resource store, and the last segment usually names the built object too, so editing one can
    /// change both.
    /// </summary>
    public const string Chef = "Models/Chef";
    public const string Pig = "Models/Prey/Pig";
    public const string Chicken = "Models/Prey/Chicken";
    public const string Rabbit = "Models/Prey/Rabbit";
    public const string Cow = "Models/Prey/Cow";
    public const string DinerGreen = "Models/Diners/Green";
    public const string DinerYellow = "Models/Diners/Yellow";
    public const string DinerPurple = "Models/Diners/Purple";
    public const string Table = "Models/Table";
    public const string DinerTable = "Models/DinerTable";
    public const string Plate = "Models/Plate";
    public const string Potato = "Models/Pieces/Potato";
    public const string Broccoli = "Models/Pieces/Broccoli";
    public const string Sausage = "Models/Pieces/Sausage";
    public const string Carrot = "Models/Pieces/Carrot";
    public const string Coin = "Models/Coin";
    public const string Fence = "Models/Props/Fence";
    public const string Crate = "Models/Props/Crate";
    public const string Tree = "Models/Props/Tree";
    public const string RoundTree = "Models/Props/RoundTree";
    public const string Bush = "Models/Props/Bush";
    public const string Barrel = "Models/Props/Barrel";
    public const string Rock = "Models/Props/Rock";
    public const string FloorTile = "Models/Props/FloorTile";
    public const string FloorTileAlt = "Models/Props/FloorTileAlt";
    public const string HitPuff = "Models/Effects/HitPuff";
    public const string PickupSparkle = "Models/Effects/PickupSparkle";
    public const string KnifeTrail = "Models/Effects/KnifeTrail";
    public const string LandingDust = "Models/Effects/LandingDust";
    public const string ServePuff = "Models/Effects/ServePuff";
    public const string Confetti = "Models/Effects/Confetti";

    /// <summary>
    /// Triangle limits for one shown copy, shared by models of similar size. The catalogue only
    /// stores them in the entries; no code here counts triangles or rejects a model that goes over.
    /// </summary>
    private const int CharacterBudget = 600;
    private const int PreyLookBudget = 450;
    private const int PieceBudget = 200;
    private const int PropBudget = 250;
    private const int EffectBudget = 400;

    /// <summary>
    /// ToDictionary runs Create to its end once. Two entries with the same path would throw here,
    /// which surfaces as a type initialisation failure on first use of the catalogue. Ordinal
    /// comparison makes paths case-sensitive: "models/chef" does not find "Models/Chef".
    /// </summary>
    private static readonly Dictionary<string, ModelEntry> ByPath = Create().ToDictionary(e => e.Path, StringComparer.Ordinal);

    public static IReadOnlyCollection<ModelEntry> Entries => ByPath.Values;

    public static IEnumerable<string> Paths => ByPath.Keys;

    /// <exception cref="KeyNotFoundException">No model has that path.</exception>
    public static Template Get(string path)
        => ByPath.TryGetValue(path, out var entry)
            ? entry.Template
            : throw new KeyNotFoundException($"No model at '{path}'.");

    /// <summary>
    /// For callers that can go on without the model: an unknown path gives false and a null
    /// template, where Get throws. A null path still throws, from the dictionary itself.
    /// </summary>
    public static bool TryGet(string path, out Template? template)
    {
        template = ByPath.TryGetValue(path, out var entry) ? entry.Template : null;
        return template is not null;
    }

    /// <summary>Puts every model into a world's resource store under its path.</summary>
    public static void RegisterAll(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var entry in ByPath.Values)
        {
            // The store receives the same template object that Get returns, so worlds registered
            // from here share templates instead of having their own.
            store.Register(entry.Path, entry.Template);
        }
    }

    /// <summary>The piece a kind of food drops as, by <c>PreyPieceType</c> order: potato, broccoli, sausage, carrot.</summary>
    public static IReadOnlyList<string> PiecePaths { get; } = [Potato, Broccoli, Sausage, Carrot];

    /// <summary>
    /// Kept by hand beside Create: an animal added there does not appear in this list until it is
    /// added here as well.
    /// </summary>
    public static IReadOnlyList<string> PreyPaths { get; } = [Pig, Chicken, Rabbit, Cow];

    public static IReadOnlyList<string> DinerPaths { get; } = [DinerGreen, DinerYellow, DinerPurple];

    /// <summary>
    /// A lazy iterator that makes new templates on each enumeration; the table enumerates it once
    /// so that each path keeps a single template.
    /// </summary>
    private static IEnumerable<ModelEntry> Create()
    {
        yield return Entry(Chef, ChefModel.Build, CharacterBudget);
        yield return Entry(Pig, PigModel.Build, PreyLookBudget);
        yield return Entry(Chicken, ChickenModel.Build, PreyLookBudget);
        yield return Entry(Rabbit, RabbitModel.Build, PreyLookBudget);
        yield return Entry(Cow, CowModel.Build, PreyLookBudget);
        // The three diners share one recipe and differ in shirt and hair. The lambda reads the
        // palette when the recipe runs, not when the entry is made. The explicit name is needed
        // because the path's last segment would name the object just "Green".
        yield return Entry(DinerGreen, r => DinerModel.Build(r, Palette.ShirtGreen, Palette.Hair), CharacterBudget, "DinerGreen");
        yield return Entry(DinerYellow, r => DinerModel.Build(r, Palette.ShirtYellow, Palette.HairDark), CharacterBudget, "DinerYellow");
        yield return Entry(DinerPurple, r => DinerModel.Build(r, Palette.ShirtPurple, Palette.HairBlond), CharacterBudget, "DinerPurple");
        yield return Entry(Table, TableModel.Build, 300);
        yield return Entry(DinerTable, DinerTableModel.Build, 1200);
        yield return Entry(Plate, PlateModel.Build, 300);
        yield return Entry(Potato, PieceModels.Potato, PieceBudget);
        yield return Entry(Broccoli, PieceModels.Broccoli, PieceBudget);
        yield return Entry(Sausage, PieceModels.Sausage, PieceBudget);
        yield return Entry(Carrot, PieceModels.Carrot, PieceBudget);
        yield return Entry(Coin, PieceModels.Coin, 100);
        yield return Entry(Fence, PropModels.Fence, PropBudget);
        yield return Entry(Crate, PropModels.Crate, PropBudget);
        yield return Entry(Tree, PropModels.Tree, PropBudget);
        yield return Entry(RoundTree, PropModels.RoundTree, PropBudget);
        yield return Entry(Bush, PropModels.Bush, PropBudget);
        yield return Entry(Barrel, PropModels.Barrel, PropBudget);
        yield return Entry(Rock, PropModels.Rock, PropBudget);
        yield return Entry(FloorTile, PropModels.FloorTile, 12);
        yield return Entry(FloorTileAlt, PropModels.FloorTileAlt, 12);
        yield return Entry(HitPuff, EffectModels.HitPuff, EffectBudget);
        yield return Entry(PickupSparkle, EffectModels.PickupSparkle, EffectBudget);
        yield return Entry(KnifeTrail, EffectModels.KnifeTrail, EffectBudget);
        yield return Entry(LandingDust, EffectModels.LandingDust, EffectBudget);
        yield return Entry(ServePuff, EffectModels.ServePuff, EffectBudget);
        yield return Entry(Confetti, EffectModels.Confetti, EffectBudget);
    }

    /// <summary>An entry whose objects are named after the last part of the path unless named otherwise.</summary>
    private static ModelEntry Entry(string path, Action<GameObject> build, int budget, string? name = null)
        => new(path, new Template(name ?? path[(path.LastIndexOf('/') + 1)..], build), budget);
}
