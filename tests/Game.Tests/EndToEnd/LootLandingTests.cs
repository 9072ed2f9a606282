using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;

namespace PlatterRush.Game.Tests.EndToEnd;

/// <summary>
/// A piece that hops out of a prey while the chef's stack is full waits on the ground to be
/// walked over. Dropped at the foot of a table or against the arena's wall it must still land
/// where the chef can walk, or the plate that needs it never fills.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class LootLandingTests
{
    public static TheoryData<string> Spots => new() { "under-a-table", "past-the-wall" };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_piece_hopping_out_near_an_obstacle_lands_where_the_chef_can_walk(string spot)
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory, seed: 1, autopilot: false);
        Save.Progress.IncreaseLevel();
        Save.Progress.IncreaseLevel();
        game.Session.BuildLevel();
        game.Host.Step();
        var level = game.Level;
        var from = spot == "under-a-table"
            ? level.GameObject.GetComponentsInChildren<BoxCollider>().First(b => b.Transform.Name.StartsWith("Table", StringComparison.Ordinal)).Transform.Position
            : new Vector3(0f, 0f, -12.5f);

        var landed = new List<Vector3>();
        for (var i = 0; i < 12; i++)
        {
            var piece = GameObject.Instantiate(LootTemplates.Piece(PreyPieceType.CARROT).Template, level.Transform).GetComponent<LootPreyPiece>()!;
            piece.Transform.Position = from;
            piece.JumpType = LootJumpType.JumpSingle;
            piece.AutoMove = false;
            var done = false;
            piece.OnDropFinished += () => done = true;
            game.StepUntil(() => done, 5f, "the piece's hop");
            landed.Add(piece.Transform.Position);
        }

        Assert.All(landed, p => Assert.True(NavMesh.SamplePosition(p, out _, 0.05f, NavMesh.AllAreas), $"landed off the walkable ground at {p}"));
    }
}
