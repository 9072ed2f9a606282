/*
 * Boots the whole game, starts play from the main window and follows the dust burst under the
 * landing chef. The first landing comes from the real spawn, and later ones are produced by
 * raising the Grounded animation event. Comparing the number of dust objects before and after
 * those landings shows that bursts are reused.
 */
namespace PlatterRush.Game.Tests.World.Player;

using System.Numerics;
using PlatterRush.Art.Animation;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.EndToEnd;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Screens;
using PlatterRush.World.Loot;

/// <summary>
/// Where the chef lands from the sky a ring of dust spreads on the ground, from the level's pool
/// of bursts: every later landing plays one of the same objects again.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class LandingDustTests
{
    private const string DustName = "LandingDust";

    [Fact]
    public void The_chef_lands_in_a_ring_of_dust_that_the_level_plays_again_for_every_landing()
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory);
        game.Step();
        // No dust may exist or play before the level has started.
        Assert.Empty(Dust());
        game.Press(game.Window<MainWindow>()._playButton!);
        game.StepUntil(() => Dust().Any(d => d.IsPlaying), 2f, "the landing's dust");

        var chef = game.Level.Player!;
        var playing = Dust().Single(d => d.IsPlaying);
        var at = playing.Transform.Position;
        // Only X and Z are compared; the height is checked separately against the ground.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(chef.Transform.Position.X, chef.Transform.Position.Z)) < 0.05f, $"the dust at {at}, the chef at {chef.Transform.Position}");
        Assert.InRange(at.Y, -0.05f, 0.05f);
        Assert.NotNull(playing.Transform.Parent?.GetComponent<EffectPool>());

        // A second is enough for the burst to end, so the next one playing belongs to a new
        // landing.
        game.StepSeconds(1f);
        Assert.DoesNotContain(Dust(), d => d.IsPlaying);
        // Idle bursts are counted too, so a new object made by a later landing would raise this
        // number.
        var made = Dust().Count;
        for (var landing = 0; landing < 3; landing++)
        {
            chef.AnimationEventListener.NewEvent(AnimationNames.Grounded);
            game.Step();
            Assert.Single(Dust(), d => d.IsPlaying);
            game.StepSeconds(1f);
        }

        Assert.Equal(made, Dust().Count);
    }

    private static List<EffectPlayback> Dust() =>
        GameObject.FindObjectsOfType<EffectPlayback>(includeInactive: true).Where(e => e.GameObject.Name == DustName).ToList();
}
