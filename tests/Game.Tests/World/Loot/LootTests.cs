/*
 * Follows loot from its drop to its end: a piece flies to a slot on the chef's back and becomes
 * that slot's child, while a coin flies to the counter on the screen, pays its amount and is
 * destroyed. Each test builds its own PlayerArena, creates the loot, and sets fields such as
 * JumpType and AutoMove before the first step, because the drop is built from them. Stepping the
 * arena then runs the drop, the pause and the flight. Other tests cover the stacker's slots, the
 * clean-up of tweens, and failing or empty input.
 */
namespace PlatterRush.Game.Tests.World.Loot;

using System.Numerics;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.World.Player;
using PlatterRush.Screens;
using PlatterRush.UI;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;

[Collection(GameBootCollection.Name)]
public sealed class LootTests
{
    [Fact]
    public void AFullStackLeavesTheSeventhPieceOnTheGroundUntilAPlateFreesASlot()
    {
        using var arena = new PlayerArena();
        arena.HoldStill(Vector3.Zero);
        Assert.Equal(6, arena.Stacker.Capacity);
        var carried = new List<LootPreyPiece>();
        for (var i = 0; i < 6; i++)
        {
            var piece = PlayerArena.MakePiece(new Vector3(2f, 0f, 0f));
            piece.AutoMove = true;
            // GiveTo reserves the slot at once, which is why the stack counts as full below before
            // a single frame has run.
            piece.GiveTo(arena.Player);
            carried.Add(piece);
        }

        Assert.True(arena.Stacker.IsFull);
        arena.StepSeconds(3f);
        foreach (var piece in carried)
        {
            Assert.True(piece.IsTaken);
            Assert.Same(piece.Target, piece.Transform.Parent);
            // A zero local position under the slot means the piece has arrived and will move along
            // with the chef.
            Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
        }

        // The seventh hops out of the prey and stays put, even when the player stands next to it.
        var seventh = PlayerArena.MakePiece(new Vector3(4f, 0f, 0f));
        seventh.JumpType = LootJumpType.JumpSingle;
        seventh.AutoMove = false;
        // Lets the hop begin while the player is still away, so that the player then steps up to a
        // piece that is already on its way.
        arena.StepSeconds(0.2f);
        arena.HoldStill(new Vector3(4f, 0f, 0f));
        arena.StepSeconds(2.5f);
        Assert.False(seventh.IsTouched);
        Assert.Null(seventh.Transform.Parent);
        Assert.Equal(0f, seventh.Transform.Position.Y, 3);
        var landed = seventh.Transform.Position;
        // Height is left out of the distance: the hop may carry the piece up to 1.2 sideways from
        // where it was made, in any direction.
        Assert.InRange(Vector2.Distance(new Vector2(landed.X, landed.Z), new Vector2(4f, 0f)), 0f, 1.2f);

        // A plate takes one piece; walking into the grounded piece sends it to the freed slot.
        arena.HoldStill(new Vector3(-6f, 0f, 0f));
        arena.Step(2);
        var served = carried[2];
        // The slot is noted before the piece is removed and destroyed, since the seventh piece
        // must end up in this very one.
        var freed = served.Target!;
        arena.Stacker.RemovePiece(served);
        GameObject.Destroy(served.GameObject);
        Assert.False(arena.Stacker.IsFull);
        arena.Step();

        arena.HoldStill(landed);
        arena.StepSeconds(2f);
        Assert.True(seventh.IsTouched);
        Assert.True(seventh.IsTaken);
        Assert.Same(freed, seventh.Transform.Parent);
        Assert.True(arena.Stacker.IsFull);
        Assert.Contains(seventh, arena.Stacker.StackedPieces);
    }

