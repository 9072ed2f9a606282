/*
 * Walks a player with carried pieces into and out of a plate's zone and checks which pieces move
 * across, when they do, and what the plate reports. Each test builds a PlateArena from its goals
 * and gives the player pieces with TestPlayer.Carry before the player enters. Watch then steps
 * time and returns the deliveries seen, each with its time and type, so the counts depend on how
 * long each watch lasts. Pieces whose type has no open goal must remain in the carried stack.
 */
namespace PlatterRush.Game.Tests.World.Plates;

using PlatterRush.Engine;
using PlatterRush.Game.Tests.World.Prey;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;
using PlatterRush.World.Prey;
using static PlatterRush.World.Loot.PreyPieceType;

public sealed class PlateDeliveryTests
{
    /// <summary>
    /// The length of one host step. A delivery can only happen on a frame, so timing ranges are
    /// widened by this much at the upper end.
    /// </summary>
    private const float Frame = HeadlessHost.DefaultFrameDelta;

    [Fact]
    public void MatchingPiecesGoOneEveryDepositIntervalInTheOrderTheyWereCarried()
    {
        using var arena = new PlateArena((POTATO, 3), (CARROT, 2));
        // The sausage has no goal and lies between wanted pieces, so it must be passed over
        // without blocking the carrot behind it.
        TestPlayer.Carry(arena.Player, CARROT, POTATO, SAUSAGE, CARROT);

        arena.Enter();
        // Three deliveries 0.2 s apart are done after about 0.4 s. The rest of the time is there
        // to expose a fourth one that should not happen.
        var deliveries = arena.Watch(1.5f);

        Assert.Equal([CARROT, POTATO, CARROT], deliveries.Select(d => d.Type));
        AssertEvenlySpaced(deliveries, 0.2f);
        Assert.Equal([SAUSAGE], arena.Carried);
        // The number is the plate's total when the goal was met, not the goal itself: the second
        // carrot is the third piece delivered, so 3.
        Assert.Equal([(CARROT, 3)], arena.Filled);
        Assert.Empty(arena.CompletelyFilled);
        Assert.Equal(2, arena.Plate.GetAmountLeft(POTATO));
        Assert.Equal(0, arena.Plate.GetAmountLeft(CARROT));
        // A type without a goal reads as zero left and, below, zero progress.
        Assert.Equal(0, arena.Plate.GetAmountLeft(SAUSAGE));
        Assert.Equal(1f / 3f, arena.Plate.GetProgress(POTATO), 5);
        Assert.Equal(1f, arena.Plate.GetProgress(CARROT));
        Assert.Equal(0f, arena.Plate.GetProgress(SAUSAGE));
    }

    [Fact]
    public void ADeliveredPieceHopsOntoItsSlotAndBelongsToThePlate()
    {
        using var arena = new PlateArena((POTATO, 3));
        TestPlayer.Carry(arena.Player, POTATO);

        arena.Enter();
        arena.Host.Step();
        // One frame after entering there is already a piece on the table: the first delivery does
        // not wait for an interval.
        var piece = Assert.Single(arena.Table.GetComponentsInChildren<LootPreyPiece>());
        // Longer than the piece's own drop, pause and flight to the player would have taken.
        arena.Host.StepSeconds(4f);

        var slot = arena.Plate.StackPoints[0];
        Assert.Same(slot, piece.Transform.Parent);
        Assert.True(System.Numerics.Vector3.Distance(slot.Position, piece.Transform.Position) < 1e-3f);
        Assert.Equal(System.Numerics.Vector3.One, piece.Transform.LocalScale);
        Assert.Empty(arena.Player.PieceStacker.StackedPieces);
    }

