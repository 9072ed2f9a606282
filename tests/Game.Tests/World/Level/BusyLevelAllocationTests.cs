namespace PlatterRush.Game.Tests.World.Level;

using System.Numerics;
using PlatterRush.Autopilot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.Screens;
using PlatterRush.Testing;
using PlatterRush.UI;
using PlatterRush.World.Camera;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;
using PlatterRush.World.Player;

/// <summary>
/// A level played the way a player plays it, booted as the game boots: the chef swings at a pig,
/// carries sausages to the tables and fills their goals while rabbits flee all over the floor
/// and the goal window follows the plates. Once every one of those paths has run once, whole
/// frames of it must allocate nothing, or the collector stutters a long level.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class BusyLevelAllocationTests
{
    private static readonly Vector3 PigSpot = new(-4f, 0f, -7f);
    private static readonly float[] TableX = [-6f, 0f, 6f];

    [Fact]
    public void SwingsDeliveriesAndGoalChangesAllocateNothingOnceWarm()
    {
        using var directory = new TestDirectory();
        using var play = new BusyPlay(directory, BusyLevel());
        var first = play.PlateAt(TableX[0]);
        var second = play.PlateAt(TableX[1]);
        var third = play.PlateAt(TableX[2]);

        // Every path once: swings that hit, a delivery, a goal met, the window's texts and hiding.
        var hits = play.SwingAtPig(seconds: 3f);
        Assert.True(hits > 0, "The chef never hit the pig.");
        play.GivePieces(2);
        play.Deliver(first, until: () => first.IsCompletelyFilled);
        play.GivePieces(3);
        play.SwingAtPig(seconds: 2f);
        var counter = play.CounterOf(second);
        var shownBefore = counter.Content;

        play.Measuring = true;
        play.Deliver(second, until: () => second.IsCompletelyFilled);
        hits = play.SwingAtPig(seconds: 3f);
        play.Deliver(third, until: () => third.TotalAmount > 0);
        play.Measuring = false;

        Assert.True(hits > 0, "The chef never hit the pig while measured.");
        Assert.True(second.IsCompletelyFilled && !third.IsCompletelyFilled);
        Assert.NotEqual(shownBefore, counter.Content);
        Assert.Equal(0, play.Allocated);
    }

    /// <summary>
    /// Three tables along the top wanting two, two and ten sausages (the last stays open, so
    /// the level never ends), two pigs that stand still with far more health than the test takes,
    /// and rabbits that flee from the chef wherever he goes.
    /// </summary>
    private static LevelDescription BusyLevel()
    {
        var level = new LevelDescription
        {
            Floor = new FloorDescription { Width = 30, Depth = 30 },
            Player = new SpawnDescription { Position = [0f, -3f] },
        };
        level.Prey.Add(new PreySpawnDescription
        {
            Kind = "pig",
            Count = 2,
            Health = 1000f,
            Loot = 20f,
            FearRadius = 0.01f,
            Positions = [[PigSpot.X, PigSpot.Z], [-PigSpot.X, PigSpot.Z]],
        });
        level.Prey.Add(new PreySpawnDescription
        {
            Kind = "rabbit",
            Count = 8,
            Health = 1000f,
            Loot = 0f,
            FearRadius = 100f,
            RunDistance = 12f,
            Center = [0f, -12f],
            Radius = 2f,
        });
        int[] goals = [2, 2, 10];
        for (var i = 0; i < TableX.Length; i++)
        {
            level.Plates.Add(new PlateDescription { Position = [TableX[i], 7f], Rotation = 180f, Goals = new() { ["sausage"] = goals[i] } });
        }

        return level;
    }

    /// <summary>The booted game with the level under way and the chef steered on the joystick as the autopilot steers him.</summary>
    private sealed class BusyPlay : IDisposable
    {
        private readonly GameHost _game;
        private readonly PilotHands _hands;
        private readonly PilotSteering _steering = new();
        private readonly Action _step;
        private int _hits;

        public BusyPlay(TestDirectory directory, LevelDescription description)
        {
            var plan = LevelPlanner.Plan("tests/BusyLevel.json", description);
            _game = GameHost.Boot(new GameStart
            {
                DataDirectory = directory.Path,
                ShippedLevels = false,
                Content = register =>
                {
                    for (uint id = 1; id <= TestLevels.Count; id++)
                    {
                        register(LevelSettings.GetPrefabPath(id), LevelTemplateBuilder.Create(id, plan));
                    }
                },
            });
            var host = _game.Host;
            _step = () => host.Step();
            UI.Controller.GetWindow<MainWindow>()!._playButton!.OnClick.Invoke();
            _game.Host.StepSeconds(3f);
            Level = _game.Session!.Level!;
            Chef = Level.Player!;
            _hands = PilotHands.Ensure();
            Window = UI.Controller.GetWindow<PlateGreedyWindow>()!;
            Assert.True(Window.IsVisible(), "The goal window is not up.");
            Chef.WeaponHitbox!.OnObjectHit += _ => _hits++;
        }

        public Level Level { get; }

        public PlayerCharacter Chef { get; }

        public PlayerPieceStacker Stacker => Chef.PieceStacker;

        public PlateGreedyWindow Window { get; }

        /// <summary>While set, the bytes the frames allocate are added up (the test's own steering is left out).</summary>
        public bool Measuring { get; set; }

        public long Allocated { get; private set; }

        /// <summary>The counter text the goal window shows over the plate's first goal.</summary>
        public Engine.UI.Text CounterOf(PlateGreedyComponent plate)
            => Window.Indicators.Single(g => g.Plate == plate).Indicators[0].CounterText!;

        public PlateGreedyComponent PlateAt(float x)
            => Level.Plates.Single(p => MathF.Abs(p.Transform.Position.X - x) < 0.5f);

        /// <summary>Sausages knocked out next to the chef, flying to his back as a pig's would.</summary>
        public void GivePieces(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var piece = GameObject.Instantiate(LootTemplates.Piece(PreyPieceType.SAUSAGE).Template, LevelContext.Root)
                    .GetComponent<LootPreyPiece>()!;
                piece.Transform.Position = Chef.Transform.Position + new Vector3(0f, 1f, 0f);
                piece.AutoMove = true;
                piece.GiveTo(Chef);
            }

            Run(() => Stacker.StackedPieces.All(p => p.IsTaken), "the pieces to reach the chef's back");
        }

        /// <summary>Walks up to the pig and stands in front of it while the knife goes; the hits it took.</summary>
        public int SwingAtPig(float seconds)
        {
            var from = _hits;
            var spot = PigSpot + new Vector3(0f, 0f, 1.2f);
            WalkTo(spot, arrive: 0.3f);

            // The last steps turn the chef to the pig, so he faces it when he stops.
            var end = Time.GameTime + 0.25f;
            Run(() => { Steer(-Vector3.UnitZ); return Time.GameTime >= end; }, "the chef to face the pig");
            Steer(Vector3.Zero);
            StepSeconds(seconds);
            return _hits - from;
        }

        /// <summary>Stands in the plate's serving ring until the condition holds, then a second more for its effects.</summary>
        public void Deliver(PlateGreedyComponent plate, Func<bool> until)
        {
            var ring = plate.DepositTrigger!.Transform.Position;
            WalkTo(ring, arrive: 0.2f);
            Steer(Vector3.Zero);
            Run(until, $"the deliveries at {plate.Name}");
            StepSeconds(1f);
        }

        public void Dispose() => _game.Dispose();

        private void WalkTo(Vector3 target, float arrive)
        {
            _steering.Forget();
            Run(
                () =>
                {
                    var direction = _steering.Direction(Chef.Transform.Position, target, Time.GameTime, arrive);
                    Steer(direction);
                    return direction == Vector3.Zero;
                },
                $"the chef to walk to {target}");
        }

        /// <summary>Holds the stick for the next frame, as the autopilot's finger does; without a call the finger lifts.</summary>
        private void Steer(Vector3 direction)
            => _hands.Steer(direction == Vector3.Zero ? Vector2.Zero : PilotSteering.StickFor(direction, CameraManager.Heading));

        private void Run(Func<bool> done, string what)
        {
            for (var frame = 0; frame < 60 * 30; frame++)
            {
                if (done())
                {
                    return;
                }

                Step();
            }

            Assert.Fail($"Waited 30 seconds for {what}.");
        }

        private void StepSeconds(float seconds)
        {
            for (var frame = 0; frame < (int)MathF.Ceiling(seconds * 60f); frame++)
            {
                Step();
            }
        }

        /// <summary>
        /// A measured frame starts from a collection, as frames of a long level do now and then:
        /// anything the collector may drop and the frame then rebuilds is counted too.
        /// </summary>
        private void Step()
        {
            if (Measuring)
            {
                Allocated += Allocations.During(_step);
            }
            else
            {
                _step();
            }
        }
    }
}
