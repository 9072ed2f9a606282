namespace PlatterRush.Game.Tests.Layers;

using System.Reflection;
using NetArchTest.Rules;
using PlatterRush.Boot;
using static PlatterRush.Game.Tests.Layers.LayerTable;

/// <summary>
/// The game's code points down its layers only (see <see cref="LayerTable"/>): a type that uses a
/// layer its own may not use fails the test, which names the two layers and the types.
/// </summary>
public sealed class LayerTests
{
    private static readonly Assembly Game = typeof(G).Assembly;

    public static TheoryData<string> LayerNames() => [.. Layers.Select(l => l.Name)];

    [Theory]
    [MemberData(nameof(LayerNames))]
    public void ALayerUsesOnlyTheLayersBelowItThatTheTableAllows(string name)
    {
        var layer = Named(name);
        var forbidden = layer.Forbidden.ToArray();
        var edges = forbidden
            .Select(target => (target, types: FailingTypes(layer, target)))
            .Where(edge => edge.types.Count > 0)
            .Select(edge => $"{layer} -> {edge.target}: {string.Join(", ", edge.types)}")
            .ToList();

        Assert.True(edges.Count == 0, "Forbidden edges:\n" + string.Join("\n", edges));
    }

    [Fact]
    public void EveryNamespaceOfTheGameBelongsToALayer()
    {
        var namespaces = Game.GetTypes()
            .Where(t => !t.IsNested && t.Namespace?.StartsWith("PlatterRush", StringComparison.Ordinal) == true)
            .Select(t => t.Namespace == "PlatterRush" ? t.FullName! : t.Namespace!)
            .Distinct();

        Assert.DoesNotContain(namespaces, ns => Of(ns) is null);
    }

    [Fact]
    public void TheSearchSeesAnEdgeThatIsThere()
    {
        // The rules are only as good as the search: every window of the screens is a window of the window system.
        Assert.Contains("PlatterRush.Screens.MainWindow", FailingTypes(Named("screens"), Named("ui")));
    }

    private static List<string> FailingTypes(Layer from, Layer to)
    {
        var sources = from.Name == "program"
            ? Types.InAssembly(Game).That().ResideInNamespaceMatching("^PlatterRush$")
            : Types.InAssembly(Game).That().ResideInNamespace(from.Prefix);
        var result = sources.ShouldNot().HaveDependencyOn(to.Prefix).GetResult();
        return result.IsSuccessful ? [] : [.. result.FailingTypeNames.Order(StringComparer.Ordinal)];
    }
}