    [Fact]
    public void CarriedPiecesPileUpFromTheBottomAndCloseTheGapWhenOneLeaves()
    {
        using var arena = new PlayerArena();
        arena.HoldStill(Vector3.Zero);
        var carried = new List<LootPreyPiece>();
        for (var i = 0; i < 3; i++)
        {
            var piece = PlayerArena.MakePiece(new Vector3(2f, 0f, 0f));
            piece.AutoMove = true;
            piece.GiveTo(arena.Player);
            carried.Add(piece);
        }

        arena.StepSeconds(3f);
        // Measures the slot and not the piece, whose own local position stays zero. It needs a
        // piece that has arrived, as one in flight has no slot for a parent.
        float Height(LootPreyPiece piece) => piece.Transform.Parent!.LocalPosition.Y;
        Assert.Equal([ChefModel.StackBase, ChefModel.StackBase + ChefModel.StackStep, ChefModel.StackBase + (2 * ChefModel.StackStep)], carried.Select(Height), new FloatTolerance(1e-4f));

        // The middle one is served: the top one glides down into its place, not at once.
        arena.Stacker.RemovePiece(carried[1]);
        GameObject.Destroy(carried[1].GameObject);
        arena.Step();
        // After one frame the slot must have left the third height without reaching the second;
        // the margin of 0.001 at both ends rules out a jump as well as a standstill.
        Assert.InRange(Height(carried[2]), ChefModel.StackBase + ChefModel.StackStep + 1e-3f, ChefModel.StackBase + (2 * ChefModel.StackStep) - 1e-3f);
        arena.StepSeconds(0.5f);
        Assert.Equal(ChefModel.StackBase, Height(carried[0]), 4);
        Assert.Equal(ChefModel.StackBase + ChefModel.StackStep, Height(carried[2]), 4);
    }

    /// <summary>
    /// Compares two sequences of floats pair by pair. The equality is not transitive: with a
    /// tolerance of 0.0001, 0 equals 0.00008 and that equals 0.00016, yet 0 does not equal 0.00016.
    /// It therefore does not suit sets or Distinct.
    /// </summary>
    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// One hash for all values keeps the contract that equal items share a hash; two floats
        /// within the tolerance could otherwise hash differently.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void APieceTouchedWhileItStillHopsFliesToItsSlotOnceItLands()
    {
        using var arena = new PlayerArena();
        arena.HoldStill(new Vector3(-8f, 0f, 0f));
        var piece = PlayerArena.MakePiece(new Vector3(0f, 0f, 0f));
        piece.JumpType = LootJumpType.JumpSingle;
        piece.AutoMove = false;
        var landed = false;
        piece.OnDropFinished += () => landed = true;
        // Stops at 40 percent of the hop, so the piece is surely in the air when it is given away.
        arena.StepSeconds(piece._jumpDuration * 0.4f);

        piece.GiveTo(arena.Player);
        piece.MoveToTarget();
        Assert.False(landed);
        // The request to move is held back, not dropped: the flight may not play before the
        // landing, yet must follow it without a second call.
        Assert.False(piece.MoveSequence.IsPlaying);

        // The rest of the hop takes 0.6 of its duration, so this leaves 0.4 of a hop to spare
        // after the flight.
        arena.StepSeconds(piece._jumpDuration + piece._moveDuration);
        Assert.True(landed);
        Assert.True(piece.IsTaken);
        Assert.Same(piece.Target, piece.Transform.Parent);
    }

    [Fact]
    public void SlotsAreReusedLastFreedFirstAndAFullStackRefusesMore()
    {
        using var arena = new PlayerArena();
        var pieces = new List<LootPreyPiece>();
        var slots = new List<Transform>();
        for (var i = 0; i < 6; i++)
        {
            var piece = PlayerArena.MakePiece(Vector3.Zero);
            pieces.Add(piece);
            // Slots are taken directly from the stacker, so no drop or flight has to run in this
            // test.
            slots.Add(arena.Stacker.OccupyPoint(piece));
        }

        Assert.Equal(6, slots.Distinct().Count());
        Assert.Equal(pieces, arena.Stacker.StackedPieces);
        Assert.Throws<InvalidOperationException>(() => arena.Stacker.OccupyPoint(PlayerArena.MakePiece(Vector3.Zero)));

        arena.Stacker.RemovePiece(pieces[1]);
        arena.Stacker.RemovePiece(pieces[4]);
        // The remaining pieces keep the order in which they were stacked, whichever slots they
        // hold.
        Assert.Equal([pieces[0], pieces[2], pieces[3], pieces[5]], arena.Stacker.StackedPieces);
        // Slot 1 was freed first and slot 4 second, so slot 4 comes back first and slot 1 after
        // it, as from a stack.
        Assert.Same(slots[4], arena.Stacker.OccupyPoint(PlayerArena.MakePiece(Vector3.Zero)));
        Assert.Same(slots[1], arena.Stacker.OccupyPoint(PlayerArena.MakePiece(Vector3.Zero)));
        Assert.True(arena.Stacker.IsFull);
    }

