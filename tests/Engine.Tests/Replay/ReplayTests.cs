/*
 * Checks that a recorded run can be written to bytes, read back and replayed to the same poses,
 * and that damaged or foreign files are refused with a replay error. Record plays ReplayScene with
 * scripted input and returns the recording with the final snapshot. The round-trip tests feed that
 * recording, or hand-made frames, through ReplayFile, and the playback tests drive a new host with
 * it and compare snapshots. Header builds file starts by hand for cases a real recording would not
 * produce. In playback the host has to exist before the scene is built, and the scene before the
 * first frame is played.
 */
namespace PlatterRush.Engine.Tests.Replay;

using System.Numerics;
using PlatterRush.Engine;

public sealed class ReplayTests
{
    private const int Seed = 4242;

    [Fact]
    public void ARecordedRunReplaysFromItsFileToTheSamePosesExactly()
    {
        var (recording, expected) = Record(frames: 600);
        var bytes = ReplayFile.ToBytes(recording);

        var loaded = ReplayFile.Read(bytes);
        using var host = ReplayPlayer.CreateHost(loaded);
        ReplayScene.Build();
        var player = new ReplayPlayer(host, loaded);
        player.PlayToEnd();

        Assert.Equal(recording.FrameCount, player.FramesPlayed);
        Assert.Equal(expected, ReplayScene.Snapshot());
        // Two scenes in which nothing was thrown could also match, so this makes sure that pointer
        // presses really spawned bodies.
        Assert.Contains("Ball", expected, StringComparison.Ordinal);
    }

    [Fact]
    public void ADifferentSeedOrOneLostFrameGivesADifferentRun()
    {
        var (recording, expected) = Record(frames: 300);

        // The host is made directly, not through CreateHost, so the seed differs while the
        // recorded frames stay the same.
        using (var host = new HeadlessHost(seed: Seed + 1))
        {
            ReplayScene.Build();
            new ReplayPlayer(host, recording).PlayToEnd();
            Assert.NotEqual(expected, ReplayScene.Snapshot());
        }

        // The seed is kept and only one of the 300 frames is dropped. W is held in frame 40 (40 %
        // 90 < 50), so the walker loses a step as well as the world losing time.
        var cut = new InputRecording(Seed, recording.Frames.Where((_, i) => i != 40));
        using (var host = ReplayPlayer.CreateHost(cut))
        {
            ReplayScene.Build();
            new ReplayPlayer(host, cut).PlayToEnd();
            Assert.NotEqual(expected, ReplayScene.Snapshot());
        }
    }

    [Fact]
    public void EveryFieldOfAFrameSurvivesTheFileAndASteadyFrameTakesOneByte()
    {
        var frames = new[]
        {
            new InputFrame(1f / 60f, 0, Vector2.Zero, false, false, false),
            new InputFrame(1f / 60f, 0, Vector2.Zero, false, false, false),
            new InputFrame(0.05f, 1UL << (int)Key.W | 1UL << (int)Key.Space, new Vector2(12.5f, -3f), true, true, false),
            // A tap between two frames: pressed and released, no longer down.
            new InputFrame(0.05f, 1UL << (int)Key.W, new Vector2(12.5f, -3f), false, true, true),
            new InputFrame(0f, 0, new Vector2(float.MaxValue, 1e-30f), false, false, true),
        };
        var recording = new InputRecording(-17, frames);

        var bytes = ReplayFile.ToBytes(recording);
        var back = ReplayFile.Read(bytes);

        Assert.Equal(-17, back.Seed);
        Assert.Equal(frames, back.Frames);
        Assert.True(back.Frames[2].IsKeyDown(Key.Space));

        // A repeat of the last frame changes nothing against the one before it, so 100 repeats
        // must add exactly 100 bytes.
        var longer = new InputRecording(-17, frames.Concat(Enumerable.Repeat(frames[^1], 100)));
        Assert.Equal(bytes.Length + 100, ReplayFile.ToBytes(longer).Length);
    }

