namespace PlatterRush.Game.Tests.World.Plates;

using PlatterRush.Engine;
using PlatterRush.Game.Tests.World.Prey;
using PlatterRush.World.Loot;
using static PlatterRush.World.Loot.PreyPieceType;

/// <summary>
/// Food that no plate wants any more leaves the chef's back, so a stack can never fill up with
/// leftovers that nothing takes: the level stays winnable however much the chef cut.
/// </summary>
public sealed class LeftoverSheddingTests
{
    public static TheoryData<PreyPieceType[], PreyPieceType[], PreyPieceType[]> Stacks => new()
    {
        // goals (one of each listed), carried, still carried once every piece has arrived
        { [CARROT], [SAUSAGE, CARROT, POTATO], [CARROT] },
        { [CARROT, SAUSAGE], [SAUSAGE, SAUSAGE, CARROT], [SAUSAGE, SAUSAGE, CARROT] },
        { [POTATO], [POTATO, POTATO, POTATO], [POTATO, POTATO, POTATO] },
        { [POTATO], [SAUSAGE, CARROT], [] },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Carried_food_that_no_plate_wants_hops_off_and_is_gone(PreyPieceType[] goals, PreyPieceType[] carried, PreyPieceType[] kept)
    {
        using var arena = new PlateArena([.. goals.Select(g => (g, 1))]);
        var shedder = Watching(arena);
        TestPlayer.Carry(arena.Player, carried);

        arena.Host.StepSeconds(2f);

        Assert.Equal(kept, arena.Carried);
        Assert.Equal(carried.Length - kept.Length, shedder.Shed);
        Assert.Equal(kept.Length, GameObject.FindObjectsOfType<LootPreyPiece>().Length);
    }

    [Fact]
    public void Once_a_goal_is_met_the_rest_of_its_food_leaves_and_the_stack_has_room_again()
    {
        using var arena = new PlateArena((SAUSAGE, 1), (CARROT, 1));
        var shedder = Watching(arena);
        TestPlayer.FillStack(arena.Player);
        arena.Host.StepSeconds(2f);
        Assert.Empty(arena.Carried);

        TestPlayer.Carry(arena.Player, SAUSAGE, SAUSAGE, SAUSAGE);
        arena.Host.StepSeconds(2f);
        arena.Enter();
        arena.Watch(0.5f);

        // One sausage went to the plate; the two after it are leftovers now.
        Assert.Equal([(SAUSAGE, 1)], arena.Filled);
        Assert.Empty(arena.Carried);
        Assert.False(arena.Player.PieceStacker.IsFull);
        Assert.Equal(arena.Player.PieceStacker.Capacity + 2, shedder.Shed);
        Assert.Equal(1, arena.Plate.GetAmountLeft(CARROT));
    }

    [Fact]
    public void A_chef_watching_no_plates_keeps_everything()
    {
        using var arena = new PlateArena((CARROT, 1));
        TestPlayer.Carry(arena.Player, SAUSAGE, POTATO);

        arena.Host.StepSeconds(2f);

        Assert.Equal([SAUSAGE, POTATO], arena.Carried);
        Assert.Equal(0, arena.Player.GetComponent<LeftoverPieceShedder>()!.Shed);
    }

    private static LeftoverPieceShedder Watching(PlateArena arena)
    {
        var shedder = arena.Player.GetComponent<LeftoverPieceShedder>()!;
        shedder.Watch([arena.Plate]);
        return shedder;
    }
}
