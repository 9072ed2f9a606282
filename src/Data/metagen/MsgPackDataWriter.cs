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
    private const int ChunkSize = 16 * 1024;

    // The longest header or number: a type byte and four bytes.
    private const int MaxHead = 5;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private byte[] _buf = new byte[ChunkSize];
    private int _pos;
    // Counts still expected by the enclosing arrays, outermost first (the bottom one is the top
    // level); the innermost count lives in _left, so a value only touches one field.
    private int[] _space = new int[8];
    private int _depth;
    private int _left;
    private Stream _stream = Stream.Null;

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
        _depth = 1;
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

    public MetaIoError WriteFloat(float v)
    {
        ref byte dst = ref Reserve(MaxHead);
        dst = 0xca;
        BinaryPrimitives.WriteSingleBigEndian(MemoryMarshal.CreateSpan(ref Unsafe.Add(ref dst, 1), 4), v);
        _pos += 5;
        return TakePlace();
    }

    public MetaIoError WriteBool(bool v)
    {
        Reserve(1) = v ? (byte)0xc3 : (byte)0xc2;
        _pos += 1;
        return TakePlace();
    }

    public MetaIoError WriteString(string? v)
    {
        v ??= string.Empty;
        int n = Utf8.GetByteCount(v);
        ref byte dst = ref Reserve(MaxHead + n);
        int head;
        if (n < 32)
        {
            dst = (byte)(0xa0 | n);
            head = 1;
        }
        else if (n < 65536)
        {
            dst = 0xda;
            BinaryPrimitives.WriteUInt16BigEndian(MemoryMarshal.CreateSpan(ref Unsafe.Add(ref dst, 1), 2), (ushort)n);
            head = 3;
        }
        else
        {
            dst = 0xdb;
            BinaryPrimitives.WriteUInt32BigEndian(MemoryMarshal.CreateSpan(ref Unsafe.Add(ref dst, 1), 4), (uint)n);
            head = 5;
        }

        Utf8.GetBytes(v, _buf.AsSpan(_pos + head, n));
        _pos += head + n;
        return TakePlace();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError BeginContainer(int len)
    {
        if (len < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(len));
        }

        var err = TakePlace();
        if (err != MetaIoError.NONE)
        {
            return err;
        }

        if (_depth == _space.Length)
        {
            Array.Resize(ref _space, _space.Length * 2);
        }

        // _depth is at least 1 and below the array's length here, so the store needs no check.
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_space), _depth - 1) = _left;
        _depth++;
        _left = len;
        ref byte dst = ref Reserve(MaxHead, out int pos);
        _pos = pos + (len < 16 ? Put(ref dst, (byte)(0x90 | len)) : WriteWideArrayHeader(ref dst, len));
        return MetaIoError.NONE;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError EndContainer()
    {
        if (_depth < 2)
        {
            return Fail(MetaIoError.ARRAY_STACK_IS_EMPTY);
        }

        int left = _left;
        _left = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_space), --_depth - 1);
        if (left != 0)
        {
            return Fail(MetaIoError.HAS_LEFT_SPACE);
        }

        if (_depth == 1 && _left == 0)
        {
            Flush();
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref byte Reserve(int n)
    {
        if (_buf.Length - _pos < n)
        {
            MakeRoom(n);
        }

        return ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_buf), _pos);
    }

    private void MakeRoom(int n)
    {
        Flush();
        if (_buf.Length < n)
        {
            // Only a string longer than a chunk gets here; the writer's own data sets the size.
            _buf = new byte[n];
        }
    }

    private static int WriteWideI32(ref byte dst, int v)
    {
        var tail = MemoryMarshal.CreateSpan(ref Unsafe.Add(ref dst, 1), 4);
        if (v >= -128 && v < -32)
        {
            dst = 0xd0;
            tail[0] = (byte)v;
            return 2;
        }

        if (v >= short.MinValue && v <= short.MaxValue)
        {
            dst = 0xd1;
            BinaryPrimitives.WriteInt16BigEndian(tail, (short)v);
            return 3;
        }

        dst = 0xd2;
        BinaryPrimitives.WriteInt32BigEndian(tail, v);
        return 5;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int WriteWideU32(ref byte dst, uint v)
    {
        var tail = MemoryMarshal.CreateSpan(ref Unsafe.Add(ref dst, 1), 4);
        if (v <= byte.MaxValue)
        {
            dst = 0xcc;
            tail[0] = (byte)v;
            return 2;
        }

        if (v <= ushort.MaxValue)
        {
            dst = 0xcd;
            BinaryPrimitives.WriteUInt16BigEndian(tail, (ushort)v);
            return 3;
        }

        dst = 0xce;
        BinaryPrimitives.WriteUInt32BigEndian(tail, v);
        return 5;
    }

    private static int WriteWideArrayHeader(ref byte dst, int len)
    {
        var tail = MemoryMarshal.CreateSpan(ref Unsafe.Add(ref dst, 1), 4);
        if (len < 65536)
        {
            dst = 0xdc;
            BinaryPrimitives.WriteUInt16BigEndian(tail, (ushort)len);
            return 3;
        }

        dst = 0xdd;
        BinaryPrimitives.WriteUInt32BigEndian(tail, (uint)len);
        return 5;
    }

    // Takes one place from the innermost count.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private MetaIoError TakePlace()
    {
        if (_left > 0)
        {
            if (--_left == 0 && _depth == 1)
            {
                Flush();
            }

            return MetaIoError.NONE;
        }

        return NoPlace();
    }

    // An exhausted count is popped and not pushed back.
    private MetaIoError NoPlace()
    {
        if (_depth > 0)
        {
            _depth--;
            _left = _depth > 0 ? _space[_depth - 1] : 0;
        }

        return Fail(MetaIoError.NO_SPACE_LEFT_IN_ARRAY);
    }

    private MetaIoError Fail(MetaIoError err)
    {
        Flush();
        return err;
    }
}
