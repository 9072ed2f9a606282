/*
 * Checks how a plate made from the diner table recipe is prepared before anything is delivered:
 * its goals, its slots, its indicator anchor and the refusal of bad goals. The plate is found
 * inside the instantiated table. Slots and the anchor can be read straight away, while goals are
 * read after a host step, because play has to begin first.
 */
namespace PlatterRush.Game.Tests.World.Plates;

using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;

public sealed class PlateSetupTests
{
    [Fact]
    public void GoalsAreKnownOncePlayBegins()
    {
        using var host = new HeadlessHost();
        var plate = GameObject.Instantiate(DinerTableRecipe.Create("table", [new(PreyPieceType.POTATO, 3), new(PreyPieceType.CARROT, 2)])).GetComponentInChildren<PlateGreedyComponent>()!;

        host.Step();

        Assert.Equal(5, plate.MaxAmount);
        Assert.Equal(0, plate.TotalAmount);
        Assert.Equal(new Dictionary<PreyPieceType, int> { [PreyPieceType.POTATO] = 3, [PreyPieceType.CARROT] = 2 }, plate.MaxAmounts);
        Assert.All(plate.Amounts.Values, a => Assert.Equal(0, a));
        // In enum order: three potatoes, two types without a goal, two carrots. Types without a
        // goal give zero here and in the progress below.
        Assert.Equal([3, 0, 0, 2], Enum.GetValues<PreyPieceType>().Select(plate.GetAmountLeft));
        Assert.Equal([0f, 0f, 0f, 0f], Enum.GetValues<PreyPieceType>().Select(plate.GetProgress));
        Assert.Equal(PlateRecipe.IndicatorAnchorName, plate.GetIndicatorAnchorTransform().Name);
        Assert.True(plate.StackPoints.Count >= plate.MaxAmount);
    }

    [Fact]
    public void APlateWithoutAnAnchorHangsItsIndicatorsOnItself()
    {
        using var host = new HeadlessHost();
        var plate = GameObject.Instantiate(DinerTableRecipe.Create("table", [])).GetComponentInChildren<PlateGreedyComponent>()!;
        // No step is needed after this, since the fallback is chosen when the method is called.
        plate._anchorTransform = null;

        Assert.Same(plate.Transform, plate.GetIndicatorAnchorTransform());
    }

    [Fact]
    public void GoalsBeyondTheModelsSlotsGetSlotsHeapedOnTop()
    {
        using var host = new HeadlessHost();
        // Asks for three more pieces than the model has slots for.
        var plate = GameObject.Instantiate(DinerTableRecipe.Create("table", [new(PreyPieceType.SAUSAGE, PlateModel.SlotCount + 3)])).GetComponentInChildren<PlateGreedyComponent>()!;

        Assert.Equal(PlateModel.SlotCount + 3, plate.StackPoints.Count);
        // A slot listed twice would put two pieces in the same place.
        Assert.Equal(plate.StackPoints.Count, plate.StackPoints.Distinct().Count());
        // Compares the last added slot with the last one of the model, at index SlotCount - 1.
        Assert.True(plate.StackPoints[^1].Position.Y > plate.StackPoints[PlateModel.SlotCount - 1].Position.Y);
    }

    [Theory]
    [InlineData(PreyPieceType.POTATO, 2, PreyPieceType.POTATO, 1, "two goals for POTATO")]
    [InlineData(PreyPieceType.CARROT, -1, PreyPieceType.POTATO, 1, "-1 CARROT")]
    public void AGoalGivenTwiceOrBelowZeroIsRefused(PreyPieceType a, int amountA, PreyPieceType b, int amountB, string message)
    {
        using var host = new HeadlessHost();
        // Goals passed through the recipe are refused while the table is being built, before any
        // step.
        var error = Assert.Throws<ArgumentException>(() => GameObject.Instantiate(DinerTableRecipe.Create("table", [new(a, amountA), new(b, amountB)])));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);

        // A plate set up by hand is checked when play begins.
        var plate = GameObject.Instantiate(DinerTableRecipe.Create("table", [])).GetComponentInChildren<PlateGreedyComponent>()!;
        // Replacing the goals on a finished plate bypasses the recipe's check, so the same message
        // has to come from the first step, as a different exception type.
        plate._goalAmounts = [new(a, amountA), new(b, amountB)];
        var late = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains(message, late.Message, StringComparison.Ordinal);
    }
}
