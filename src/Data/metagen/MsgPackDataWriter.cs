using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace metagen;

/// <summary>
/// Writing back-end producing MessagePack in the forms of the older edition (one raw string type).
/// Each array must receive exactly the number of entries its header announced; the writer keeps
/// the count still expected by every open array and reports a value that does not fit, or an
/// array closed early.
/// </summary>
/// <remarks>
/// Values are encoded into the writer's own buffer, which reaches the stream in chunks, when the
/// top-level value is complete, when an operation fails, or on <see cref="Flush"/>. Writing into
/// a reused stream allocates nothing.
/// </remarks>
public sealed class MsgPackDataWriter : IDataWriter
{
    /// <summary>
    /// Arrays open at once at most. The reader refuses anything deeper, so the writer never
    /// produces a save or bundle that could not be read back.
    /// </summary>
    public const int MAX_DEPTH = MsgPackDataReader.MAX_DEPTH;

    internal const int ChunkSize = 16 * 1024;

    // The longest header or number: a type byte and four bytes.
    private const int MaxHead = 5;

    // UTF-8 never takes more than three bytes per UTF-16 unit (a surrogate pair takes four for two).
    private const int MaxBytesPerChar = 3;

    // Strings up to this many characters are encoded in one pass straight into the buffer.
    internal const int MaxDirectChars = (ChunkSize - MaxHead) / MaxBytesPerChar;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private byte[] _buf = new byte[ChunkSize];
    private int _pos;
    // Entries still expected by the innermost open array, or by the top level when none is open.
    // It lives apart from the enclosing counts so that a value only touches this one field.
    private int _left;
    // Open arrays; -1 once the top level's own count has been given up after a value too many.
    private int _depth;
    // The counts of the enclosing levels, saved as each array opens; [0] is the top level's.
    private OuterCounts _outer;
    private Stream _stream = Stream.Null;

    [InlineArray(MAX_DEPTH)]
    private struct OuterCounts
    {
        private int _first;
    }

    public MsgPackDataWriter(Stream stream)
    {
        reset(stream);
    }

    public Stream stream => _stream;

    /// <summary>Takes <paramref name="stream"/>; exactly one top-level value may then be written.</summary>
    public void reset(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _stream = stream;
        _pos = 0;
        _depth = 0;
        _left = 1;
    }

