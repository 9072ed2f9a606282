namespace PlatterRush.Game.Tests.EndToEnd;

using System.Numerics;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Util;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Zones;

/// <summary>
/// A piece that hops out of a prey while the chef's stack is full waits on the ground to be
/// walked over. Dropped at the foot of a table, against the arena's wall or on a launch pad it
/// must still land where the chef can walk (off the pad, which would throw him away each time he
/// came for it), or the plate that needs it never fills.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class LootLandingTests
{
    public static TheoryData<string, uint> Spots => new()
    {
        { "under-a-table", 3 },
        { "past-the-wall", 3 },
        { "on-a-launch-pad", 8 },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_piece_hopping_out_near_an_obstacle_lands_where_the_chef_can_walk(string spot, uint levelId)
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory, seed: 1, autopilot: false);
        for (var i = 1u; i < levelId; i++)
        {
            Save.Progress.IncreaseLevel();
        }

        game.Session.BuildLevel();
        game.Host.Step();
        var level = game.Level;
        Assert.Equal($"Level {levelId}", level.GameObject.Name);
        var from = spot switch
        {
            "under-a-table" => level.GameObject.GetComponentsInChildren<BoxCollider>().First(b => b.Transform.Name.StartsWith("Table", StringComparison.Ordinal)).Transform.Position,
            "on-a-launch-pad" => level.GetComponentInChildren<DirectionalTrampolineComponent>()!.Transform.Position,
            _ => new Vector3(0f, 0f, -12.5f),
        };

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
        var pads = level.GetComponentsInChildren<DirectionalTrampolineComponent>().Select(t => t.GetComponent<BoxCollider>()!.Bounds).ToList();
        Assert.All(landed, p => Assert.DoesNotContain(pads, b => Within(b, p, ArenaNavigation.AgentRadius)));
    }

    /// <summary>Whether a chef standing at <paramref name="point"/> reaches onto the pad, seen from above.</summary>
    private static bool Within(Bounds pad, Vector3 point, float radius)
        => point.X > pad.Min.X - radius && point.X < pad.Max.X + radius && point.Z > pad.Min.Z - radius && point.Z < pad.Max.Z + radius;
}
