/*
 * Checks what ApplyHit does to health, looks, loot, effects and the player's stack. Loot is spread
 * over the health: each hit adds its share to LootGauge, whole pieces drop at once and the
 * fraction waits for the next hit. Pieces and effects exist as soon as ApplyHit returns, so most
 * tests count them before stepping, whereas the dead prey is seen to be gone after the next step.
 */
namespace PlatterRush.Game.Tests.World.Prey;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Effects;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.World.Loot;
using PlatterRush.World.Player;
using PlatterRush.World.Prey;

public sealed class PreyHitTests
{
    /// <summary>
    /// For 4 health and 2 pieces a hit of 1 is worth half a piece: the gauge goes to 0.5 and drops
    /// nothing, reaches 1 and drops one, then repeats. For 3 and 2 it gains 2/3 per hit, giving 0,
    /// then 1 with 1/3 left over, then 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, new[] { 2, 2 })]
    [InlineData(4f, 2f, new[] { 0, 1, 0, 1 })]
    [InlineData(3f, 2f, new[] { 0, 1, 1 })]
    [InlineData(1f, 0f, new[] { 0 })]
    public void EachHitDropsItsShareOfTheLootAndTheLastOneRemovesThePrey(float maxHealth, float lootCount, int[] dropsPerHit)
    {
        using var arena = new PreyArena();
        var prey = arena.Spawn(new Vector3(3f, 0f, 0f), PreyArena.Setup(maxHealth, lootCount));
        arena.Host.Step();

        var drops = new List<int>();
        foreach (var _ in dropsPerHit)
        {
            // An engine object converts to false once destroyed, so this proves that no hit before
            // the last one removes the prey.
            Assert.True(prey);
            var before = arena.PiecesInScene;
            prey.ApplyHit(arena.Player, 1f);
            drops.Add(arena.PiecesInScene - before);
            // The bound lies just under 1 so that a gauge left at almost a full piece by rounding,
            // as three times 2/3 might, fails here too.
            Assert.InRange(prey.LootGauge, 0f, 0.999f);
            arena.Host.Step();
        }

        Assert.Equal(dropsPerHit, drops);
        Assert.False(prey);
        Assert.Equal((int)lootCount, arena.PiecesInScene);
        Assert.Equal((int)lootCount, arena.Player.PieceStacker.StackedPieces.Count);
    }

