/*
 * Checks both halves of the health-to-look mapping: UpdateVisual choosing one look from a list of
 * thresholds, and PreyRecipe.Visuals producing those thresholds from the maximum health.
 */
namespace PlatterRush.Game.Tests.World.Prey;

using PlatterRush.Art;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.World.Prey;

public sealed class PreyModelSwitcherTests
{
    [Theory]
    [InlineData(4f, 0)]
    [InlineData(3f, 0)]
    [InlineData(2.5f, 1)]
    [InlineData(2f, 1)]
    [InlineData(1.5f, 2)]
    [InlineData(0f, 3)]
    [InlineData(-1f, -1)]
    public void TheFirstLookWhoseThresholdIsAtMostTheHealthShowsAlone(float health, int shown)
    {
        using var host = new HeadlessHost();
        var models = Enumerable.Range(0, 4).Select(i => new GameObject("Look" + i)).ToArray();
        var switcher = new GameObject("prey").AddComponent<PreyModelSwitcher>();
        // The thresholds are 3, 2, 1 and 0. Health 2.5 fails the first and meets the second, so
        // look 1 shows; -1 meets none and hides them all.
        switcher._visuals = [.. models.Select((m, i) => new PreyVisual(m, 3f - i))];

        switcher.UpdateVisual(health);

        Assert.Equal(models.Select((_, i) => i == shown), models.Select(m => m.ActiveSelf));
    }

    /// <summary>
    /// Three looks leave two equal steps between full health and zero, so 3 gives 3, 1.5 and 0.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 3f, 1.5f, 0f })]
    [InlineData(1f, new[] { 1f, 0.5f, 0f })]
    public void ARecipesLooksSplitTheHealthEvenlyDownToZero(float maxHealth, float[] thresholds)
    {
        using var host = new HeadlessHost();
        var model = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.Pig));

        var visuals = PreyRecipe.Visuals(model.Transform, maxHealth);

        Assert.Equal(thresholds, visuals.Select(v => v.Health));
        Assert.Equal(Enumerable.Range(0, PreyModel.LookCount).Select(ModelParts.Look), visuals.Select(v => v.Model.Name));
    }
}
