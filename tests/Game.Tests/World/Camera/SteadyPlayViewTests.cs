namespace PlatterRush.Game.Tests.World.Camera;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.EndToEnd;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Game.Tests.World.Level;
using PlatterRush.Screens;
using PlatterRush.World.Camera;
using PlatterRush.World.Plates;
using Xunit.Abstractions;

/// <summary>
/// The play view follows steadily: its heading never turns while the chef runs (it used to turn
/// after him, tilting the back fence by a few degrees), he stays in a small zone a little below
/// the screen's middle, and the view leads him in the direction he runs. At a win the finish
/// view looks at the table past him: the diner is never behind him.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class SteadyPlayViewTests(ITestOutputHelper output)
{
    /// <summary>How far across from the middle (a share of the screen's width) the chef may stand while running.</summary>
    private const float SoftAcross = 0.1f;

    /// <summary>Where the chef's middle may stand, from the bottom of the screen: below the middle, above the lower third.</summary>
    private const float LowestUp = 0.3f;

    private const float HighestUp = 0.49f;

    public static TheoryData<Key, float> Runs() => new() { { Key.D, 1f }, { Key.A, -1f }, { Key.W, 0f } };

    [Theory]
    [MemberData(nameof(Runs))]
    public void While_the_chef_runs_the_view_keeps_its_heading_and_him_in_a_small_zone_below_the_middle_leading_him(Key key, float across)
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Playing(directory, level: 12);
        var chef = game.Level.Player!;
        var floor = game.Level.FloorInWorld()!.Value;
        chef.Transform.Position = new Vector3(floor.Center.X - (across * 3f), 0f, floor.Center.Y - 3f);
        game.StepSeconds(2f);

        var camera = CameraManager.Main!;
        var heading = camera.Transform.Forward;
        var start = chef.Transform.Position;
        game.Host.World.Input.SetKey(key, true);
        for (var frame = 0; frame < 70; frame++)
        {
            game.Step();
            // A knife hit's shake may roll the view a little; where it looks never turns.
            var turned = MathF.Acos(Math.Clamp(Vector3.Dot(heading, camera.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(turned < 0.05f, $"frame {frame}: the view turned by {turned:0.000}°");

            var seen = camera.WorldToViewportPoint(chef.Transform.Position + new Vector3(0f, 1f, 0f));
            Assert.True(MathF.Abs(seen.X - 0.5f) <= SoftAcross, $"frame {frame}: the chef is shown at {seen.X:0.000} across");
            Assert.True(seen.Y is >= LowestUp and <= HighestUp, $"frame {frame}: the chef is shown at {seen.Y:0.000} up");

            // Once he is running, there is more screen before him than behind him.
            if (frame > 40 && across != 0f)
            {
                Assert.True((seen.X - 0.5f) * across < -0.01f, $"frame {frame}: running {key}, the chef is shown at {seen.X:0.000} across");
            }
        }

        game.Host.World.Input.SetKey(key, false);
        var moved = chef.Transform.Position - start;
        output.WriteLine($"running {key}: moved {moved}");
        Assert.True(moved.Length() > 3f, $"the chef should have run ({moved})");
    }

    /// <summary>
    /// The spawn's two seconds before the stick comes stay as they are; the shown view is in its
    /// play framing half a second later (it used to blend on for 1.2 s while the chef was steered).
    /// </summary>
    [Fact]
    public void Control_begins_two_seconds_after_Play_and_the_shown_view_settles_half_a_second_later()
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory);
        game.Step();
        game.Press(game.Window<MainWindow>()._playButton!);
        var pressed = (float)game.World.Time.Time;
        game.StepUntil(() => game.IsVisible<JoystickWindow>(), 5f, "the joystick");
        var control = (float)game.World.Time.Time;
        var brain = CameraManager.Controller.Brain!;
        game.StepUntil(() => !brain.IsBlending, 5f, "the play view in place");
        var settled = (float)game.World.Time.Time;
        output.WriteLine($"control {control - pressed:0.000} s after Play, the view settled {settled - control:0.000} s later");

        Assert.Equal(CameraTypeEnum.PLAY, CameraManager.GetActiveCamera()!.type);
        Assert.InRange(control - pressed, 2f, 2f + (5f / GameDriver.FramesPerSecond));
        Assert.InRange(settled - control, 0f, CameraRigTemplate.PlayBlend + (2f / GameDriver.FramesPerSecond));
    }

    public static TheoryData<uint> Levels() => ShippedLevelTests.LevelIds();

    /// <summary>
    /// The chef stands just in front of the plate the finish view looks at (the one nearest the
    /// middle of the tables), between the play view and its diner, when the level is won.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void At_the_win_the_finish_view_sees_each_diner_past_the_chef(uint id)
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Playing(directory, id);
        var chef = game.Level.Player!;
        var middle = game.Level.VictoryCameraTarget!.Position;
        var diner = GameObject.FindObjectsOfType<HumanCharacter>().MinBy(d => Vector3.DistanceSquared(d.TargetPlate!.Transform.Position, middle))!;
        var plate = diner.TargetPlate!.Transform.Position;
        chef.Transform.Position = new Vector3(plate.X, 0f, plate.Z - 1.3f);
        game.StepSeconds(1f);
        game.Level.Victory();
        game.StepSeconds(1.9f);

        var camera = CameraManager.Main!;
        Assert.Equal(CameraTypeEnum.FINISH, CameraManager.GetActiveCamera()!.type);
        var chefBox = ScreenBox(camera, chef.Transform.Position, 2f, 0.5f);
        var head = ModelBuilder.Require(diner.Transform, ModelParts.DinerHead).Position;
        var headBox = ScreenBox(camera, head - new Vector3(0f, 0.25f, 0f), 0.5f, 0.25f);
        var covered = Overlap(chefBox, headBox);
        output.WriteLine($"level {id}: chef {chefBox}, diner's head {headBox}, {covered:P0} of the head behind the chef");
        Assert.True(covered < 0.1f, $"level {id}: {covered:P0} of the diner's head is behind the chef");
        Assert.True(headBox.Min.X > 0f && headBox.Max.X < 1f && headBox.Min.Y > 0f && headBox.Max.Y < 1f, $"level {id}: the diner's head is off the screen at {headBox}");
    }

    /// <summary>The viewport box of an upright cylinder standing at <paramref name="foot"/>.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Camera camera, Vector3 foot, float height, float radius)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var y in new[] { 0f, height })
        {
            foreach (var (dx, dz) in new[] { (radius, 0f), (-radius, 0f), (0f, radius), (0f, -radius) })
            {
                var p = camera.WorldToViewportPoint(foot + new Vector3(dx, y, dz));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        return (min, max);
    }

    /// <summary>The share of <paramref name="b"/> that <paramref name="a"/> covers.</summary>
    private static float Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
    {
        var size = Vector2.Max(Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min), Vector2.Zero);
        var whole = b.Max - b.Min;
        return size.X * size.Y / (whole.X * whole.Y);
    }
}