    [Fact]
    public void TheSlotShuffleLeavesTheSharedRandomSequenceAsItWasAndOnlyTheKeysDrawFromIt()
    {
        using var arena = new PlayerArena();
        var points = Enumerable.Range(0, 8).Select(i => new GameObject("Slot " + i).Transform).ToArray();
        // Eight draws from a known seed give the state the sequence must have after one key for
        // each of the eight slots. Seeding again with 11 below lets SetStackPoints start from the
        // same place.
        SharedRandom.InitState(11);
        for (var i = 0; i < points.Length; i++)
        {
            _ = SharedRandom.Value;
        }

        var afterKeys = SharedRandom.State;

        SharedRandom.InitState(11);
        arena.Stacker.SetStackPoints(points);

        // One fresh key per slot, drawn from where the sequence stood before the shuffle.
        Assert.Equal(afterKeys, SharedRandom.State);
        Assert.Equal(points.ToHashSet(), arena.Stacker.StackPoints.ToHashSet());
        // Compared in order this time, so the test relies on seed 11 giving an arrangement that
        // differs from the one passed in.
        Assert.NotEqual(points, arena.Stacker.StackPoints);
    }

    [Fact]
    public void AGivenPieceHoldsItsSlotAtOnceAndFliesOnlyAfterItsDropAndPause()
    {
        using var arena = new PlayerArena();
        arena.HoldStill(Vector3.Zero);
        var piece = PlayerArena.MakePiece(new Vector3(3f, 0f, 0f));
        piece.AutoMove = true;
        piece.GiveTo(arena.Player);
        Assert.Contains(piece, arena.Stacker.StackedPieces);
        Assert.True(piece.IsTouched);

        var start = arena.Host.World.Time.Time;
        // The value -1 stands for an event that has not come; if the move never starts, the first
        // range check below fails.
        double moveStarted = -1, taken = -1;
        piece.OnMoveStarted += () => moveStarted = arena.Host.World.Time.Time - start;
        piece.OnTaken += () => taken = arena.Host.World.Time.Time - start;
        arena.StepSeconds(3f);

        var drop = piece._halfJumpDuration;
        var wait = piece._waitDuration;
        const double frame = 1.0 / 30.0;
        // The pause varies between half and one and a half times _waitDuration, and follows a drop
        // of _halfJumpDuration. With a wait of 0.4 s it would last 0.2 to 0.6 s, give or take one
        // frame.
        Assert.InRange(moveStarted, drop + (0.5 * wait) - frame, drop + (1.5 * wait) + frame);
        Assert.InRange(taken - moveStarted, piece._moveDuration - frame, piece._moveDuration + frame);
        Assert.Same(piece.Target, piece.Transform.Parent);
    }

