/*
 * Checks PilotPlanner.Choose against a table of scenes, each with the goal it should lead to. The
 * one test turns a Scene into live objects in a PlayerArena, hands the carried pieces to the
 * player and asks a new planner once. The planner receives the prey, plates and loose pieces as
 * lists, together with the player's stacker. MakePrey and MakePlate build the objects from the
 * game's own recipes, and a marker on each table's root leads back from a chosen plate to its
 * table.
 */
namespace PlatterRush.Game.Tests.Autopilot;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Autopilot;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.World.Player;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;
using PlatterRush.World.Player;
using PlatterRush.World.Prey;

/// <summary>What the autopilot goes for, in small scenes of real prey, plates, pieces and the chef's stack.</summary>
[Collection(GameBootCollection.Name)]
public sealed class PilotPlannerTests
{
    /// <summary>
    /// Each row holds a label for failures, the scene, the expected kind and a position: the
    /// table's for Serve, the target's own for Hunt and Gather, unused for None. In the first row
    /// the plate wants sausage, so the potato prey at distance 2 is passed over for the sausage
    /// prey at 5. The full-stack row needs PlayerTemplate.Capacity to stay below the 11 pieces its
    /// plate asks for; otherwise the carried pieces would cover the want, as in the row before it.
    /// </summary>
    public static TheoryData<string, Scene, PilotGoalKind, Vector3> Cases => new()
    {
        {
            "the nearest prey whose food is wanted, past a nearer one whose food is not",
            new Scene { Plates = [(new(0f, 0f, 8f), PreyPieceType.SAUSAGE, 2)], Prey = [(new(2f, 0f, 0f), PreyPieceType.POTATO), (new(5f, 0f, 0f), PreyPieceType.SAUSAGE)] },
            PilotGoalKind.Hunt, new(5f, 0f, 0f)
        },
        {
            "a wanted piece on the ground nearer than the prey",
            new Scene { Plates = [(new(0f, 0f, 8f), PreyPieceType.SAUSAGE, 2)], Prey = [(new(5f, 0f, 0f), PreyPieceType.SAUSAGE)], Loose = [(new(-2f, 0f, 0f), PreyPieceType.SAUSAGE)] },
            PilotGoalKind.Gather, new(-2f, 0f, 0f)
        },
        {
            "the plate, once the carried pieces cover what it wants",
            new Scene { Plates = [(new(0f, 0f, 8f), PreyPieceType.SAUSAGE, 2)], Prey = [(new(2f, 0f, 0f), PreyPieceType.SAUSAGE)], Carried = [PreyPieceType.SAUSAGE, PreyPieceType.SAUSAGE] },
            PilotGoalKind.Serve, new(0f, 0f, 8f)
        },
        {
            "the plate with a full stack, while wanted prey still run",
            new Scene { Plates = [(new(0f, 0f, 8f), PreyPieceType.SAUSAGE, 11)], Prey = [(new(2f, 0f, 0f), PreyPieceType.SAUSAGE)], Carried = [.. Enumerable.Repeat(PreyPieceType.SAUSAGE, PlayerTemplate.Capacity)] },
            PilotGoalKind.Serve, new(0f, 0f, 8f)
        },
        {
            "the farther plate that wants a carried piece, not the nearer one that does not",
            new Scene { Plates = [(new(0f, 0f, 4f), PreyPieceType.CARROT, 1), (new(0f, 0f, 12f), PreyPieceType.SAUSAGE, 1)], Carried = [PreyPieceType.SAUSAGE] },
            PilotGoalKind.Serve, new(0f, 0f, 12f)
        },
        {
            "nothing, carrying only what no plate wants and with no wanted prey left",
            new Scene { Plates = [(new(0f, 0f, 8f), PreyPieceType.SAUSAGE, 2)], Prey = [(new(2f, 0f, 0f), PreyPieceType.POTATO)], Carried = [PreyPieceType.POTATO] },
            PilotGoalKind.None, Vector3.Zero
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pilot_goes_for(string what, Scene scene, PilotGoalKind kind, Vector3 table)
    {
        using var arena = new PlayerArena();
        var prey = scene.Prey.Select(p => MakePrey(p.At, p.Food)).ToList();
        var plates = scene.Plates.Select(p => MakePlate(p.At, p.Food, p.Amount)).ToList();
        var loose = scene.Loose.Select(p => PlayerArena.MakePiece(p.At, p.Food)).ToList();
        arena.Step();
        foreach (var food in scene.Carried)
        {
            // Carried pieces are created away from the scene at z = -20 and handed straight to the
            // player. They are not added to the loose list, so the planner is not offered them as
            // something to gather.
            var piece = PlayerArena.MakePiece(new Vector3(0f, 0f, -20f), food);
            piece.GiveTo(arena.Player);
        }

        // Choosing from the origin makes each distance simply the length of the position written
        // in the scene.
        var goal = new PilotPlanner().Choose(Vector3.Zero, arena.Stacker, prey, plates, loose);

        Assert.True(goal.Kind == kind, $"{what}: {goal.Kind}");
        // None has no branch, as there is no place to compare once the kind is right.
        switch (kind)
        {
            case PilotGoalKind.Serve:
                var plate = Assert.IsType<PlateGreedyComponent>(goal.Plate);
                // The plate sits below the table's root, so the test climbs to the marker and
                // compares the table's position. This tells apart two plates that would both give
                // a Serve goal.
                Assert.Equal(table, plate.GetComponentInParent<DinerTableMarker>()!.Transform.Position);
                // The goal must be the deposit trigger, where pieces are handed over, and not the
                // middle of the table.
                Assert.Equal(plate.DepositTrigger!.Transform.Position, goal.Position);
                break;
            // The goal's height is set to zero before measuring, so only the distance along the
            // ground counts.
            case PilotGoalKind.Hunt or PilotGoalKind.Gather:
                // A dropped piece has begun its hop, so its position is near where it fell.
                Assert.True(Vector3.Distance(table, goal.Position with { Y = 0f }) < 0.2f, $"{what}: {goal.Position}");
                break;
        }
    }

    /// <summary>
    /// The body is a pig whatever the food. The loot template and PreyFood are both set from the
    /// same argument, so what the prey drops agrees with what it is said to carry.
    /// </summary>
    private static PreyCharacter MakePrey(Vector3 at, PreyPieceType food)
    {
        var go = GameObject.Instantiate(PreyRecipe.Create("Prey", new PreySetup(ModelCatalog.Pig, 2f, 2f, LootTemplates.Piece(food).Template)), at, Quaternion.Identity);
        go.AddComponent<PreyFood>().PieceType = food;
        return go.GetComponent<PreyCharacter>()!;
    }

    /// <summary>
    /// The marker goes on the root, while the returned component comes from a child. The test later
    /// walks the same way back up.
    /// </summary>
    private static PlateGreedyComponent MakePlate(Vector3 at, PreyPieceType food, int amount)
    {
        var table = GameObject.Instantiate(DinerTableRecipe.Create("Table", [new FoodPieceValue(food, amount)]), at, Quaternion.Identity);
        table.AddComponent<DinerTableMarker>();
        return table.GetComponentInChildren<PlateGreedyComponent>()!;
    }

    /// <summary>A scene: plates by table position with one goal each, prey and loose pieces by position, and the chef's carried pieces.</summary>
    public sealed class Scene
    {
        /// <summary>
        /// Like the other lists it defaults to empty, so a case names only what matters to it and
        /// the test can loop without null checks.
        /// </summary>
        public (Vector3 At, PreyPieceType Food, int Amount)[] Plates { get; init; } = [];

        public (Vector3 At, PreyPieceType Food)[] Prey { get; init; } = [];

        public (Vector3 At, PreyPieceType Food)[] Loose { get; init; } = [];

        /// <summary>
        /// Given to the player one by one in this order.
        /// </summary>
        public PreyPieceType[] Carried { get; init; } = [];

        /// <summary>
        /// The default text would be just the type name, which says nothing about a scene when it
        /// is printed.
        /// </summary>
        public override string ToString() => $"{Plates.Length} plates, {Prey.Length} prey, {Loose.Length} loose, {Carried.Length} carried";
    }

    /// <summary>Marks a table's root so a test can find which table a plate belongs to.</summary>
    private sealed class DinerTableMarker : Component
    {
    }
}
