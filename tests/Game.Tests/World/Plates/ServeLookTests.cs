/*
 * Plays carrying and serving frame by frame and records the extremes of what is shown, because the
 * effects are brief and gone again by the end. One test follows three sausages from landing on the
 * stack to the filled plate; the other makes the chef run with a pile and then stop. Both compare
 * the pieces' views with their slots: the view may move, the slot may not.
 */
namespace PlatterRush.Game.Tests.World.Plates;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.World.Prey;
using PlatterRush.Screens;
using PlatterRush.UI.Sprites;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;
using static PlatterRush.World.Loot.PreyPieceType;

/// <summary>
/// What carrying and serving look like on top of the rules: the punch of a piece landing on
/// the stack, the sway of the pile, the badge's bump and tick, the puff on the plate, the
/// diner's nod and the confetti of a filled plate. None of it may move a slot.
/// </summary>
public sealed class ServeLookTests
{
    public ServeLookTests() => GameSprites.RegisterAll();

    [Fact]
    public void APieceLandsWithAPunchAndEachServedPieceIsNoddedAtPuffedAndCountedUntilTheConfetti()
    {
        using var arena = new PlateArena((SAUSAGE, 3));
        var group = PlateGreedyIndicatorTemplates.BuildGroup(null);
        group.Plate = arena.Plate;
        TestPlayer.Carry(arena.Player, SAUSAGE, SAUSAGE, SAUSAGE);
        // A copy, because the stack loses its pieces once they are served.
        var pieces = arena.Player.PieceStacker.StackedPieces.ToArray();
        var biggest = 1f;
        // Runs until each piece has been taken and its view is back at normal size. The cap of 180
        // frames ends the loop when that never happens.
        for (var frame = 0; frame < 180 && !pieces.All(p => p.IsTaken && p.View!.LocalScale.X <= 1.0001f); frame++)
        {
            arena.Host.Step();
            biggest = MathF.Max(biggest, pieces.Max(p => p.IsTaken ? p.View!.LocalScale.X : 1f));
        }

        // Half the punch is enough, since sampling once a frame can miss the exact peak.
        Assert.True(biggest > 1f + (LootPreyPiece.LandPunch * 0.5f), $"The landing swelled a piece to {biggest}.");
        // Read only now, because the group needs some frames to lay out its indicators.
        var badge = group.Indicators[0];
        var diner = arena.Diner.GetComponentInChildren<Animator>()!.Transform;

        arena.Enter();
        var bump = 1f;
        var nod = 0f;
        // A set of positions, so a puff that plays over many frames still counts once.
        var puffs = new HashSet<Vector3>();
        var confetti = false;
        for (var frame = 0; frame < 90; frame++)
        {
            arena.Host.Step();
            bump = MathF.Max(bump, badge.Transform.LocalScale.X);
            // Euler angles may come back as 350 for a tilt of -10. Signed turns that into (350 +
            // 540) % 360 - 180 = -10, so the size of the nod is right in both directions.
            nod = MathF.Max(nod, MathF.Abs(Signed(diner.LocalEulerAngles.X)));
            foreach (var effect in GameObject.FindObjectsOfType<EffectPlayback>())
            {
                if (effect.IsPlaying && effect.Name.StartsWith("ServePuff", StringComparison.Ordinal))
                {
                    puffs.Add(effect.Transform.Position);
                }

                // Once seen, the confetti stays recorded even when it has ended before the loop
                // does.
                confetti |= effect.IsPlaying && effect.Name.StartsWith("Confetti", StringComparison.Ordinal) && effect.Transform.Position.Y > arena.Plate.Transform.Position.Y;
            }
        }

        Assert.Equal(3, arena.Plate.TotalAmount);
        Assert.True(bump > 1.1f, $"The badge grew to {bump}.");
        Assert.True(nod > HumanCharacter.NodAngle * 0.5f, $"The diner nodded {nod}°.");
        // The nod has to be over, with the diner upright again.
        Assert.Equal(0f, Signed(diner.LocalEulerAngles.X), 3);

        // One puff on each slot used, where the piece came down.
        Assert.Equal(3, puffs.Count);
        Assert.All(arena.Plate.StackPoints.Take(3), slot => Assert.Contains(puffs, p => Vector3.Distance(p, slot.Position) < 0.01f));
        Assert.True(confetti, "No confetti over the filled plate.");
        Assert.True(badge.Tick!.GameObject.ActiveSelf, "The met goal shows no tick.");
        Assert.NotNull(badge.Tick.Sprite);
    }

    [Fact]
    public void ThePileSwaysWhileTheChefRunsAndSettlesWhenHeStopsWithTheSlotsLeftWhereTheyAre()
    {
        using var arena = new PlateArena((SAUSAGE, 1));
        var chef = arena.Player;
        // The plate wants sausages, so a pile of potatoes stays whole whatever happens near the
        // zone.
        TestPlayer.Carry(chef, POTATO, POTATO, POTATO, POTATO);
        // Lets the pieces fly in and settle, so that the rest positions recorded below are not
        // taken in mid-flight.
        arena.Host.StepSeconds(2f);
        var pieces = chef.PieceStacker.StackedPieces.ToArray();
        Assert.All(pieces, p => Assert.True(p.IsTaken));
        var rests = pieces.Select(p => p.View!.LocalPosition).ToArray();
        var slots = pieces.Select(p => p.Transform.Parent!.LocalPosition).ToArray();
        var sway = chef.GetComponent<StackSway>()!;

        var leanest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            chef.CharacterMovement.DesiredInput = Vector3.UnitX;
            arena.Host.Step();
            leanest = MathF.Max(leanest, sway.CurrentLean.Length());
        }

        // Leaning against the run, the top piece the furthest off its rest.
        Assert.True(leanest > StackSway.MaxLean * 0.5f, $"The pile leaned {leanest}.");
        // How far each view is from where it would be at rest in its own slot, in world space, so
        // the chef's movement drops out.
        var offsets = pieces.Select((p, i) => Vector3.Distance(p.View!.Position, p.Transform.Parent!.TransformPoint(rests[i]))).ToArray();
        var top = Array.IndexOf(offsets, offsets.Max());
        // The piece with the largest offset must be the highest one: the lean grows towards the
        // top.
        Assert.True(pieces[top].Transform.Position.Y >= pieces.Max(p => p.Transform.Position.Y) - 0.001f);
        // The lean goes into the views alone; the slots keep their local positions.
        Assert.Equal(slots, pieces.Select(p => p.Transform.Parent!.LocalPosition));

        chef.CharacterMovement.DesiredInput = Vector3.Zero;
        arena.Host.StepSeconds(3f);
        Assert.All(pieces.Select((p, i) => Vector3.Distance(p.View!.LocalPosition, rests[i])), d => Assert.True(d < 0.002f, $"{d} off rest."));
    }

    /// <summary>An angle in degrees as -180..180.</summary>
    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
