/*
 * Checks how the diner reacts to its plate, to the player and to its own animation events. A
 * filled plate leads to eating after a delay, the landing of that animation plays the grounded
 * feedback, and the feedback makes nearby prey hop. The strength of the diner's gaze is blended
 * over time, up when the level is played and down when it eats. Most of this runs in a PlateArena;
 * the test that needs a Level builds its world by hand.
 */
namespace PlatterRush.Game.Tests.World.Plates;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.World.Prey;
using PlatterRush.World.Level;
using PlatterRush.World.Plates;
using PlatterRush.World.Player;
using PlatterRush.World.Prey;
using static PlatterRush.World.Loot.PreyPieceType;

public sealed class DinerTests
{
    [Fact]
    public void TheDinerEatsASecondAfterItsPlateIsFilledAndItsLandingShakesThePrey()
    {
        using var arena = new PlateArena((POTATO, 1));
        var prey = GameObject.Instantiate(PreyRecipe.Create("Pig", PreyArena.Setup()), new Vector3(5f, 0f, 5f), Quaternion.Identity).GetComponent<PreyCharacter>()!;
        var preyModel = prey.GetComponentInChildren<Animator>()!.Transform;
        var rest = preyModel.LocalPosition;
        var landings = 0;
        arena.Diner._groundedFeedbacks!.Played += () => landings++;
        TestPlayer.Carry(arena.Player, POTATO);
        // Set straight to full, because the diner starts at 0 and the drop back to 0 while eating
        // would otherwise not show.
        arena.Diner.LookAtStrength = 1f;
        // NaN lies in no range, so the delay check fails if the plate never reports itself filled.
        var filledAt = float.NaN;
        arena.Plate.OnCompletelyFilled += _ => filledAt = Time.GameTime;

        arena.Enter();
        arena.Watch(0.1f);
        Assert.Equal([1], arena.CompletelyFilled);
        arena.Host.StepUntil(() => arena.Diner.IsEating);

        // The extra 0.05 s allows for the eating being noticed on the first frame after the delay
        // has run out.
        Assert.InRange(Time.GameTime - filledAt, HumanCharacter.EatDelay, HumanCharacter.EatDelay + 0.05f);
        var landed = arena.Host.StepUntil(() => landings > 0, 120);
        Assert.True(landed);
        arena.Host.StepSeconds(0.2f);
        // Taken 0.2 s after the landing, while the prey's model is still in the air; the last
        // check wants it back at rest exactly.
        Assert.True(preyModel.LocalPosition.Y > rest.Y + 0.1f);
        arena.Host.StepSeconds(HumanCharacter.LookAtBlendDuration);
        Assert.Equal(0f, arena.Diner.LookAtStrength);
        Assert.Equal(1, landings);
        Assert.Equal(rest, preyModel.LocalPosition);
    }

    [Fact]
    public void WhenTheLevelIsPlayedTheDinerWatchesThePlayersModel()
    {
        using var host = new HeadlessHost();
        var level = new GameObject("Level").AddComponent<Level>();
        var table = GameObject.Instantiate(DinerTableRecipe.Create("Table", [new FoodPieceValue(POTATO, 1)]), level.Transform);
        var diner = table.GetComponentInChildren<HumanCharacter>()!;
        var player = TestPlayer.Create(new Vector3(3f, 0f, 4f));
        host.Step();
        Assert.Equal(0f, diner.LookAtStrength);

        level.Play();
        var model = player.Animator.Transform;

        Assert.Same(model, diner.LookTarget!.GetTarget());
        // No step has run since Play, so the look target must be placed on the model at once and
        // not on the next frame.
        Assert.Equal(model.Position, diner.LookTarget.Transform.Position);
        host.StepSeconds(HumanCharacter.LookAtBlendDuration + 0.05f);
        Assert.Equal(1f, diner.LookAtStrength);
    }

    [Fact]
    public void TheLookAtWeightBlendsOverItsDurationAndANewBlendStartsFromWhereTheOldOneWas()
    {
        using var arena = new PlateArena((POTATO, 1));

        arena.Diner.SetLookAtStrength(1f);
        arena.Host.StepSeconds(HumanCharacter.LookAtBlendDuration / 2f);
        var half = arena.Diner.LookAtStrength;
        arena.Diner.SetLookAtStrength(0f);
        arena.Host.Step();
        var after = arena.Diner.LookAtStrength;
        arena.Host.StepSeconds(HumanCharacter.LookAtBlendDuration);

        // The range is wide because the blend need not be linear; it merely has to be under way at
        // half time.
        Assert.InRange(half, 0.3f, 0.95f);
        // One frame after the turn the strength may have lost at most 0.1. From 0.5 it must lie
        // between 0.4 and 0.5, which a blend restarting at 1 would miss.
        Assert.InRange(after, half - 0.1f, half);
        Assert.Equal(0f, arena.Diner.LookAtStrength);
    }

    /// <summary>
    /// The name is matched by case as well, so "grounded" does nothing, and neither does another
    /// event's name.
    /// </summary>
    [Theory]
    [InlineData("Grounded", 1)]
    [InlineData("grounded", 0)]
    [InlineData("EnableHitbox", 0)]
    public void OnlyTheGroundedEventSendsTheShockWave(string eventName, int expected)
    {
        using var arena = new PlateArena((POTATO, 1));
        var played = 0;
        arena.Diner._groundedFeedbacks!.Played += () => played++;

        arena.Diner.GetComponent<AnimationEventListener>()!.NewEvent(eventName);

        Assert.Equal(expected, played);
    }

    [Fact]
    public void TheRigWatchesTheDinersOwnLookTargetWithItsHeadAndEyes()
    {
        using var arena = new PlateArena((POTATO, 1));
        var rig = arena.Diner.GetComponent<LookAtSolver>()!;

        Assert.Same(arena.Diner.LookTarget!.Transform, rig.Target);
        Assert.Equal(0f, arena.Diner.LookAtStrength);
        Assert.Equal(["EyeL", "EyeR"], rig.Eyes.Select(e => e.Name));
        Assert.Equal("Head", rig.Head!.Name);
    }
}
