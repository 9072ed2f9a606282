/*
 * Sets up the world that plate and diner tests share and records what the plate reports. The
 * constructor builds the scene, subscribes to the plate's events and runs one frame, so the
 * recording lists are in place before play starts. Tests then move the player in or out of the
 * zone and call Watch, which turns changes in the plate's amounts into a timed list of deliveries.
 */
namespace PlatterRush.Game.Tests.World.Plates;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.World.Prey;
using PlatterRush.Services.Sound;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;
using PlatterRush.World.Player;

/// <summary>A headless world with the game's sounds, one diner's table at the origin and a player well away from its zone.</summary>
internal sealed class PlateArena : IDisposable
{
    public static readonly Vector3 Away = new(0f, 0f, 10f);

    public PlateArena(params (PreyPieceType Type, int Amount)[] goals)
    {
        // The host comes first, as the sounds and objects below are created in its world.
        Host = new HeadlessHost();
        Sound.Init();
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(40f, 1f, 40f);
        // Half the floor's thickness below the origin, which puts its top at height 0.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        Table = GameObject.Instantiate(DinerTableRecipe.Create("Table", [.. goals.Select(g => new FoodPieceValue(g.Type, g.Amount))]));
        Plate = Table.GetComponentInChildren<PlateGreedyComponent>()!;
        Diner = Table.GetComponentInChildren<HumanCharacter>()!;
        Player = TestPlayer.Create(Away);
        Plate.OnFilled += (_, type) => Filled.Add((type, Plate.TotalAmount));
        Plate.OnCompletelyFilled += p => CompletelyFilled.Add(p.TotalAmount);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameObject Table { get; }

    public PlateGreedyComponent Plate { get; }

    public HumanCharacter Diner { get; }

    public PlayerCharacter Player { get; }

    /// <summary>Each goal met, with the total delivered when it was raised.</summary>
    public List<(PreyPieceType Type, int Total)> Filled { get; } = [];

    public List<int> CompletelyFilled { get; } = [];

    public Vector3 ZoneCentre => Plate.DepositTrigger!.Transform.Position;

    /// <summary>
    /// Just moves the player; the plate can react once the host is stepped.
    /// </summary>
    public void Enter() => Player.Transform.Position = ZoneCentre;

    public void Leave() => Player.Transform.Position = Away;

    public IReadOnlyList<PreyPieceType> Carried => [.. Player.PieceStacker.StackedPieces.Select(p => p.PieceType)];

    /// <summary>Steps frame by frame for <paramref name="seconds"/>, noting the game time and type of every delivery.</summary>
    public List<(float Time, PreyPieceType Type)> Watch(float seconds)
    {
        var deliveries = new List<(float, PreyPieceType)>();
        // The last step may run past this end by up to a frame.
        var end = Time.GameTime + seconds;
        while (Time.GameTime < end)
        {
            // A copy from before the step, needed for the comparison after it. A type that first
            // appeared during the step would make the lookup below throw.
            var before = Plate.Amounts.ToDictionary(k => k.Key, k => k.Value);
            Host.Step();
            foreach (var (type, amount) in Plate.Amounts)
            {
                // One entry per piece: an amount going from 1 to 3 in one frame adds two entries
                // with the same time.
                for (var i = before[type]; i < amount; i++)
                {
                    deliveries.Add((Time.GameTime, type));
                }
            }
        }

        return deliveries;
    }

    public void Dispose() => Host.Dispose();
}
