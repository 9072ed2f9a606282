/*
 * Checks how Assets finds templates and sprites by path, makes instances of them, and words its
 * errors when it cannot. Each test that loads something starts a HeadlessHost and puts a new
 * AssetCatalog in the static Assets.Source before the first call, so what one test registers is
 * not found by the next.
 */
namespace PlatterRush.Game.Tests.UI;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.UI.Sprites;

/// <summary>
/// Assets.Source is shared static state; xunit runs the tests of one collection one after another,
/// so they do not replace each other's catalog midway.
/// </summary>
[Collection(WindowSystemCollection.Name)]
public sealed class AssetsTests
{
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// The calls are kept as delegates because the table is made before the test sets its catalog.
    /// "Things/Marker" is registered there as a Prefab, so asking for it as a Sprite shows that a
    /// wrong type reads as not found.
    /// </summary>
    public static TheoryData<string, Action, Type, string> Failures() => new()
    {
        { "load", () => Assets.Load<Prefab>("Nope/Thing"), typeof(NullResourcesLoadException), "File Nope/Thing not found." },
        { "load wrong type", () => Assets.Load<Sprite>("Things/Marker"), typeof(NullResourcesLoadException), "File Things/Marker not found." },
        { "load all empty", () => Assets.LoadAll<Prefab>("Empty"), typeof(NullResourcesLoadException), "File Empty not found." },
        { "create by path", () => Assets.Create<Marker>("Nope/Thing"), typeof(NullReferenceException), "Asset at path \"Nope/Thing\" not found" },
        { "create null", () => Assets.Create<Marker>((Prefab?)null), typeof(NullReferenceException), "Asset is null, it cant be instantiated" },
        { "immortal by path", () => Assets.CreateImmortal<Marker>("Nope/Thing"), typeof(NullResourcesLoadException), "File Nope/Thing not found." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Missing_resources_fail_with_the_fixed_messages(string name, Action call, Type error, string message)
    {
        using var host = new HeadlessHost();
        var catalog = new AssetCatalog();
        Assets.Source = catalog;
        catalog.Register("Things/Marker", Prefab.Of<Marker>("Marker", (_, _) => { }));
        // Assert.Throws accepts the exact type only, so a subclass of the expected error fails the
        // row too.
        var ex = Assert.Throws(error, call);
        Assert.True(message == ex.Message, $"{name}: {ex.Message}");
    }

    [Fact]
    public void Templates_load_by_path_and_folder_and_make_fresh_instances()
    {
        using var host = new HeadlessHost();
        var catalog = new AssetCatalog();
        Assets.Source = catalog;
        // Counts how often a template's builder runs, which tells loading apart from
        // instantiating.
        var built = 0;
        catalog.Register("Things/B", Prefab.Of<Marker>("B", (_, _) => built++));
        catalog.Register("Things/A", Prefab.Of<Marker>("A", (_, _) => built++));
        catalog.Register("Other/C", Prefab.Of<Marker>("C", (_, _) => built++));
        // B is registered before A, so the expected order is by name and not by registration;
        // "Other/C" stays out because it lies in another folder.
        Assert.Equal(["A", "B"], Assets.LoadAll<Prefab>("Things").Select(p => p.Name));
        var first = Assets.Create<Marker>("Things/A");
        var second = Assets.Create<Marker>("Things/A");
        Assert.NotSame(first, second);
        // Two creates give exactly two builds, so neither registering the templates nor LoadAll
        // ran a builder.
        Assert.Equal(2, built);
        var immortal = Assets.CreateImmortal<Marker>("Other/C");
        Assert.True(immortal.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Sprites_resolve_from_the_procedural_pictures()
    {
        using var host = new HeadlessHost();
        Assets.Source = new AssetCatalog();
        GameSprites.RegisterAll();
        Assert.Equal("coin", Assets.Load<Sprite>("UI/Icons/coin").Name);
        Assert.Contains(Assets.LoadAll<Sprite>("UI/Icons/Buffs"), s => s.Name == "Speed");
        // The full path is the key: the sprite's own name, "coin", does not find it.
        Assert.Throws<NullResourcesLoadException>(() => Assets.Load<Sprite>("coin"));
    }

    [Fact]
    public void Not_found_error_made_from_a_path_names_it()
    {
        var ex = new NullResourcesLoadException("UI/Coin", new InvalidOperationException("inner"));
        Assert.Equal("The file on this path does not exist in the resources UI/Coin", ex.Message);
        Assert.IsType<InvalidOperationException>(ex.InnerException);
    }
}