    [Fact]
    public void HealthAndLooksFollowTheHitsAndAHitBeyondTheHealthCountsOnlyWhatIsLeft()
    {
        using var arena = new PreyArena();
        // Three health and three pieces make one piece per health. The looks change at 3, 1.5 and
        // 0, so the first hit, leaving 2, shows the second look.
        var prey = arena.Spawn(new Vector3(3f, 0f, 0f), PreyArena.Setup(3f, 3f));
        arena.Host.Step();
        var looks = Enumerable.Range(0, PreyModel.LookCount).Select(i => ModelBuilder.Require(prey.Transform, PreyRecipe.ModelName + "/" + ModelParts.Look(i)).GameObject).ToArray();
        Assert.Equal(3f, prey.Health);
        Assert.Equal(1f, prey.LootPerHealth);
        Assert.Equal([true, false, false], looks.Select(l => l.ActiveSelf));

        prey.ApplyHit(arena.Player, 1f);
        Assert.Equal([false, true, false], looks.Select(l => l.ActiveSelf));

        var before = arena.PiecesInScene;
        // Only 2 health is left, so the damage of 10 counts as 2 and drops two pieces, not ten.
        prey.ApplyHit(arena.Player, 10f);
        Assert.Equal(0f, prey.Health);
        Assert.True(prey.IsDead);
        Assert.Equal(2, arena.PiecesInScene - before);
        Assert.Equal([false, false, true], looks.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void AHitOnAPreyWithoutHealthDropsNothingButStillShowsTheEffect()
    {
        using var arena = new PreyArena();
        var prey = arena.Spawn(new Vector3(3f, 0f, 0f), PreyArena.Setup(1f, 2f));
        arena.Host.Step();

        prey.ApplyHit(arena.Player, 1f);
        var pieces = arena.PiecesInScene;
        var effects = Effects();
        // No frame passes between the two hits, so the dead prey still exists and can be struck
        // again.
        prey.ApplyHit(arena.Player, 1f);

        Assert.Equal(2, pieces);
        Assert.Equal(pieces, arena.PiecesInScene);
        Assert.Equal(effects + 1, Effects());
        arena.Host.Step();
        Assert.False(prey);
    }

    [Fact]
    public void TheHitEffectAppearsAtTheBodysCentreAtItsSizeAndPiecesAtThePrey()
    {
        using var arena = new PreyArena();
        // Two health and two pieces make a hit of 1 drop exactly one piece, which the single-piece
        // check below relies on.
        var prey = arena.Spawn(new Vector3(3f, 0f, 2f), PreyArena.Setup(2f, 2f) with { HitEffectSize = 1.5f });
        arena.Host.Step();

        prey.ApplyHit(arena.Player, 1f);

        var effect = Assert.Single(GameObject.FindObjectsOfType<EffectPlayback>()).Transform;
        var body = prey.GetComponent<Collider>()!.Bounds.Center;
        Assert.Equal(body, effect.Position);
        Assert.Equal(new Vector3(1.5f), effect.LocalScale);
        var piece = Assert.Single(GameObject.FindObjectsOfType<LootPreyPiece>());
        Assert.Equal(prey.Transform.Position, piece.Transform.Position);
    }

    [Fact]
    public void WithAFullStackThePiecesHopOutAndStayOnTheGround()
    {
        using var arena = new PreyArena();
        TestPlayer.FillStack(arena.Player);
        var carried = arena.Player.PieceStacker.StackedPieces.Count;
        var prey = arena.Spawn(new Vector3(3f, 0f, 0f), PreyArena.Setup(2f, 4f));
        arena.Host.Step();
        // Remembered so that pieces already in the scene are kept out of the check on the dropped
        // ones.
        var before = GameObject.FindObjectsOfType<LootPreyPiece>().ToHashSet();

        Assert.False(prey.CanBeAttackedBy(arena.Player));
        // ApplyHit doesn't depend on CanBeAttackedBy: the hit lands and drops loot although the
        // player has no room.
        prey.ApplyHit(arena.Player, 1f);

        var dropped = GameObject.FindObjectsOfType<LootPreyPiece>().Where(p => !before.Contains(p)).ToArray();
        Assert.Equal(2, dropped.Length);
        Assert.All(dropped, p =>
        {
            Assert.Equal(LootJumpType.JumpSingle, p.JumpType);
            Assert.False(p.AutoMove);
            Assert.False(p.IsTouched);
        });
        Assert.Equal(carried, arena.Player.PieceStacker.StackedPieces.Count);
        arena.Host.StepSeconds(3f);
        // A piece without a parent gives null and passes; one that had been picked up would find
        // the player above it.
        Assert.All(dropped, p => Assert.Null(p.Transform.Parent?.GetComponentInParent<PlayerCharacter>()));
    }

    [Fact]
    public void WithRoomOnThePlayerThePiecesAreGivenToItsStack()
    {
        using var arena = new PreyArena();
        var prey = arena.Spawn(new Vector3(3f, 0f, 0f), PreyArena.Setup(2f, 4f));
        arena.Host.Step();

        Assert.True(prey.CanBeAttackedBy(arena.Player));
        prey.ApplyHit(arena.Player, 1f);

        var pieces = GameObject.FindObjectsOfType<LootPreyPiece>();
        Assert.Equal(2, pieces.Length);
        Assert.All(pieces, p =>
        {
            Assert.True(p.AutoMove);
            Assert.True(p.IsTouched);
        });
        // Compared as sets, because the order of a scene search need not match the order of the
        // stack.
        Assert.Equal(pieces.ToHashSet(), arena.Player.PieceStacker.StackedPieces.ToHashSet());
    }

    /// <summary>
    /// NaN needs its own case: every ordered comparison with it is false, so a plain test for below
    /// zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ADamageBelowZeroOrNotANumberIsRefusedAndChangesNothing(float damage)
    {
        using var arena = new PreyArena();
        var prey = arena.Spawn(new Vector3(3f, 0f, 0f));
        arena.Host.Step();

        Assert.Throws<ArgumentOutOfRangeException>(() => prey.ApplyHit(arena.Player, damage));

        Assert.Equal(prey.MaxHealth, prey.Health);
        Assert.Equal(0, arena.PiecesInScene);
    }

    [Fact]
    public void ShockWavesHopTheModelAndLandItBackAtRestEvenWhenTheyOverlap()
    {
        using var arena = new PreyArena();
        var prey = arena.Spawn(new Vector3(3f, 0f, 0f));
        arena.Host.Step();
        var model = prey.GetComponentInChildren<Animator>()!.Transform;
        var rest = model.LocalPosition;

        prey.DoShowvaweJump();
        arena.Host.StepSeconds(0.2f);
        var top = model.LocalPosition.Y;
        // The model is still in the air here. A hop that took this height as its rest would land
        // the model too high, which the comparison with the rest position would show.
        prey.DoShowvaweJump();
        arena.Host.StepSeconds(0.2f);
        prey.DoShowvaweJump();
        arena.Host.StepSeconds(1f);

        Assert.True(top > rest.Y + 0.3f);
        Assert.Equal(rest, model.LocalPosition);
        // Only the model child hops; the prey's own transform stays where it was spawned.
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), prey.Transform.Position) < 0.01f);
    }

    private static int Effects() => GameObject.FindObjectsOfType<EffectPlayback>().Length;
}