    /// <summary>
    /// The session starts with 7 coins, so amounts of 1, 3 and 0 must end at 8, 10 and 7. The zero
    /// row proves that the counter is refreshed even when the sum does not change.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(3, 10)]
    [InlineData(0, 7)]
    public void ACoinAddsItsAmountToTheEarnedCoinsAndRefreshesTheCounterEvenWhenItIsWorthNothing(int amount, int earned)
    {
        using var arena = new PlayerArena();
        arena.Session.AddEarnedCoins(7);
        var counter = UI.GetOrCreate<CoinsCounterWindow>()!;

        // A number the counter never shows, so a refresh is seen whatever it then reads.
        counter._coinsCount!.Content = "-1";
        var coin = GameObject.Instantiate(LootTemplates.Coin.Template, new Vector3(1f, 0f, 2f), Quaternion.Identity).GetComponent<LootMoney>()!;
        coin.Init(LootMoney.MoveTarget.COUNTER, SyncCoinsTextType.SESSION, doJump: true, onGround: false, delay: 0f, autoMove: true);
        coin.CoinAmount = amount;
        var taken = false;
        coin.OnTaken += () => taken = true;

        arena.StepSeconds(4f);

        Assert.True(taken);
        // The coin removes itself after it is taken, so the flag set by OnTaken is what shows that
        // it arrived.
        Assert.False(coin);
        Assert.Equal(earned, arena.Session.EarnedCoins);
        Assert.Equal(CoinsCounterWindow.GetCoinsCount(SyncCoinsTextType.SESSION), counter.ShownCount);
    }

