/*
 * Holds the model catalog to what other code relies on: parts found by path, triangle budgets,
 * shared palette materials and resource paths that lead to the same templates. The theories run
 * over the catalog's paths, the RequiredParts table or a few unknown paths, while the facts cover
 * the palette, the shape costs and the order of stack points and plate slots. Part paths are
 * relative to the model's root, and LookParts and DinerParts expand short lists into such paths.
 * Tests that instantiate a model first create a HeadlessHost and keep it until they end.
 */
namespace PlatterRush.Game.Tests.Art;

using PlatterRush.Art;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;

public sealed class ModelCatalogTests
{
    public static TheoryData<string> AllPaths => new(ModelCatalog.Paths);

    /// <summary>The parts gameplay and levels look up in each model.</summary>
    public static TheoryData<string, string[]> RequiredParts => new()
    {
        {
            ModelCatalog.Chef,
            [
                ModelParts.Body, ModelParts.Head, ModelParts.Hat, ModelParts.ArmLeft, ModelParts.ArmRight, ModelParts.HandRight,
                ModelParts.Knife, ModelParts.Hitbox, ModelParts.KnifeTrail, ModelParts.TrailPoint, ModelParts.LegLeft,
                ModelParts.LegRight, .. Enumerable.Range(0, ChefModel.StackPointCount).Select(ModelParts.StackPoint),
            ]
        },
        { ModelCatalog.Pig, LookParts("Body", "Body/Head", "Body/Head/EarL", "Body/Tail", "LegFL", "LegFR", "LegBL", "LegBR") },
        { ModelCatalog.Chicken, LookParts("Body", "Body/Head", "Body/WingL", "Body/WingR", "LegL", "LegR") },
        { ModelCatalog.Rabbit, LookParts("Body", "Body/Head", "Body/Head/EarL", "Body/Tail", "LegFL", "LegFR", "LegBL", "LegBR") },
        { ModelCatalog.Cow, LookParts("Body", "Body/Head", "Body/Head/HornL", "Body/Tail", "LegFL", "LegFR", "LegBL", "LegBR") },
        { ModelCatalog.DinerGreen, DinerParts("") },
        { ModelCatalog.DinerYellow, DinerParts("") },
        { ModelCatalog.DinerPurple, DinerParts("") },
        { ModelCatalog.Table, [ModelParts.Seat, ModelParts.PlateSpot, ModelParts.DepositZone] },
        { ModelCatalog.Plate, [.. Enumerable.Range(0, PlateModel.SlotCount).Select(ModelParts.Slot)] },
        {
            ModelCatalog.DinerTable,
            [ModelParts.Seat, ModelParts.PlateSpot, ModelParts.DepositZone, .. DinerParts("Diner/"), "Plate/" + ModelParts.Slot(PlateModel.SlotCount - 1)]
        },
        { ModelCatalog.Potato, [ModelParts.View] },
        { ModelCatalog.Broccoli, [ModelParts.View] },
        { ModelCatalog.Sausage, [ModelParts.View] },
        { ModelCatalog.Carrot, [ModelParts.View] },
        { ModelCatalog.Coin, [ModelParts.View] },
    };

