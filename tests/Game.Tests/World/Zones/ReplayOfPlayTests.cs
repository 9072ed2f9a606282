using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;

namespace PlatterRush.Game.Tests.Zones;

/// <summary>
/// Runs of the game recorded as input and played back into a fresh world built the same way
/// must end exactly where the recorded run ended: every object at the same pose to the bit,
/// the same result and the same coins.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class ReplayOfPlayTests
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

    [Fact]
    public void AnAutopilotRunOfLevelOneThroughTheGameEntryReplaysToTheSameResultCoinsAndPoses()
    {
        const int seed = 11;
        InputRecording recording;
        string recorded;
        using (var directory = new TestDirectory())
        using (var game = GameHost.Create(new GameStart { DataDirectory = directory.Path, Autopilot = true }, seed))
        {
            var recorder = new ReplayRecorder(game.Host, seed);
            Assert.True(recorder.StepUntil(() => game.Root is { IsBooted: true }, 600), "boot");
            var results = new List<EnumLevelResult>();
            game.Session!.OnLevelEnded += results.Add;
            var level = game.Session.Level!;
            Assert.True(recorder.StepUntil(() => level.IsEnded, 60 * 60), "level 1 won by the autopilot");
            recorder.Step(30);

            Assert.Equal([EnumLevelResult.WIN], results);
            recording = ReplayFile.Read(ReplayFile.ToBytes(recorder.Recording));
            recorded = LevelSnapshot(game, results);
        }

        using (var directory = new TestDirectory())
        using (var game = GameHost.Create(new GameStart { DataDirectory = directory.Path, Autopilot = true }, recording.Seed))
        {
            var results = new List<EnumLevelResult>();
            var player = new ReplayPlayer(game.Host, recording);
            while (game.Session is null && player.Step())
            {
            }

            game.Session!.OnLevelEnded += results.Add;
            player.PlayToEnd();

            Assert.Equal(recorded, LevelSnapshot(game, results));
        }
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

    /// <summary>Every object's name and pose in scene order, to the bit.</summary>
    private static string Snapshot(float extra)
    {
        var lines = new List<string> { FormattableString.Invariant($"{extra:R} {Time.FrameCount}") };
        foreach (var t in GameObject.FindObjectsOfType<Transform>())
        {
            var p = t.Position;
            var r = t.Rotation;
            lines.Add(FormattableString.Invariant($"{t.GameObject.Name} {p.X:R} {p.Y:R} {p.Z:R} {r.X:R} {r.Y:R} {r.Z:R} {r.W:R}"));
        }

        return string.Join('\n', lines);
    }
}