    [Fact]
    public void ACoinFlyingToTheCounterHeadsForTheCounterOnTheScreenAtItsOwnDepth()
    {
        using var arena = new PlayerArena();
        var counter = UI.GetOrCreate<CoinsCounterWindow>()!;
        // Settles the layout now, so that the coin's target has its final rectangle before the
        // flight and the check below use it.
        Engine.UI.Canvas.ForceUpdateCanvases();
        var coin = GameObject.Instantiate(LootTemplates.Coin.Template, new Vector3(0f, 0f, 2f), Quaternion.Identity).GetComponent<LootMoney>()!;
        // With neither jump nor automatic move the coin stays where it was made, which lets the
        // test read its starting depth and start the flight itself.
        coin.Init(LootMoney.MoveTarget.COUNTER, SyncCoinsTextType.SESSION, doJump: false, onGround: false, delay: 0f, autoMove: false);
        arena.Step(2);
        Assert.Equal(LootBase.MoveTargetType.UI, coin.TargetType);
        Assert.Same(counter.CoinFlyTarget, coin.Target);

        // Z of a screen point is the distance in front of the camera. The target lies on the
        // canvas, so the coin has to keep its own depth while X and Y close in.
        var startDepth = arena.MainCamera.WorldToScreenPoint(coin.Transform.Position).Z;
        coin.MoveToTarget();
        // Stops at nine tenths of the flight, because a coin that arrives is destroyed and would
        // have no position left to measure.
        arena.StepSeconds(coin._moveDuration * 0.9f);
        Assert.True(coin);
        var screen = arena.MainCamera.WorldToScreenPoint(coin.Transform.Position);
        Assert.Equal(startDepth, screen.Z, 2);

        var rect = counter.CoinFlyTarget!.GameObject.GetComponent<Engine.UI.RectTransform>()!.CanvasRect;
        var aim = UI.Canvas.CanvasToScreen(new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f)));
        var begin = arena.MainCamera.WorldToScreenPoint(new Vector3(0f, 0f, 2f));
        var before = Vector2.Distance(new Vector2(begin.X, begin.Y), aim);
        var now = Vector2.Distance(new Vector2(screen.X, screen.Y), aim);
        // Less than 30 percent of the way may remain: a coin that started 500 px away must be
        // within 150 px by now.
        Assert.True(now < before * 0.3f, $"The coin is {now} px from the counter, having started {before} px away.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingLootKillsItsSpinDropAndFlight(bool piece)
    {
        using var arena = new PlayerArena();
        arena.HoldStill(new Vector3(10f, 0f, 10f));
        LootBase loot;
        if (piece)
        {
            var p = PlayerArena.MakePiece(Vector3.Zero);
            p.AutoMove = true;
            p.GiveTo(arena.Player);
            loot = p;
        }
        else
        {
            var coin = GameObject.Instantiate(LootTemplates.Coin.Template, Vector3.Zero, Quaternion.Identity).GetComponent<LootMoney>()!;
            coin.Init(LootMoney.MoveTarget.COUNTER, SyncCoinsTextType.SESSION, doJump: true, onGround: false, delay: 0f, autoMove: true);
            loot = coin;
        }

        arena.Step(3);
        Assert.True(loot.DropSequence.IsPlaying);
        Assert.True(loot._rotateTween.IsPlaying);
        // The flight is asked for IsActive and not IsPlaying, since it already exists at this
        // point but has to wait for the drop to end.
        Assert.True(loot.MoveSequence.IsActive);
        // Kept from before the destruction, so that tweens bound to the view can still be looked
        // up afterwards.
        var view = loot.View!;

        GameObject.Destroy(loot.GameObject);
        arena.Step(2);

        Assert.False(loot.DropSequence.IsActive);
        Assert.False(loot.MoveSequence.IsActive);
        Assert.False(loot._rotateTween.IsActive);
        Assert.False(Tweens.IsTweening(view));
        Assert.False(Tweens.IsTweening(loot.Transform));
        // Runs on past the time the drop and flight would have taken, so that a callback left
        // behind would strike the destroyed loot and fail the test.
        arena.StepSeconds(3f);
    }

    /// <summary>
    /// A top of 0 means no platform, so the piece lands on the floor at 0. A Ground platform at 0.5
    /// catches it; one at 1 on the default layer is passed through, and the landing is 0 again.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(1f, true, 0f)]
    public void APieceJumpingOnTheGroundLandsOnTheGroundLayerBelowItsPath(float platformTop, bool platformIsDefaultLayer, float landing)
    {
        using var arena = new PlayerArena();
        arena.HoldStill(new Vector3(20f, 0f, 20f));
        if (platformTop > 0f)
        {
            // The box is 1 high, so its centre lies half a unit below its top: for a top of 0.5
            // the centre is 0 and the box spans -0.5 to 0.5.
            PlayerArena.MakeBox("Platform", new Vector3(0f, platformTop - 0.5f, 0f), new Vector3(10f, 1f, 10f), platformIsDefaultLayer ? LayerMask.DefaultLayer : ArenaLayers.Ground);
        }

        var piece = PlayerArena.MakePiece(new Vector3(0f, 2f, 0f));
        piece.JumpType = LootJumpType.JumpOnGround;
        piece.AutoMove = false;
        var finished = false;
        piece.OnDropFinished += () => finished = true;

        arena.StepSeconds(piece._jumpDuration + 0.3f);

        Assert.True(finished);
        Assert.Equal(landing, piece.Transform.Position.Y, 3);
    }

    [Fact]
    public void AnUnknownJumpTypeOrTargetTypeFailsWhenTheDropIsBuilt()
    {
        using var arena = new PlayerArena();
        var badJump = PlayerArena.MakePiece(Vector3.Zero);
        // Keeps the piece from dropping by itself, so the exception comes out of the direct call
        // to Drop and not out of a later step.
        badJump.DropOnStart = false;
        badJump.JumpType = (LootJumpType)5;
        Assert.Equal(nameof(LootBase.JumpType), Assert.Throws<ArgumentOutOfRangeException>(badJump.Drop).ParamName);

        var badTarget = PlayerArena.MakePiece(Vector3.Zero);
        badTarget.DropOnStart = false;
        // The jump type is left as it was made, so the parameter name in the error has to point at
        // the target type.
        badTarget.TargetType = (LootBase.MoveTargetType)2;
        Assert.Equal(nameof(LootBase.TargetType), Assert.Throws<ArgumentOutOfRangeException>(badTarget.Drop).ParamName);
    }

    [Fact]
    public void ASpawnConfigWithoutItemsSpawnsNothing()
    {
        using var arena = new PlayerArena();
        var spawner = new GameObject("Spawner").AddComponent<LootSpawner>();
        // The count asks for five coins but items is left unset; both ways of spawning have to
        // accept that without throwing.
        spawner.Init(new game.ConfLootSpawn { count = 5 }, LootMoney.MoveTarget.COUNTER);
        spawner.SpawnImmediate();
        spawner.Spawn();
        arena.StepSeconds(1f);
        Assert.Empty(GameObject.FindObjectsOfType<LootMoney>());
    }
}
