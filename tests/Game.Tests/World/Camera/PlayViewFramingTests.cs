namespace PlatterRush.Game.Tests.World.Camera;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.EndToEnd;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Game.Tests.World.Level;
using PlatterRush.Screens;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;
using PlatterRush.World.Camera;
using PlatterRush.World.Plates;
using Xunit.Abstractions;

/// <summary>
/// Wherever the chef stands on a shipped level, the play view shows the floor with only a thin band
/// of sky past its edges (it used to show up to a third of the screen of it near an edge, then a
/// sixth near the back fence and an eighth on the small first arenas), keeps the chef well inside
/// the screen, and hangs each diner's goal pills inside the screen, clear of him.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class PlayViewFramingTests(ITestOutputHelper output)
{
    /// <summary>
    /// The most of the screen's height or width any edge shows past the floor. The chef a step from
    /// the back fence needs the most: his head must stay on the screen.
    /// </summary>
    private const float MostBeyond = 0.1f;

    /// <summary>The same with the chef in the middle of the floor, on a small arena too.</summary>
    private const float MostBeyondFromTheMiddle = 0.04f;

    /// <summary>At the top the strip under the coin counter may show past the floor too: the tables at the back stay clear of it.</summary>
    private const float MostBeyondAtTheTop = SteadyFollow.TopStrip + 0.03f;

    public static TheoryData<uint> Levels() => ShippedLevelTests.LevelIds();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Wherever_the_chef_stands_the_play_view_keeps_to_the_floor_and_keeps_him_and_the_goals_in_sight(uint id)
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Playing(directory, id);
        var level = game.Level;
        var floor = level.FloorInWorld()!.Value;
        var chef = level.Player!;
        var inset = 1.2f;
        (string Where, Vector2 At)[] places =
        [
            ("middle", floor.Center),
            ("back", new Vector2(floor.Center.X, floor.YMax - inset)),
            ("front", new Vector2(floor.Center.X, floor.Y + inset)),
            ("left", new Vector2(floor.X + inset, floor.Center.Y)),
            ("right", new Vector2(floor.XMax - inset, floor.Center.Y)),
        ];

        foreach (var (where, at) in places)
        {
            chef.Transform.Position = new Vector3(at.X, 0f, at.Y);
            game.StepSeconds(3f);
            var camera = CameraManager.Main!;
            var beyond = Beyond(camera, floor);
            output.WriteLine($"level {id}, chef at the {where}: beyond top {beyond.Top:0.00}, bottom {beyond.Bottom:0.00}, left {beyond.Left:0.00}, right {beyond.Right:0.00}");
            var most = where == "middle" ? MostBeyondFromTheMiddle : MostBeyond;
            Assert.All(new[] { beyond.Bottom, beyond.Left, beyond.Right }, share => Assert.InRange(share, 0f, most));
            Assert.InRange(beyond.Top, 0f, MostBeyondAtTheTop);

            foreach (var point in new[] { chef.Transform.Position, chef.Transform.Position + new Vector3(0f, 2f, 0f) })
            {
                var seen = camera.WorldToViewportPoint(point);
                Assert.True(seen.X is > 0.05f and < 0.95f && seen.Y is > 0.05f and < 0.95f, $"level {id}, chef at the {where}: shown at {seen}");
            }

            AssertGoalsInSightAndClearOfTheirDiners(game, camera, $"level {id}, chef at the {where}");
        }
    }

    /// <summary>Each plate's pills lie inside the screen, clear of the coin counter, and never over its diner's head.</summary>
    private static void AssertGoalsInSightAndClearOfTheirDiners(PlayedGame game, Camera camera, string situation)
    {
        Canvas.ForceUpdateCanvases();
        var screen = new Rect(0f, 0f, UI.Canvas.Size.X, UI.Canvas.Size.Y);
        var counter = game.Window<CoinsCounterWindow>().Transform.FindPath("CoinCounter")!.GetComponent<RectTransform>()!.CanvasRect;
        foreach (var group in game.Window<PlateGreedyWindow>().Indicators.Where(g => g.GameObject.ActiveSelf))
        {
            var pills = group.Indicators.Where(i => i.GameObject.ActiveSelf).Select(i => i.GetComponent<RectTransform>()!.CanvasRect).ToList();
            var shown = pills.Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
            Assert.True(shown.X >= 0f && shown.Y >= 0f && shown.XMax <= screen.XMax && shown.YMax <= screen.YMax, $"{situation}: the goals of {group.Plate!.Name} at {shown} leave the screen");
            var overlap = shown.Intersect(counter);
            Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{situation}: the goals of {group.Plate.Name} at {shown} lie under the coin counter at {counter}");

            var diner = GameObject.FindObjectsOfType<HumanCharacter>().Single(d => d.TargetPlate == group.Plate);
            var head = ModelBuilder.Require(diner.Transform, ModelParts.DinerHead).Position;
            foreach (var part in new[] { head, head + new Vector3(0f, 0.4f, 0f) })
            {
                var partAt = CanvasPointOf(camera, part);
                Assert.False(shown.Contains(partAt), $"{situation}: the goals of {group.Plate.Name} at {shown} cover their diner's head at {partAt}");
            }
        }
    }

    private static Vector2 CanvasPointOf(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return AnchorToTarget.ScreenToCanvas(new Vector2(screen.X, screen.Y), camera.PixelSize, UI.Canvas.Size) + (UI.Canvas.Size * 0.5f);
    }

    /// <summary>Share of the screen past the floor at each edge: along the middle column at the top and bottom, the middle row at the sides.</summary>
    private static (float Top, float Bottom, float Left, float Right) Beyond(Camera camera, Rect floor)
    {
        float Share(Func<float, Vector2> viewport)
        {
            const float step = 0.005f;
            var size = camera.PixelSize;
            for (var share = 0f; share < 1f; share += step)
            {
                var at = viewport(share);
                if (camera.ScreenPointToPlane(new Vector2(at.X * size.X, at.Y * size.Y), new Plane(Vector3.UnitY, 0f), out var ground) &&
                    ground.X >= floor.X && ground.X <= floor.XMax && ground.Z >= floor.Y && ground.Z <= floor.YMax)
                {
                    return share;
                }
            }

            return 1f;
        }

        return (Share(s => new Vector2(0.5f, s)), Share(s => new Vector2(0.5f, 1f - s)), Share(s => new Vector2(s, 0.5f)), Share(s => new Vector2(1f - s, 0.5f)));
    }
}
