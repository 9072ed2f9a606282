namespace PlatterRush.Game.Tests.World.Prey;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Effects;
using PlatterRush.Art.Models;
using PlatterRush.Engine;

/// <summary>
/// A knife hit as the animal shows it: the flash, the stopped pose, the squash and stretch and
/// the knock away from the chef, all on the looks, while the prey itself stays where the rules
/// put it. The arena's frames are 1/60 s.
/// </summary>
public sealed class PreyHitReactionTests
{
    [Fact]
    public void AHitFlashesStopsSquashesAndKnocksTheLooksAwayThenEverythingComesBack()
    {
        using var arena = new PreyArena(playerPosition: Vector3.Zero);
        var prey = arena.Spawn(new Vector3(3f, 0f, 0f), PreyArena.Setup(maxHealth: 10f));
        arena.Host.Step(5);
        var model = prey.GetComponentInChildren<Animator>()!;
        var look = ModelBuilder.Require(model.Transform, ModelParts.Look(0));
        var renderers = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var colours = renderers.Select(r => r.Material).ToArray();
        var root = prey.Transform.Position;

        prey.ApplyHit(arena.Player, 1f);
        var flashed = new List<bool>();
        var speeds = new List<float>();
        var heights = new List<float>();
        var away = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            arena.Host.Step();
            flashed.Add(renderers.All(r => r.Material == Palette.HitFlash));
            speeds.Add(model.Speed);
            heights.Add(look.LocalScale.Y);
            away.Add(look.Position.X - model.Transform.Position.X);
        }

        // Two frames drawn white, then every part in its own colour again.
        Assert.Equal([true, true, false], flashed.Take(3));
        Assert.Equal(colours, renderers.Select(r => r.Material));

        // The pose stops for the hit-stop (three frames of 1/60 s) and then runs on.
        Assert.Equal(0f, speeds[0]);
        Assert.Equal(0f, speeds[1]);
        Assert.All(speeds.Skip(4), s => Assert.Equal(1f, s));

        // Squashed at the blow, stretched past rest on the way back, at rest in the end.
        Assert.True(heights[0] < 1f - (HitReaction.Squash * 0.9f), $"Height {heights[0]} at the blow.");
        Assert.Contains(heights, h => h > 1.05f);
        Assert.Equal(1f, heights[^1], 4);

        // Knocked along +X, away from the chef at the origin, and back.
        Assert.True(away.Max() > HitReaction.Knockback * 0.9f, $"Knocked {away.Max()} away.");
        Assert.Equal(0f, away[^1], 3);
        Assert.Equal(root, prey.Transform.Position);
    }

    [Fact]
    public void TheHurtLooksAreClearlyDarkerThanTheHealthyOnes()
    {
        (Material Healthy, Material Hurt, Material Beaten)[] animals =
        [
            (Palette.Pig, Palette.PigHurt, Palette.PigBeaten),
            (Palette.Chicken, Palette.ChickenHurt, Palette.ChickenBeaten),
            (Palette.Rabbit, Palette.RabbitHurt, Palette.RabbitBeaten),
            (Palette.Cow, Palette.CowHurt, Palette.CowBeaten),
        ];

        // Each step takes at least a tenth off the brightness, so a player sees it happen.
        foreach (var (healthy, hurt, beaten) in animals)
        {
            Assert.True(Brightness(hurt) < Brightness(healthy) - 0.1f, $"{hurt.Color} after {healthy.Color}");
            Assert.True(Brightness(beaten) < Brightness(hurt) - 0.1f, $"{beaten.Color} after {hurt.Color}");
        }
    }

    private static float Brightness(Material m) => (0.299f * m.Color.R) + (0.587f * m.Color.G) + (0.114f * m.Color.B);
}
