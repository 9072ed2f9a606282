/*
 * Checks that a prey animal's looks can be told apart, that only the first shows on a new animal,
 * and that each fits the triangle budget. Materials and Signature reduce a look to comparable
 * values, and both include inactive renderers because the later looks start hidden.
 */
namespace PlatterRush.Game.Tests.Art;

using PlatterRush.Art;
using PlatterRush.Art.Models;
using PlatterRush.Engine;

public sealed class PreyLookTests
{
    public static TheoryData<string, Material> Animals => new()
    {
        { ModelCatalog.Pig, Palette.Pig },
        { ModelCatalog.Chicken, Palette.Chicken },
        { ModelCatalog.Rabbit, Palette.Rabbit },
        { ModelCatalog.Cow, Palette.Cow },
    };

    [Theory]
    [MemberData(nameof(Animals))]
    public void OnlyTheHealthyLookShowsAtFirstAndEachLaterLookIsVisiblyWorse(string path, Material healthy)
    {
        using var host = new HeadlessHost();
        var animal = GameObject.Instantiate(ModelCatalog.Get(path));
        var looks = PreyModel.Looks(animal);

        // Fixes the number of looks at three as well as which one is active.
        Assert.Equal([true, false, false], looks.Select(l => l.ActiveSelf));

        // Distinct signatures mean that no two looks are built from the same list of meshes.
        var signatures = looks.Select(Signature).ToArray();
        Assert.Equal(signatures.Length, signatures.Distinct().Count());
        Assert.Contains(healthy, Materials(looks[0]));
        Assert.All(looks.Skip(1), l => Assert.DoesNotContain(healthy, Materials(l)));
        Assert.All(looks.Skip(1), l => Assert.Contains(Palette.Bandage, Materials(l)));
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void EachLookFitsTheBudgetOnItsOwn(string path, Material healthy)
    {
        // The shared data supplies a material too, so the parameter must exist although this test
        // needs only the path.
        _ = healthy;
        using var host = new HeadlessHost();
        var entry = ModelCatalog.Entries.Single(e => e.Path == path);
        var animal = GameObject.Instantiate(entry.Template);

        // The budget applies to one look at a time, not to their sum.
        for (var i = 0; i < PreyModel.LookCount; i++)
        {
            var look = ModelBuilder.Require(animal.Transform, ModelParts.Look(i)).GameObject;
            Assert.InRange(ShapeCost.Triangles(look), 1, entry.TriangleBudget);
        }
    }

    private static HashSet<Material> Materials(GameObject look)
        => [.. look.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(m => m.Material)];

    /// <summary>
    /// Lists shape, color and name of each mesh in hierarchy order. Position and size are not part
    /// of it, so looks that differ in those alone count as equal.
    /// </summary>
    private static string Signature(GameObject look)
        => string.Join(",", look.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(m => $"{m.Shape}:{m.Material.Color}:{m.GameObject.Name}"));
}