    [Theory]
    [MemberData(nameof(RequiredParts))]
    public void ModelsHaveThePartsGameplayLooksUp(string path, string[] parts)
    {
        using var host = new HeadlessHost();
        var model = GameObject.Instantiate(ModelCatalog.Get(path));

        // Find gives null for an absent part where Require would throw, so one failure can show
        // several missing paths of a model together.
        var missing = parts.Where(p => ModelBuilder.Find(model.Transform, p) is null).ToArray();

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void ShownModelStaysWithinItsTriangleBudget(string path)
    {
        using var host = new HeadlessHost();
        // Single also fails the test when two entries share a path.
        var entry = ModelCatalog.Entries.Single(e => e.Path == path);
        var model = GameObject.Instantiate(entry.Template);
        host.Step();

        // Hidden parts are left out of the sum: a prey animal carries several looks but starts
        // with one of them active.
        var shown = ShapeCost.Triangles(model, includeInactive: false);

        // The lower bound of 1 catches a model that shows nothing at all, which would otherwise
        // fit any budget.
        Assert.InRange(shown, 1, entry.TriangleBudget);
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void EveryMeshUsesASharedPaletteMaterial(string path)
    {
        using var host = new HeadlessHost();
        var first = GameObject.Instantiate(ModelCatalog.Get(path));
        var second = GameObject.Instantiate(ModelCatalog.Get(path));

        // Inactive renderers are included so that the hidden looks of the prey are held to the
        // palette too.
        var a = first.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var b = second.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        Assert.All(a, mesh => Assert.Contains(mesh.Material, Palette.All));
        // Comparing whole sequences also fails when the counts differ, which the Zip below would
        // hide by stopping at the shorter one. Assert.Same then asks for the very same instance,
        // so two copies of a model must share their materials and not merely have equal ones.
        Assert.Equal(a.Select(m => m.Material), b.Select(m => m.Material));
        Assert.All(a.Zip(b), pair => Assert.Same(pair.First.Material, pair.Second.Material));
    }

    [Fact]
    public void PaletteHasOneMaterialPerLook()
    {
        // A look here is the pair of color and unlit flag. Two materials with the same pair would
        // make the distinct count smaller than the length, while one color may appear both lit and
        // unlit.
        var looks = Palette.All.Select(m => (m.Color, m.Unlit)).ToArray();

        Assert.Equal(looks.Length, looks.Distinct().Count());
    }

    [Fact]
    public void ShapeCostsMatchTheWindowsMeshes()
    {
        // The budgets are counted with ShapeCost, so its numbers must equal the triangles of the
        // meshes really built. Going through the enum brings a newly added shape into the check by
        // itself.
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            Assert.Equal(PrimitiveMeshes.Build(shape).TriangleCount, ShapeCost.Triangles(shape));
        }
    }

    [Fact]
    public void PathsFollowTheModelsFolderAndResolveThroughTheResourceStore()
    {
        using var host = new HeadlessHost();
        // Registration has to come before the Load and List calls below, which look the templates
        // up in the store.
        ModelCatalog.RegisterAll(host.World.GetSystem<ResourceStore>());

        Assert.All(ModelCatalog.Paths, p => Assert.StartsWith("Models/", p, StringComparison.Ordinal));
        Assert.All(ModelCatalog.Entries, e => Assert.Same(e.Template, Resources.Load<Template>(e.Path)));
        // Comparing counts catches a piece registered in the folder but left out of PiecePaths,
        // which the loads above could not notice.
        Assert.Equal(ModelCatalog.PiecePaths.Count, Resources.List("Models/Pieces").Count);
        Assert.Equal(4, ModelCatalog.PiecePaths.Count);
    }

    [Theory]
    [InlineData("Models/Prey/Sheep")]
    [InlineData("models/chef")]
    [InlineData("")]
    public void UnknownPathIsRefusedWithItsName(string path)
    {
        var error = Assert.Throws<KeyNotFoundException>(() => ModelCatalog.Get(path));

        // The quotes tie the message to the exact path asked for. TryGet must answer false for the
        // same path that makes Get throw.
        Assert.Contains($"'{path}'", error.Message, StringComparison.Ordinal);
        Assert.False(ModelCatalog.TryGet(path, out _));
    }

    [Fact]
    public void StackPointsRiseUpTheBackAndPlateSlotsFillTheDishBeforeTheHeap()
    {
        using var host = new HeadlessHost();
        var chef = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.Chef));
        var plate = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.Plate));

        var points = ChefModel.StackPoints(chef);
        var slots = PlateModel.Slots(plate);

        Assert.Equal(ChefModel.StackPointCount, points.Length);
        // Behind the chef means negative Z, as the chef is instantiated without a position or a
        // turn of its own.
        Assert.All(points, p => Assert.True(p.Position.Z < -0.3f, $"{p.GameObject.Name} is not behind the chef"));
        // Pairs each point with the next one, so the array order must also be the order of height;
        // two points at equal height fail.
        Assert.All(points.Zip(points.Skip(1)), pair => Assert.True(pair.Second.Position.Y > pair.First.Position.Y));
        Assert.Equal(PlateModel.SlotCount, slots.Length);
        // The first MarkedSlots slots have a mesh of their own and lie in the dish. The slots
        // after them form the heap, so each must sit higher than slot 0.
        Assert.All(slots.Take(PlateModel.MarkedSlots), s => Assert.NotNull(s.GameObject.GetComponent<MeshRenderer>()));
        Assert.All(slots.Skip(PlateModel.MarkedSlots), s => Assert.True(s.LocalPosition.Y > slots[0].LocalPosition.Y));
        // Two slots at the same place would put their pieces inside one another.
        Assert.Equal(slots.Length, slots.Select(s => s.LocalPosition).Distinct().Count());
    }

    [Fact]
    public void AMissingPartIsNamedWithItsModel()
    {
        using var host = new HeadlessHost();
        var chef = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.Chef));

        // Only the last step of this path is absent, yet the message has to give the whole path
        // together with the model's name.
        var error = Assert.Throws<InvalidOperationException>(() => ModelBuilder.Require(chef.Transform, "Body/ArmR/HandR/Spoon"));

        Assert.Equal("Model 'Chef' has no part 'Body/ArmR/HandR/Spoon'.", error.Message);
        Assert.Same(chef.Transform, ModelBuilder.Require(chef.Transform, string.Empty));
    }

    /// <summary>
    /// Repeats the part list under each look, because every look has its own full set of parts. The
    /// chicken's six parts become six paths per look, each made of the look's path, a slash and the
    /// part.
    /// </summary>
    private static string[] LookParts(params string[] parts)
        => [.. Enumerable.Range(0, PreyModel.LookCount).SelectMany(i => parts.Select(p => $"{ModelParts.Look(i)}/{p}"))];

    /// <summary>
    /// The prefix lets one list serve a diner on its own and a diner nested in a table: with
    /// "Diner/" the fork is looked up at "Diner/Body/ArmR/HandR/Fork".
    /// </summary>
    private static string[] DinerParts(string prefix)
        => [.. new[] { ModelParts.DinerHead, ModelParts.EyeLeft, ModelParts.EyeRight, ModelParts.Mouth, "Body/ArmR/HandR/Fork" }.Select(p => prefix + p)];
}
