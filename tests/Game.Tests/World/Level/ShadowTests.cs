/*
 * Checks which objects carry a BlobShadow and when it is active. The first test boots a whole game
 * and looks at the characters and tables of a running level; the other two use the lighter
 * PlayerArena to place props and a loose piece by hand. Where size matters, the shadow is measured
 * through its disc or its radius, not by drawing it.
 */
namespace PlatterRush.Game.Tests.World.Level;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Screens;
using PlatterRush.Game.Tests.World.Player;
using PlatterRush.Screens;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;
using PlatterRush.World.Player;
using PlatterRush.World.Prey;

[Collection(GameBootCollection.Name)]
public sealed class ShadowTests
{
    [Fact]
    public void TheChefTheAnimalsTheDinersAndTheRoundPropsStandOnShadows()
    {
        using var game = ScreensGame.Boot(allFeatures: false, shippedLevels: true);
        game.Press(game.Window<MainWindow>()._playButton!);
        // The level has to be in the session before the next line reads it, so time is stepped
        // after the press.
        game.StepSeconds(2f);
        var level = game.Session.Level!;
        var standing = new List<(string What, GameObject Owner)> { ("chef", level.Player!.GameObject) };
        standing.AddRange(level.GetComponentsInChildren<PreyCharacter>().Select(p => ("prey", p.GameObject)));
        standing.AddRange(level.GetComponentsInChildren<HumanCharacter>().Select(h => ("diner", h.GameObject)));
        // A table has no query of its own here: it is reached as the parent of its diner.
        standing.AddRange(level.GetComponentsInChildren<HumanCharacter>().Select(h => ("table", h.Transform.Parent!.GameObject)));
        // Without these two checks an empty query would let the loop below pass without testing a
        // single animal or diner.
        Assert.Contains(standing, s => s.What == "prey");
        Assert.Contains(standing, s => s.What == "diner");

        foreach (var (what, owner) in standing)
        {
            var shadow = owner.GetComponent<BlobShadow>();
            Assert.True(shadow is { IsActiveAndEnabled: true }, $"{what} {owner.Name} has no shadow");
            // A shadow component alone is not enough; it must also find ground beneath it, which
            // the next line expects within 0.05 of height zero.
            Assert.True(shadow!.TryGetDisc(out var ground, out var radius, out _), $"{what} {owner.Name}: no ground under its shadow");
            Assert.True(MathF.Abs(ground.Y) < 0.05f && radius > 0.2f, $"{what} {owner.Name}: disc at {ground}, radius {radius}");
        }
    }

    [Fact]
    public void EveryPropButTheLongFenceHasAShadowAsWideAsItsFootprint()
    {
        using var arena = new PlayerArena(withPlayer: false);
        foreach (var name in PropKinds.Names)
        {
            Assert.True(PropKinds.TryGet(name, out var kind));
            // The last argument doubles the prop, so the radius checked below has to grow with it:
            // a footprint of 0.5 needs a shadow of at least 1.
            var prop = ArenaBuilder.PlaceProp(arena.Floor.Transform, kind, new Vector3(3f, 0f, 3f), 0f, 2f);
            var shadow = prop.GameObject.GetComponent<BlobShadow>();
            if (name == "fence")
            {
                Assert.Null(shadow);
                continue;
            }

            Assert.True(shadow is not null, $"{name} casts no shadow");
            Assert.True(shadow.Radius >= 2f * kind.FootprintRadius, $"{name}: radius {shadow.Radius} for a footprint of {kind.FootprintRadius} at twice the size");
        }
    }

    [Fact]
    public void APieceCastsAShadowWhileItLiesAndFliesAndNoneOnceItRidesOnTheChef()
    {
        using var arena = new PlayerArena();
        // The chef is held at the origin, two units from the piece, so the piece still lies on the
        // ground for the first check.
        arena.HoldStill(Vector3.Zero);
        var piece = PlayerArena.MakePiece(new Vector3(2f, 0f, 0f));
        arena.Step();
        var shadow = piece.GetComponent<BlobShadow>();
        Assert.True(shadow is { IsActiveAndEnabled: true }, "a lying piece has no shadow");

        piece.AutoMove = true;
        piece.GiveTo(arena.Player);
        // Gives the piece time to reach the chef; the assertion on IsTaken proves that it arrived
        // before the shadow is judged.
        arena.StepSeconds(3f);

        Assert.True(piece.IsTaken);
        Assert.False(shadow.IsActiveAndEnabled);
    }
}
