/*
 * Builds the demo gallery in a headless world, counts its cast after one step and then lets it
 * play for nine seconds to see that the animators and effects come through.
 */
namespace PlatterRush.Game.Tests.Art;

using PlatterRush.Art;
using PlatterRush.Art.Animation;
using PlatterRush.Art.Effects;
using PlatterRush.Art.Models;
using PlatterRush.Demo;
using PlatterRush.Engine;

public sealed class ModelGalleryTests
{
    [Fact]
    public void GalleryShowsTheCastAndRunsThroughAWholeChefCycle()
    {
        using var host = new HeadlessHost();
        ModelGallery.Build(host.World);
        host.Step();

        Assert.NotNull(Camera.Main);
        Assert.Single(GameObject.FindObjectsOfType<ChefShowcase>());
        Assert.Equal(ModelCatalog.PreyPaths.Count * PreyModel.LookCount, GameObject.FindObjectOfType<AnimalShowcase>()!.Animals.Count);
        var animators = GameObject.FindObjectsOfType<Animator>();
        // One chef, each prey animal in each of its looks, and two diners: four animals with three
        // looks would make 1 + 12 + 2 = 15.
        Assert.Equal(1 + (ModelCatalog.PreyPaths.Count * PreyModel.LookCount) + 2, animators.Length);

        // Long enough for a run, a swing with its effects, a drop from the sky and the second diner's meal.
        host.StepSeconds(9f);

        // The array was taken before the nine seconds, so these are the same animators followed
        // through the run.
        Assert.All(animators, a => Assert.True(a));
        Assert.DoesNotContain(GameObject.FindObjectsOfType<EffectPlayback>(), e => !e.IsPlaying);
        Assert.Equal(2, animators.Count(a => a.GetCurrentStateInfo().Name == AnimationNames.Eating));
    }
}
