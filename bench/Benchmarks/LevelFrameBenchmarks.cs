namespace PlatterRush.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using PlatterRush.Art;
using PlatterRush.Art.Effects;
using PlatterRush.Autopilot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;
using PlatterRush.Launch;
using PlatterRush.Screens;
using PlatterRush.Services.Sound;
using PlatterRush.UI;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Prey;

/// <summary>
/// One headless frame of a busy level, booted as the game boots: a 40 × 40 arena with fences and
/// props, 50 prey that are all fleeing from the chef (who runs in circles through his own steering
/// input, his knife put away), 300 food pieces spinning in flight, and 4 plates with their diners
/// and the goal window over them. Steady state should allocate nothing. With <see cref="Effects"/>
/// the frame also carries the look of play at its busiest: a full pile swaying on the chef's
/// back, an animal hit every few frames (flash, squash, knock, camera hold and shake, the hit's
/// puff and sound), a piece served (puff, click rising in pitch) and a table's confetti. Beside
/// the frame, the draw lists a window builds from it each frame (every mesh, and a shadow under
/// each of the 370 things that cast one), with and without the shadows, and with a layer drawn
/// over the canvas.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    public const int PreyCount = 50;
    public const int PiecesInFlight = 300;
    public const int PlateCount = 4;

    private string _directory = string.Empty;
    private GameHost _game = null!;
    private PilotHands _hands = null!;
    private readonly SceneBatches _batches = new();
    private readonly SceneBatches _overlayBatches = new();
    private RenderRegistry _registry = null!;
    private int _frame;
    private PreyCharacter[] _prey = [];
    private Template _hitPuff = null!;
    private Template _servePuff = null!;
    private Template _confetti = null!;
    private FeedbackPlayer _hitFeedback = null!;

    /// <summary>Whether the frame carries every effect of play on top of the busy level.</summary>
    [Params(false, true)]
    public bool Effects { get; set; }

    [Params(true, false)]
    public bool Shadows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "platter-rush-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        var plan = LevelPlanner.Plan("bench/BusyLevel.json", BusyLevel());
        _game = GameHost.Boot(new GameStart
        {
            DataDirectory = _directory,
            ShippedLevels = false,
            Content = register =>
            {
                for (uint id = 1; id <= 12; id++)
                {
                    register(LevelSettings.GetPrefabPath(id), LevelTemplateBuilder.Create(id, plan));
                }
            },
        });

        UI.Controller.GetWindow<MainWindow>()!._playButton!.OnClick.Invoke();
        _game.Host.StepSeconds(3f);
        var level = _game.Session!.Level!;
        var chef = level.Player!;
        _hands = PilotHands.Ensure();

        // The chef runs among the prey without swinging, so nothing drops or dies while measuring.
        chef.AttackTrigger!.Enabled = false;
        _prey = level.Preys;
        _hitPuff = ModelCatalog.Get(ModelCatalog.HitPuff);
        _servePuff = ModelCatalog.Get(ModelCatalog.ServePuff);
        _confetti = ModelCatalog.Get(ModelCatalog.Confetti);
        _hitFeedback = chef._hitFeedback!;
        var pileTemplate = LootTemplates.Piece(PreyPieceType.POTATO).Template;
        while (!chef.PieceStacker.IsFull)
        {
            // A full pile on the chef's back: it sways on every step of his circles.
            var piece = GameObject.Instantiate(pileTemplate, level.Transform).GetComponent<LootPreyPiece>()!;
            piece.Transform.Position = chef.Transform.Position;
            piece.AutoMove = true;
            piece.GiveTo(chef);
        }

        // Pieces fly for a very long time towards a point beyond the arena, so they stay in flight.
        var sink = new GameObject("Sink").Transform;
        sink.SetParent(level.Transform, false);
        sink.LocalPosition = new Vector3(0f, 30f, 60f);
        var pieceTemplate = LootTemplates.Piece(PreyPieceType.SAUSAGE).Template;
        for (var i = 0; i < PiecesInFlight; i++)
        {
            var piece = GameObject.Instantiate(pieceTemplate, level.Transform).GetComponent<LootPreyPiece>()!;
            piece.Transform.Position = new Vector3((i % 20) - 10f, 1f, (i / 20) - 8f);
            piece.DropOnStart = false;
            piece.IsTouched = true;
            piece._moveDuration = 1e6f;
            piece.Target = sink;
        }

        _game.Host.Step(2);
        foreach (var piece in level.GetComponentsInChildren<LootPreyPiece>())
        {
            piece.MoveToTarget();
        }

        _registry = _game.World.GetSystem<RenderRegistry>();
        if (!Shadows)
        {
            foreach (var shadow in _registry.Shadows.ToList())
            {
                shadow.Enabled = false;
            }
        }

        // Past the first frames, where starts run, paths are first found and buffers grow.
        for (var i = 0; i < 600; i++)
        {
            Frame();
            DrawLists();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        // A slow circle on the joystick: every prey stays within its fear radius and keeps re-planning its escape.
        var a = ++_frame * 0.01f;
        _hands.Steer(new Vector2(MathF.Cos(a), MathF.Sin(a)));
        if (Effects)
        {
            PlayEffects();
        }

        _game.Host.Step();
    }

    /// <summary>What the window does on the CPU before its draw calls: every mesh, shadow and sprite into its batch.</summary>
    [Benchmark]
    public int DrawLists()
    {
        _batches.Collect(_registry);
        return _batches.TotalCount;
    }

    /// <summary>
    /// The same with a layer kept for over the canvas (the win's coin burst): the scene's lists
    /// leave it out and a second pass picks it up, so the frame walks the meshes twice.
    /// </summary>
    [Benchmark]
    public int DrawListsWithOverlayLayer()
    {
        const int overlayLayers = 1 << 30;
        _batches.Collect(_registry, overlayLayers);
        _overlayBatches.Collect(_registry, overlayLayers, overlay: true);
        return _batches.TotalCount + _overlayBatches.TotalCount;
    }

    /// <summary>The looks of play, as the rules would start them, without the rules' own changes (no health lost, nothing dropped).</summary>
    private void PlayEffects()
    {
        if (_frame % 6 == 0)
        {
            var prey = _prey[(_frame / 6) % _prey.Length];
            if (prey && prey.GetComponentInChildren<HitReaction>() is { } reaction)
            {
                reaction.Play(prey.Transform.Forward);
                EffectPool.Spawn(_hitPuff, prey.Transform.Position);
                _hitFeedback.PlayFeedbacks();
                Sound.PlayVaried(GameSounds.Hit, GameSounds.HitPitches);
            }
        }

        if (_frame % 12 == 0)
        {
            EffectPool.Spawn(_servePuff, new Vector3(-12f, 1f, 16f));
            Sound.Play(GameSounds.Click, GameSounds.DepositPitch((_frame / 12) % 8));
        }

        if (_frame % 90 == 0)
        {
            EffectPool.Spawn(_confetti, new Vector3(4f, 1.5f, 16f));
            Sound.Play(GameSounds.PlateFilled);
        }
    }

    private static LevelDescription BusyLevel()
    {
        var level = new LevelDescription
        {
            Floor = new FloorDescription { Width = 40, Depth = 40 },
            Player = new SpawnDescription { Position = [0f, 0f] },
        };
        // Props stand around the herds and between them, never on a spawn spot or a table.
        string[] props = ["crate", "barrel", "tree", "bush", "rock"];
        var spots = new List<float[]>();
        for (var i = 0; i < 14; i++)
        {
            var angle = (60f + (i * 240f / 13f)) * MathF.PI / 180f;
            spots.Add([MathF.Sin(angle) * 17f, MathF.Cos(angle) * 17f]);
        }

        spots.AddRange([[-4f, -2f], [4f, -2f], [-12f, -2f], [12f, -2f], [-15f, 2f], [15f, 2f]]);
        for (var i = 0; i < spots.Count; i++)
        {
            level.Obstacles.Add(new ObstacleDescription { Kind = props[i % props.Length], Position = spots[i] });
        }

        string[] kinds = ["pig", "chicken", "rabbit"];
        foreach (var kind in kinds)
        {
            var count = kind == "pig" ? PreyCount - (2 * (PreyCount / 3)) : PreyCount / 3;
            level.Prey.Add(new PreySpawnDescription
            {
                Kind = kind,
                Count = count,
                Health = 1000f,
                Loot = kind == "pig" ? PlateCount : 0f,
                FearRadius = 100f,
                Center = [kind == "pig" ? -8f : kind == "chicken" ? 8f : 0f, kind == "rabbit" ? -10f : 6f],
                Radius = 5f,
            });
        }

        for (var i = 0; i < PlateCount; i++)
        {
            level.Plates.Add(new PlateDescription { Position = [-12f + (i * 8f), 16f], Rotation = 180f, Goals = new() { ["sausage"] = 1 } });
        }

        return level;
    }
}