    /// <summary>Passes the bytes written so far to the stream.</summary>
    public void Flush()
    {
        if (_pos > 0)
        {
            _stream.Write(_buf, 0, _pos);
            _pos = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError WriteI32(int v)
    {
        ref byte dst = ref Reserve(MaxHead, out int pos);
        _pos = pos + (v >= -32 && v <= 127 ? Put(ref dst, (byte)v) : WriteWideI32(ref dst, v));
        return TakePlace();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError WriteU32(uint v)
    {
        ref byte dst = ref Reserve(MaxHead, out int pos);
        _pos = pos + (v <= 127 ? Put(ref dst, (byte)v) : WriteWideU32(ref dst, v));
        return TakePlace();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError WriteFloat(float v)
    {
        ref byte dst = ref Reserve(MaxHead, out int pos);
        dst = 0xca;
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, 1), BinaryPrimitives.ReverseEndianness(BitConverter.SingleToUInt32Bits(v)));
        _pos = pos + 5;
        return TakePlace();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError WriteBool(bool v)
    {
        ref byte dst = ref Reserve(1, out int pos);
        dst = v ? (byte)0xc3 : (byte)0xc2;
        _pos = pos + 1;
        return TakePlace();
    }

    public MetaIoError WriteString(string? v)
    {
        v ??= string.Empty;
        int chars = v.Length;
        if (chars > MaxDirectChars)
        {
            WriteLongString(v);
            return TakePlace();
        }

        // Room for the longest encoding, then one pass straight into the buffer. The header is
        // sized from the character count, which is the byte count for ASCII text (ids, dates)
        // and a lower bound otherwise; when the bytes turn out to need a longer header they are
        // moved up to make room for it.
        Reserve(MaxHead + chars * MaxBytesPerChar, out int pos);
        int guess = HeaderSize(chars);
        var text = _buf.AsSpan(pos + guess);
        if (Ascii.FromUtf16(v, text, out _) == OperationStatus.Done)
        {
            WriteRawHeader(ref _buf[pos], chars);
            _pos = pos + guess + chars;
            return TakePlace();
        }

        int n = Utf8.GetBytes(v, text);
        int head = HeaderSize(n);
        if (head != guess)
        {
            _buf.AsSpan(pos + guess, n).CopyTo(_buf.AsSpan(pos + head));
        }

        WriteRawHeader(ref _buf[pos], n);
        _pos = pos + head + n;
        return TakePlace();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError BeginContainer(int len)
    {
        if (len < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(len));
        }

        // The array is one entry of its parent; when it does not fit, nothing is written.
        int left = _left;
        if (left <= 0)
        {
            return NoPlace();
        }

        int depth = _depth;
        if (depth == MAX_DEPTH)
        {
            TooDeep();
        }

        // depth is at least 0 (a count was left) and below MAX_DEPTH here.
        Unsafe.Add(ref Unsafe.As<OuterCounts, int>(ref _outer), depth) = left - 1;
        _depth = depth + 1;
        _left = len;
        ref byte dst = ref Reserve(MaxHead, out int pos);
        _pos = pos + (len < 16 ? Put(ref dst, (byte)(0x90 | len)) : WriteWideArrayHeader(ref dst, len));
        return MetaIoError.NONE;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError EndContainer()
    {
        int depth = _depth - 1;
        if (depth < 0)
        {
            return Fail(MetaIoError.ARRAY_STACK_IS_EMPTY);
        }

        int left = _left;
        _depth = depth;
        _left = Unsafe.Add(ref Unsafe.As<OuterCounts, int>(ref _outer), depth);
        if (left != 0)
        {
            return Fail(MetaIoError.HAS_LEFT_SPACE);
        }

        if ((depth | _left) == 0)
        {
            CompleteTopLevel();
        }

        return MetaIoError.NONE;
    }

    // Room for n more bytes, and where they start; the chunk goes to the stream first when it is full.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref byte Reserve(int n, out int pos)
    {
        var buf = _buf;
        pos = _pos;
        if (buf.Length - pos < n)
        {
            MakeRoom(n);
            buf = _buf;
            pos = _pos;
        }

        return ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(buf), pos);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Put(ref byte dst, byte value)
    {
        dst = value;
        return 1;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MakeRoom(int n)
    {
        Flush();
        if (_buf.Length < n)
        {
            // Only a string longer than a chunk gets here; the writer's own data sets the size.
            _buf = new byte[n];
        }
    }

    // A string too long to reserve its worst case: its bytes are counted first.
    private void WriteLongString(string v)
    {
        int n = Utf8.GetByteCount(v);
        Reserve(MaxHead + n, out int pos);
        int head = HeaderSize(n);
        WriteRawHeader(ref _buf[pos], n);
        Utf8.GetBytes(v, _buf.AsSpan(pos + head, n));
        _pos = pos + head + n;
    }

    private static int HeaderSize(int n) => n < 32 ? 1 : n < 65536 ? 3 : 5;

    private static void WriteRawHeader(ref byte dst, int n)
    {
        if (n < 32)
        {
            dst = (byte)(0xa0 | n);
        }
        else if (n < 65536)
        {
            dst = 0xda;
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, 1), BinaryPrimitives.ReverseEndianness((ushort)n));
        }
        else
        {
            dst = 0xdb;
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, 1), BinaryPrimitives.ReverseEndianness((uint)n));
        }
    }

    private static int WriteWideI32(ref byte dst, int v)
    {
        if (v >= -128 && v < -32)
        {
            dst = 0xd0;
            Unsafe.Add(ref dst, 1) = (byte)v;
            return 2;
        }

        if (v >= short.MinValue && v <= short.MaxValue)
        {
            dst = 0xd1;
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, 1), BinaryPrimitives.ReverseEndianness((short)v));
            return 3;
        }

        dst = 0xd2;
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, 1), BinaryPrimitives.ReverseEndianness(v));
        return 5;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int WriteWideU32(ref byte dst, uint v)
    {
        if (v <= byte.MaxValue)
        {
            dst = 0xcc;
            Unsafe.Add(ref dst, 1) = (byte)v;
            return 2;
        }

        if (v <= ushort.MaxValue)
        {
            dst = 0xcd;
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, 1), BinaryPrimitives.ReverseEndianness((ushort)v));
            return 3;
        }

        dst = 0xce;
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, 1), BinaryPrimitives.ReverseEndianness(v));
        return 5;
    }

    private static int WriteWideArrayHeader(ref byte dst, int len)
    {
        if (len < 65536)
        {
            dst = 0xdc;
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, 1), BinaryPrimitives.ReverseEndianness((ushort)len));
            return 3;
        }

        dst = 0xdd;
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref dst, 1), BinaryPrimitives.ReverseEndianness((uint)len));
        return 5;
    }

    // Takes one place from the innermost count, after the value's bytes are in the buffer.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private MetaIoError TakePlace()
    {
        int left = _left - 1;
        if (left < 0)
        {
            return NoPlace();
        }

        _left = left;
        if ((left | _depth) == 0)
        {
            CompleteTopLevel();
        }

        return MetaIoError.NONE;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void CompleteTopLevel() => Flush();

    // An exhausted count is popped and not pushed back.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private MetaIoError NoPlace()
    {
        if (_depth >= 0)
        {
            _depth--;
            _left = _depth >= 0 ? _outer[_depth] : 0;
        }

        return Fail(MetaIoError.NO_SPACE_LEFT_IN_ARRAY);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void TooDeep()
    {
        Flush();
        throw new MsgPackFormatException("containers nested too deep");
    }

    private MetaIoError Fail(MetaIoError err)
    {
        Flush();
        return err;
    }
}