    [Fact]
    public void APieceTakenInTheFrameItWasDroppedStaysOnThePlate()
    {
        using var arena = new PlateArena((CARROT, 2));
        // The prey's loot is replaced by a carrot, the one type this plate wants.
        var setup = PreyArena.Setup(1f, 1f) with { Loot = TestPlayer.PieceTemplate(CARROT) };
        var prey = GameObject.Instantiate(PreyRecipe.Create("Pig", setup), new System.Numerics.Vector3(3f, 0f, 3f), System.Numerics.Quaternion.Identity).GetComponent<PreyCharacter>()!;
        arena.Host.Step();

        // The knife's hit lands in a physics step, so the plate takes the piece before the piece's first frame.
        new GameObject("knife").AddComponent<HitInFixedStep>().Action = () => prey.ApplyHit(arena.Player, 1f);
        // Entering before the step puts the hit, the drop and the deposit into the same frame.
        arena.Enter();
        arena.Host.Step();
        var piece = Assert.Single(arena.Table.GetComponentsInChildren<LootPreyPiece>());
        arena.Host.StepSeconds(4f);

        // After four seconds the piece must still be counted and still sit in its slot, so nothing
        // it began when dropped has pulled it off again.
        Assert.Equal(1, arena.Plate.TotalAmount);
        Assert.Same(arena.Plate.StackPoints[0], piece.Transform.Parent);
        Assert.True(System.Numerics.Vector3.Distance(arena.Plate.StackPoints[0].Position, piece.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void LeavingStopsTheDeliveriesAndComingBackLaterResumesThemAtOnce()
    {
        using var arena = new PlateArena((POTATO, 5));
        TestPlayer.Carry(arena.Player, POTATO, POTATO, POTATO, POTATO, POTATO);

        arena.Enter();
        // Covers the delivery on entry and the one 0.2 s later, but ends before the third at 0.4
        // s.
        var first = arena.Watch(0.3f);
        arena.Leave();
        // Longer than the interval, so the wait has run out by the time the player returns and a
        // single frame is enough for the next delivery.
        var away = arena.Watch(0.5f);
        arena.Enter();
        var back = arena.Watch(Frame);

        Assert.Equal(2, first.Count);
        Assert.Empty(away);
        Assert.Single(back);
        Assert.Equal(3, arena.Plate.TotalAmount);
    }

    [Fact]
    public void ComingBackTooSoonWaitsForTheRestOfTheInterval()
    {
        using var arena = new PlateArena((POTATO, 5));
        TestPlayer.Carry(arena.Player, POTATO, POTATO, POTATO);

        arena.Enter();
        var first = arena.Watch(Frame * 2);
        arena.Leave();
        // The absence is shorter than the interval, so part of the wait is still open on return.
        arena.Watch(Frame * 3);
        arena.Enter();
        var back = arena.Watch(0.25f);

        var delivery = Assert.Single(first);
        var resumed = Assert.Single(back);
        // The gap is measured from the last delivery, not from the return: leaving and entering
        // again neither restarts the wait nor skips it.
        Assert.InRange(resumed.Time - delivery.Time, 0.2f - 1e-4f, 0.2f + Frame + 1e-4f);
    }

    [Fact]
    public void MeetingEveryGoalReportsThePlateOnceAndFoldsItsZoneAway()
    {
        using var arena = new PlateArena((POTATO, 2), (BROCCOLI, 1));
        TestPlayer.Carry(arena.Player, POTATO, BROCCOLI, POTATO, POTATO);
        var zone = arena.Plate.DepositTrigger!.GameObject;

        arena.Enter();
        // Deliveries fall at about 0, 0.2 and 0.4 s, so this ends just after the third and last
        // goal piece.
        arena.Watch(0.45f);
        Assert.Equal([3], arena.CompletelyFilled);
        // Folding takes time, so the zone is still active right after the report.
        Assert.True(zone.ActiveSelf);

        var more = arena.Watch(PlateGreedyComponent.ZoneFoldDuration + 1f);

        Assert.Empty(more);
        Assert.Equal([3], arena.CompletelyFilled);
        Assert.Equal([(BROCCOLI, 2), (POTATO, 3)], arena.Filled);
        Assert.True(arena.Plate.IsCompletelyFilled);
        Assert.False(zone.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, zone.Transform.LocalScale);
        // The plate wanted two potatoes and three were carried; the spare one stays with the
        // player.
        Assert.Equal([POTATO], arena.Carried);
    }

    [Fact]
    public void APlateWithoutGoalsTakesNothingAndIsNeverReported()
    {
        using var arena = new PlateArena();
        TestPlayer.Carry(arena.Player, POTATO, CARROT);

        arena.Enter();
        var deliveries = arena.Watch(1f);

        // Zero delivered equals zero wanted here, and that must not count as a filled plate.
        Assert.Equal(0, arena.Plate.MaxAmount);
        Assert.Empty(deliveries);
        Assert.Empty(arena.CompletelyFilled);
        Assert.Equal([POTATO, CARROT], arena.Carried);
    }

    [Fact]
    public void WithFewerSlotsThanGoalsTheDeliveriesStopAndThePlateIsNeverFilled()
    {
        using var arena = new PlateArena((POTATO, 3));
        // Leaves two slots while the goal stays at three, so the plate runs out of room before the
        // goal is met.
        arena.Plate._stackPoints.RemoveRange(2, arena.Plate._stackPoints.Count - 2);
        TestPlayer.Carry(arena.Player, POTATO, POTATO, POTATO);

        arena.Enter();
        var deliveries = arena.Watch(1f);

        Assert.Equal(2, deliveries.Count);
        Assert.Empty(arena.CompletelyFilled);
        Assert.Equal([POTATO], arena.Carried);
    }

    [Fact]
    public void OnlyThePlayersSolidBodyCountsAsStandingInTheZone()
    {
        using var arena = new PlateArena((POTATO, 3));
        TestPlayer.Carry(arena.Player, POTATO);
        // A foreign body with a collider stands at the zone's centre while the player never
        // enters. A plate that reacted to just any body would start taking the potato.
        var stranger = new GameObject("stranger");
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.AddComponent<SphereCollider>();
        stranger.Transform.Position = arena.ZoneCentre;

        arena.Watch(0.5f);

        Assert.False(arena.Plate.PlayerInRange);
        Assert.Equal(0, arena.Plate.TotalAmount);
    }

    /// <summary>
    /// Compares each delivery with the one before it. The small margin absorbs rounding in the
    /// summed times. Fewer than two deliveries pass without any check, so assert the count or the
    /// order before calling this.
    /// </summary>
    private static void AssertEvenlySpaced(List<(float Time, PreyPieceType Type)> deliveries, float interval)
    {
        for (var i = 1; i < deliveries.Count; i++)
        {
            Assert.InRange(deliveries[i].Time - deliveries[i - 1].Time, interval - 1e-4f, interval + Frame + 1e-4f);
        }
    }

    /// <summary>
    /// Moves a test's action into the physics step, so that it takes effect there and not between
    /// two host steps. Set the action before stepping.
    /// </summary>
    private sealed class HitInFixedStep : Component
    {
        public Action? Action { get; set; }

        /// <summary>Runs the action in the first physics step only.</summary>
        protected override void FixedUpdate()
        {
            Action?.Invoke();
            // Cleared so that a second physics step, in this frame or a later one, does not repeat
            // the hit.
            Action = null;
        }
    }
}
