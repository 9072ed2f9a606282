/*
 * Turns an InputRecording into a compact byte format and back, for memory, streams or files on
 * disk. Writing and reading walk the frames in the same order, and each carries the frame before
 * along as the base for whatever a flag byte leaves out, so a frame can only be decoded after all
 * those ahead of it. Save goes through ToBytes and Write; Load reads the whole file and hands it
 * to Read. Numbers are little-endian throughout. Bad content, and the usual failures to open or
 * read the file, surface as ReplayFormatException.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// The replay file: a header ("PRREPLAY", format version, key count, seed, frame count), then
/// each frame as one flag byte followed only by what changed since the frame before (delta,
/// pointer position, keys, the gamepad), then a CRC-32 of everything before it. A run without a
/// gamepad writes the same bytes as before the gamepad was read, so older replays still play. A frame of a steady run at
/// a fixed delta costs one byte. Reading checks every count against the bytes that remain
/// before it allocates, and names what is wrong with a file that is not a good replay.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read accepts this exact number and no other, so raising it turns away every replay already
    /// saved.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// Twenty bytes: the magic at 0, version at 8, key count at 10, seed at 12, frame count at 16.
    /// Read uses these offsets as literals, so a change to the layout has to be made there too.
    /// </summary>
    private const int HeaderSize = 8 + 2 + 2 + 4 + 4;
    private const int ChecksumSize = 4;

    private const byte DeltaChanged = 1 << 0;
    private const byte PointerMoved = 1 << 1;
    private const byte KeysChanged = 1 << 2;
    private const byte PointerDownFlag = 1 << 3;
    private const byte PointerPressedFlag = 1 << 4;
    private const byte PointerReleasedFlag = 1 << 5;
    private const byte GamepadChanged = 1 << 6;
    /// <summary>
    /// The low seven bits, 0x7F. Bit 7 has no meaning, and Read rejects a frame that sets it.
    /// </summary>
    private const byte KnownFlags = (1 << 7) - 1;

    // Connected (one byte), the buttons (two), the stick (two floats).
    private const int GamepadBytes = 1 + 2 + 8;

    private static ReadOnlySpan<byte> Magic => "PRREPLAY"u8;

    /// <summary>
    /// Rounds up to whole bytes, so 8 keys take one byte and 9 take two. Only writing uses this;
    /// Read works out the width from the key count stored in the file.
    /// </summary>
    private static int KeyBytes => (InputState.KeyCount + 7) / 8;

    public static byte[] ToBytes(InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        using var stream = new MemoryStream();
        Write(stream, recording);
        return stream.ToArray();
    }

    public static void Write(Stream stream, InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(recording);
        // The capacity assumes one byte per frame, the smallest a frame can be; the list grows
        // when frames carry more.
        var buffer = new List<byte>(HeaderSize + recording.FrameCount + ChecksumSize);
        buffer.AddRange(Magic);
        AddUInt16(buffer, Version);
        AddUInt16(buffer, InputState.KeyCount);
        AddInt32(buffer, recording.Seed);
        AddInt32(buffer, recording.FrameCount);

        // The base for the first frame, which must equal the one Read starts from. With 100 frames
        // at one nonzero delta and the other input untouched, the first takes 5 bytes (flags and
        // delta) and the other 99 take one each.
        var previous = new InputFrame(0f, 0, Vector2.Zero, false, false, false);
        foreach (var frame in recording.Frames)
        {
            byte flags = 0;
            // Comparing bits rather than values keeps playback exact: 0 and -0 count as different,
            // and a NaN equals itself.
            if (BitConverter.SingleToInt32Bits(frame.Delta) != BitConverter.SingleToInt32Bits(previous.Delta))
            {
                flags |= DeltaChanged;
            }

            if (!SameBits(frame.PointerPosition, previous.PointerPosition))
            {
                flags |= PointerMoved;
            }

            if (frame.Keys != previous.Keys)
            {
                flags |= KeysChanged;
            }

            if (frame.Gamepad != previous.Gamepad)
            {
                flags |= GamepadChanged;
            }

            // The three pointer flags are the values themselves, set afresh for each frame, not
            // marks of a change.
            flags |= frame.PointerDown ? PointerDownFlag : (byte)0;
            flags |= frame.PointerPressed ? PointerPressedFlag : (byte)0;
            flags |= frame.PointerReleased ? PointerReleasedFlag : (byte)0;
            buffer.Add(flags);
            // The optional fields carry no tags, so their order here (delta, pointer, keys,
            // gamepad) must match the order in which Read takes them.
            if ((flags & DeltaChanged) != 0)
            {
                AddSingle(buffer, frame.Delta);
            }

            if ((flags & PointerMoved) != 0)
            {
                AddSingle(buffer, frame.PointerPosition.X);
                AddSingle(buffer, frame.PointerPosition.Y);
            }

            if ((flags & KeysChanged) != 0)
            {
                for (var i = 0; i < KeyBytes; i++)
                {
                    buffer.Add((byte)(frame.Keys >> (8 * i)));
                }
            }

            if ((flags & GamepadChanged) != 0)
            {
                buffer.Add(frame.Gamepad.Connected ? (byte)1 : (byte)0);
                AddUInt16(buffer, (int)frame.Gamepad.Buttons);
                AddSingle(buffer, frame.Gamepad.LeftStick.X);
                AddSingle(buffer, frame.Gamepad.LeftStick.Y);
            }

            previous = frame;
        }

        var body = buffer.ToArray();
        stream.Write(body);
        Span<byte> crc = stackalloc byte[ChecksumSize];
        // The checksum covers the header and all frames but not itself, which is why it is written
        // separately after the body.
        BinaryPrimitives.WriteUInt32LittleEndian(crc, Crc32.Compute(body));
        stream.Write(crc);
    }

    /// <summary>Writes the replay through a temporary file, so a crash mid-write never leaves half a replay under the name.</summary>
    public static void Save(string path, InputRecording recording)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // The bytes are complete before the file is touched, so a recording that fails to
        // serialize leaves the disk alone.
        AtomicFile.Write(DiskFileSystem.Instance, path, ToBytes(recording));
    }

    public static InputRecording Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"Cannot read the replay '{path}': {ex.Message}", ex);
        }

        try
        {
            return Read(bytes);
        }
        catch (ReplayFormatException ex)
        {
            // Read knows nothing of files, so the path is put in front of its message here and the
            // first exception is kept as the inner one.
            throw new ReplayFormatException($"{path}: {ex.Message}", ex);
        }
    }

    public static InputRecording Read(ReadOnlySpan<byte> data)
    {
        // A file holding only "PRRE" is reported as cut short rather than foreign. An empty span
        // is a prefix of anything, so it is excluded here and falls to the next check.
        if (data.Length < Magic.Length && Magic.StartsWith(data) && !data.IsEmpty)
        {
            throw new ReplayFormatException($"The replay is cut short: {data.Length} bytes, less than its {HeaderSize}-byte header.");
        }

        if (data.Length < Magic.Length || !data[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayFormatException("Not a replay file: it does not start with \"PRREPLAY\".");
        }

        if (data.Length < HeaderSize)
        {
            throw new ReplayFormatException($"The replay is cut short: {data.Length} bytes, less than its {HeaderSize}-byte header.");
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(data[8..]);
        if (version != Version)
        {
            throw new ReplayFormatException($"The replay has format version {version}; this game reads version {Version}.");
        }

        var keyCount = BinaryPrimitives.ReadUInt16LittleEndian(data[10..]);
        // Keys are only ever added at the end: a replay made before the newer ones never pressed them.
        if (keyCount > InputState.KeyCount)
        {
            throw new ReplayFormatException($"The replay was recorded with {keyCount} keys; this game has {InputState.KeyCount}.");
        }

        // The width follows the recording's own key count: a file made with 8 keys stores one byte
        // per key change even if the game now needs two.
        var keyBytes = (keyCount + 7) / 8;

        var seed = BinaryPrimitives.ReadInt32LittleEndian(data[12..]);
        var frameCount = BinaryPrimitives.ReadInt32LittleEndian(data[16..]);
        // Negative when the file ends inside the checksum, hence the clamps to 0 below. Such a
        // file can then only claim zero frames, and the test of at against end after the loop
        // turns it away.
        var remaining = data.Length - HeaderSize - ChecksumSize;

        // Every frame takes at least its flag byte, so a count beyond the bytes left is a lie.
        if (frameCount < 0 || frameCount > Math.Max(remaining, 0))
        {
            throw new ReplayFormatException($"The replay is cut short or damaged: it claims {frameCount} frames in {Math.Max(remaining, 0)} bytes.");
        }

        var frames = new List<InputFrame>(frameCount);
        var at = HeaderSize;
        var end = data.Length - ChecksumSize;
        var previous = new InputFrame(0f, 0, Vector2.Zero, false, false, false);
        for (var i = 0; i < frameCount; i++)
        {
            // Each read is preceded by such a check against the start of the checksum, so frame
            // data never runs into those last four bytes.
            Need(at, 1, end, i, frameCount);
            var flags = data[at++];
            if ((flags & ~KnownFlags) != 0)
            {
                throw new ReplayFormatException($"The replay is damaged: frame {i} has unknown flags 0x{flags:X2}.");
            }

            var delta = previous.Delta;
            if ((flags & DeltaChanged) != 0)
            {
                Need(at, 4, end, i, frameCount);
                delta = BinaryPrimitives.ReadSingleLittleEndian(data[at..]);
                at += 4;
                // Zero is allowed; NaN, infinity and negative times are not. An inherited delta
                // needs no check, being either the initial 0 or one that passed here.
                if (!float.IsFinite(delta) || delta < 0f)
                {
                    throw new ReplayFormatException($"The replay is damaged: frame {i} lasts {delta} seconds.");
                }
            }

            var pointer = previous.PointerPosition;
            if ((flags & PointerMoved) != 0)
            {
                Need(at, 8, end, i, frameCount);
                pointer = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(data[at..]), BinaryPrimitives.ReadSingleLittleEndian(data[(at + 4)..]));
                at += 8;
            }

            var keys = previous.Keys;
            if ((flags & KeysChanged) != 0)
            {
                Need(at, keyBytes, end, i, frameCount);
                // The stored bytes are the full key mask, not a difference, so it starts from
                // zero: bytes 05 01 give 0x0105. The cast to ulong comes before the shift because
                // an int shift would wrap from the fifth byte on.
                keys = 0;
                for (var k = 0; k < keyBytes; k++)
                {
                    keys |= (ulong)data[at + k] << (8 * k);
                }

                at += keyBytes;
            }

            var gamepad = previous.Gamepad;
            if ((flags & GamepadChanged) != 0)
            {
                Need(at, GamepadBytes, end, i, frameCount);
                gamepad = ReadGamepad(data.Slice(at, GamepadBytes), i);
                at += GamepadBytes;
            }

            var frame = new InputFrame(delta, keys, pointer, (flags & PointerDownFlag) != 0, (flags & PointerPressedFlag) != 0, (flags & PointerReleasedFlag) != 0, gamepad);
            frames.Add(frame);
            previous = frame;
        }

        // The frames must end exactly where the checksum begins, which catches a frame count that
        // is too low.
        if (at != end)
        {
            throw new ReplayFormatException($"The replay is damaged: {end - at} bytes follow its last frame.");
        }

        var stored = BinaryPrimitives.ReadUInt32LittleEndian(data[end..]);
        // Checked last, so damage that breaks the structure gets its more specific message first;
        // this catches changes that still parse, such as an altered seed.
        var actual = Crc32.Compute(data[..end]);
        if (stored != actual)
        {
            throw new ReplayFormatException($"The replay is damaged: its checksum is {stored:X8} but its contents give {actual:X8}.");
        }

        return new InputRecording(seed, frames);
    }

    private static GamepadFrame ReadGamepad(ReadOnlySpan<byte> data, int frame)
    {
        var connected = data[0];
        var buttons = (uint)BinaryPrimitives.ReadUInt16LittleEndian(data[1..]);
        // Connected must be 0 or 1, no bit may be set at or above ButtonCount, and a disconnected
        // gamepad cannot hold buttons.
        if (connected > 1 || (buttons >> GamepadState.ButtonCount) != 0 || (connected == 0 && buttons != 0))
        {
            throw new ReplayFormatException($"The replay is damaged: frame {frame} has a gamepad state that cannot be ({connected}, 0x{buttons:X4}).");
        }

        var stick = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(data[3..]), BinaryPrimitives.ReadSingleLittleEndian(data[7..]));
        return new GamepadFrame(connected == 1, buttons, stick);
    }

    /// <summary>
    /// Throws unless count bytes fit before end; a field that finishes exactly at end is fine.
    /// </summary>
    private static void Need(int at, int count, int end, int frame, int frameCount)
    {
        if (at + count > end)
        {
            throw new ReplayFormatException($"The replay is cut short at frame {frame} of {frameCount}.");
        }
    }

    private static bool SameBits(Vector2 a, Vector2 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    /// <summary>
    /// Stores the low 16 bits, low byte first, and drops the rest: 0x1234 becomes 34 12.
    /// </summary>
    private static void AddUInt16(List<byte> buffer, int value)
    {
        buffer.Add((byte)value);
        buffer.Add((byte)(value >> 8));
    }

    private static void AddInt32(List<byte> buffer, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            buffer.Add((byte)(value >> (8 * i)));
        }
    }

    /// <summary>
    /// Goes through the raw bits, so the value Read gets back is the same float to the last bit.
    /// </summary>
    private static void AddSingle(List<byte> buffer, float value) => AddInt32(buffer, BitConverter.SingleToInt32Bits(value));
}
