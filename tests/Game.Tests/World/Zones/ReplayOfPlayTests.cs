namespace PlatterRush.Game.Tests.World.Zones;

using System.Numerics;
using PlatterRush.Autopilot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Game.Tests.World.Level;
using PlatterRush.Launch;
using PlatterRush.Screens;
using PlatterRush.UI;
using PlatterRush.World.Level;
using PlatterRush.World.Player;
using PlatterRush.World.Zones;
using Xunit.Abstractions;

/// <summary>
/// Runs of the game recorded as input and played back into a fresh world built the same way
/// must end exactly where the recorded run ended: every object at the same pose to the bit,
/// the same result and the same coins.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class ReplayOfPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void AChefSteeredByKeysThroughZonesReplaysToTheSamePoses()
    {
        string recorded;
        InputRecording recording;
        using (var arena = ZonedArena())
        {
            var recorder = new ReplayRecorder(arena.Arena.Host, seed: 7);
            var input = arena.Arena.Host.World.Input;
            var peak = 0f;
            var slowed = false;
            for (var i = 0; i < 420; i++)
            {
                input.SetKey(Key.W, i < 150 || (i > 200 && i % 60 < 30));
                input.SetKey(Key.D, i > 150 && i < 300);
                input.SetKey(Key.A, i > 330);
                recorder.Step();
                peak = MathF.Max(peak, arena.Player.Transform.Position.Y);
                slowed |= arena.Player.SpeedMultiplier < 1f;
            }

            recording = ReplayFile.Read(ReplayFile.ToBytes(recorder.Recording));
            recorded = Snapshot(arena.Player.SpeedMultiplier);
            Assert.True(peak > 1f && slowed, $"the run should cross the patch and a pad (peak {peak}, slowed {slowed})");
        }

        using (var arena = ZonedArena())
        {
            new ReplayPlayer(arena.Arena.Host, recording).PlayToEnd();
            Assert.Equal(recorded, Snapshot(arena.Player.SpeedMultiplier));
        }
    }

    /// <summary>
    /// The autopilot plays a level from boot to its end through the pointer; the recording is
    /// played back into a game started without the autopilot, so only the recorded input steers.
    /// Levels after the first are reached by moving the progress on at the same frame in both runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevelTests.LevelIds), MemberType = typeof(ShippedLevelTests))]
    public void An_autopilot_run_replayed_without_the_autopilot_ends_with_the_same_result_coins_and_poses(uint id)
    {
        var seed = 11 + (int)id;
        InputRecording recording;
        string recorded;
        int setupFrame;
        using (var directory = new TestDirectory())
        using (var game = GameHost.Create(new GameStart { DataDirectory = directory.Path, Autopilot = true }, seed))
        {
            var recorder = new ReplayRecorder(game.Host, seed);
            Assert.True(recorder.StepUntil(() => game.Root is { IsBooted: true }, 600), "boot");
            setupFrame = recorder.Recording.FrameCount;
            MoveOnTo(id, game);
            var results = new List<EnumLevelResult>();
            game.Session!.OnLevelEnded += results.Add;
            Assert.True(recorder.StepUntil(() => game.Session.Level is { IsEnded: true }, 60 * 120), $"level {id} won by the autopilot");
            recorder.Step(30);

            Assert.Equal([EnumLevelResult.WIN], results);
            var bytes = ReplayFile.ToBytes(recorder.Recording);
            output.WriteLine($"level {id}: {recorder.Recording.FrameCount} frames in {bytes.Length} bytes");
            recording = ReplayFile.Read(bytes);
            recorded = LevelSnapshot(game, results);
        }

        using (var directory = new TestDirectory())
        using (var game = GameHost.Create(new GameStart { DataDirectory = directory.Path }, recording.Seed))
        {
            var results = new List<EnumLevelResult>();
            var player = new ReplayPlayer(game.Host, recording);
            while (player.FramesPlayed < setupFrame && player.Step())
            {
            }

            MoveOnTo(id, game);
            game.Session!.OnLevelEnded += results.Add;
            player.PlayToEnd();

            Assert.Null(GameObject.FindObjectOfType<Autopilot>());
            Assert.Equal(recorded, LevelSnapshot(game, results));
        }
    }

    /// <summary>Takes a booted game on to level <paramref name="id"/> of the sequence; nothing to do for the first.</summary>
    private static void MoveOnTo(uint id, GameHost game)
    {
        if (id == 1)
        {
            return;
        }

        for (var i = 1u; i < id; i++)
        {
            Save.Progress.IncreaseLevel();
        }

        game.Session!.BuildLevel();
    }

    private static ZoneArena ZonedArena()
    {
        var arena = new ZoneArena();
        arena.Place(0f, -6f);
        arena.Player.GetComponent<PlayerCharacterInput>()!.Enabled = true;
        UI.Show<JoystickWindow>();
        arena.Arena.Step(2);
        arena.Zone(new ZonePlacement(ZoneKind.Puddle, new Vector2(0f, -3f), new Vector2(3f, 2f)));
        arena.Zone(new ZonePlacement(ZoneKind.Slowdown, new Vector2(1f, 0f), new Vector2(4f, 2f)));
        arena.Zone(new ZonePlacement(ZoneKind.Booster, new Vector2(0f, 3f), new Vector2(2f, 2f)));
        arena.Zone(new ZonePlacement(ZoneKind.Trampoline, new Vector2(3f, 6f), new Vector2(2f, 2f), 45f) { Velocity = new Vector3(0f, 6f, 3f) });
        return arena;
    }

    private static string LevelSnapshot(GameHost game, List<EnumLevelResult> results)
        => $"{string.Join(",", results)} coins {game.Session!.EarnedCoins} level {Save.Progress.LevelId}\n{Snapshot(0f)}";

    /// <summary>
    /// Every object's name and pose to the bit, sorted: the recorded run made the autopilot's
    /// objects among the roots, which moves the others in scene order.
    /// </summary>
    private static string Snapshot(float extra)
    {
        var lines = new List<string>();
        foreach (var t in GameObject.FindObjectsOfType<Transform>())
        {
            // The autopilot's own objects exist only in the recorded run and never move.
            if (t.GameObject.Name is Autopilot.ObjectName or PilotHands.ObjectName)
            {
                continue;
            }

            var p = t.Position;
            var r = t.Rotation;
            lines.Add(FormattableString.Invariant($"{t.GameObject.Name} {p.X:R} {p.Y:R} {p.Z:R} {r.X:R} {r.Y:R} {r.Z:R} {r.W:R}"));
        }

        lines.Sort(StringComparer.Ordinal);
        return FormattableString.Invariant($"{extra:R} {Time.FrameCount}\n") + string.Join('\n', lines);
    }
}