    [Fact]
    public void TheGamepadSurvivesTheFileAndAnImpossiblePadIsRefused()
    {
        var pad = new GamepadFrame(true, 1u << (int)GamepadButton.A | 1u << (int)GamepadButton.DPadLeft, new Vector2(-0.75f, 0.25f));
        var frames = new[]
        {
            new InputFrame(1f / 60f, 0, Vector2.Zero, false, false, false),
            new InputFrame(1f / 60f, 0, Vector2.Zero, false, false, false, pad),
            new InputFrame(1f / 60f, 0, Vector2.Zero, false, false, false, pad),
            new InputFrame(1f / 60f, 0, Vector2.Zero, false, false, false, new GamepadFrame(true, 0, Vector2.Zero)),
            new InputFrame(1f / 60f, 0, Vector2.Zero, false, false, false),
        };

        var bytes = ReplayFile.ToBytes(new InputRecording(3, frames));
        Assert.Equal(frames, ReplayFile.Read(bytes).Frames);

        // The second frame's flag byte sits after the header and the first frame (a flag and its delta).
        var padAt = 20 + 5 + 1;
        // padAt is 26, the first byte after the second frame's flag byte, so bytes 27 and 28 are
        // overwritten. The checksum is not recomputed, so the expected message also shows that the
        // pad's own check reports before a checksum mismatch could.
        bytes[padAt + 1] = 0xFF;
        bytes[padAt + 2] = 0xFF;
        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes));
        Assert.Contains("gamepad state that cannot be", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileCutAtAnyByteIsRefusedWithAReplayError()
    {
        var (recording, _) = Record(frames: 120);
        var bytes = ReplayFile.ToBytes(recording);

        // Covers lengths from zero up to one byte short of the whole file, so cuts inside the
        // header, the frames and the trailing checksum are all tried.
        for (var length = 0; length < bytes.Length; length++)
        {
            var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes.AsSpan(0, length)));
            Assert.False(string.IsNullOrWhiteSpace(error.Message));
        }
    }

    [Fact]
    public void AnyFlippedByteIsRefused()
    {
        var (recording, _) = Record(frames: 120);
        var bytes = ReplayFile.ToBytes(recording);

        for (var i = 0; i < bytes.Length; i++)
        {
            // A fresh copy for each position keeps the damage to a single byte. XOR with a nonzero
            // mask changes the byte whatever its value.
            var damaged = (byte[])bytes.Clone();
            damaged[i] ^= 0x5A;
            Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(damaged));
        }
    }

    /// <summary>
    /// Each row holds a label for the failure text, the file's bytes and a fragment the error must
    /// contain. The rows built by Header end in four zero bytes instead of a computed checksum, so
    /// their messages must come from checks on the header fields.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "Not a replay file" },
        { "another file", "PK\u0003\u0004 some zip"u8.ToArray(), "Not a replay file" },
        { "a header cut short", "PRREPLAY\u0001\u0000"u8.ToArray(), "cut short" },
        { "a newer format", Header(version: 2, keys: InputState.KeyCount, frames: 0), "format version 2" },
        { "other keys", Header(version: 1, keys: 99, frames: 0), "recorded with 99 keys" },
        { "a huge frame count", Header(version: 1, keys: InputState.KeyCount, frames: int.MaxValue), "claims 2147483647 frames" },
        { "a negative frame count", Header(version: 1, keys: InputState.KeyCount, frames: -1), "claims -1 frames" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileSaysWhatIsWrongWithIt(string name, byte[] bytes, string message)
    {
        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes));

        // Uses Assert.True instead of Assert.Contains so that a failure prints the row's label
        // next to the actual message.
        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{name}: {error.Message}");
    }

    [Fact]
    public void AReplayMadeBeforeTheNewerKeysStillPlaysWithThoseKeysUp()
    {
        // One frame whose keys changed: the first and the twentieth of 20 keys, in three bytes.
        var bytes = Header(version: 1, keys: 20, frames: 1)[..20].Concat(new byte[] { 1 << 2, 0x01, 0x00, 0x08 }).ToArray();
        // The checksum covers the 20 header bytes and the 4 frame bytes and goes last, so it must
        // be computed once those are final. The slice above removed the header's four spare bytes
        // to make room for the frame.
        bytes = [.. bytes, .. BitConverter.GetBytes(Crc32.Compute(bytes))];

        var frame = Assert.Single(ReplayFile.Read(bytes).Frames);

        // Twenty keys need three bytes, lowest key first: 0x01 in the first byte is bit 0, and
        // 0x08 in the third is bit 16 + 3 = 19.
        Assert.Equal((1UL << 0) | (1UL << 19), frame.Keys);
    }

    [Fact]
    public void SavingAndLoadingGoesThroughTheDiskAndNamesTheFileOnError()
    {
        var directory = Path.Combine(Path.GetTempPath(), "platter-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither directory exists yet, so Save has to create the whole path.
            var path = Path.Combine(directory, "runs", "one.replay");
            var (recording, _) = Record(frames: 30);
            ReplayFile.Save(path, recording);
            Assert.Equal(recording.Frames, ReplayFile.Load(path).Frames);
            // No temporary file may remain beside the replay after a successful save.
            Assert.False(File.Exists(path + ".tmp"));

            // Cutting three bytes leaves the checksum incomplete, which makes Load fail on
            // content; the missing file below fails on access. Both must surface as the same
            // exception type.
            File.WriteAllBytes(path, File.ReadAllBytes(path)[..^3]);
            var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(path));
            Assert.StartsWith(path, error.Message, StringComparison.Ordinal);

            var missing = Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(Path.Combine(directory, "none.replay")));
            Assert.Contains("Cannot read the replay", missing.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Keys are stored as bits of one ulong, set with 1UL &lt;&lt; key. C# masks that shift count
    /// to six bits, so a key numbered 64 would silently land on bit 0.
    /// </summary>
    [Fact]
    public void EveryKeyFitsInARecordedFrame() => Assert.InRange(InputState.KeyCount, 1, 64);

    /// <summary>Plays the scene with scripted, changing input (keys, taps, drags, uneven frame times) and records it.</summary>
    private static (InputRecording Recording, string Snapshot) Record(int frames)
    {
        using var host = new HeadlessHost(seed: Seed);
        ReplayScene.Build();
        var recorder = new ReplayRecorder(host, Seed);
        // The fixed seed makes the pointer positions identical on each call, so a run depends only
        // on the frame count.
        var script = new System.Random(99);
        var input = host.World.Input;
        for (var i = 0; i < frames; i++)
        {
            // The input for a frame must be set before recorder.Step. Space is down for a single
            // frame out of 45, so it gives separate presses instead of one long hold.
            input.SetKey(Key.W, i % 90 < 50);
            input.SetKey(Key.D, i % 70 > 40);
            input.SetKey(Key.Space, i % 45 == 0);
            if (i % 37 == 0)
            {
                var at = new Vector2(script.Next(0, 540), script.Next(0, 960));
                // Press and release both happen before the step, so the frame has to carry a tap
                // even though the pointer is already up when it runs.
                input.SetPointer(at, true);
                input.SetPointer(at, false);
            }
            else if (i % 23 == 0)
            {
                // Even multiples of 23 press and odd ones release: down at 46, up at 69 somewhere
                // else, which makes a drag lasting many frames.
                input.SetPointer(new Vector2(script.Next(0, 540), script.Next(0, 960)), i % 2 == 0);
            }

            // A gamepad plugged in for a while, steering with the stick and the D-pad.
            input.Gamepad.SetConnected(i is >= 100 and < 400);
            input.Gamepad.SetLeftStick(new Vector2(MathF.Sin(i * 0.05f), MathF.Cos(i * 0.03f)));
            input.Gamepad.SetButton(GamepadButton.DPadDown, i % 60 < 10);
            recorder.Step(i % 11 == 0 ? 0.05f : 1f / 60f);
        }

        // The snapshot is taken here because the host is disposed as the method returns, and the
        // poses are needed after that.
        return (recorder.Recording, ReplayScene.Snapshot());
    }

    /// <summary>
    /// Builds a 20-byte header plus four spare bytes: the signature at 0, the version at 8 and the
    /// key count at 10 as 16-bit values, and the frame count at 16 as a 32-bit one. Bytes 12 to 15
    /// and the last four stay zero.
    /// </summary>
    private static byte[] Header(int version, int keys, int frames)
    {
        var bytes = new byte[20 + 4];
        "PRREPLAY"u8.CopyTo(bytes);
        BitConverter.TryWriteBytes(bytes.AsSpan(8), (ushort)version);
        BitConverter.TryWriteBytes(bytes.AsSpan(10), (ushort)keys);
        BitConverter.TryWriteBytes(bytes.AsSpan(16), frames);
        return bytes;
    }
}
