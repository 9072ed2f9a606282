using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace metagen;

/// <summary>
/// Reading back-end over MessagePack data. Every container is an array; the reader knows how many
/// entries of the open array remain, reports a missing field instead of reading past the array,
/// and skips the entries a record does not read when the array is left.
/// </summary>
public sealed class MsgPackDataReader : IDataReader
{
    /// <summary>Records nest a handful of levels; anything deeper is hostile data, not a record.</summary>
    public const int MAX_DEPTH = 64;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private Stream? _stream;
    private MsgPackInput _io;
    // _stack[0] stands for the top level, where a value may always be read; open arrays follow.
    // It grows to room for the deepest nesting allowed and no further, so an array fits on it
    // exactly when it may be opened.
    private ContainerPosition[] _stack = new ContainerPosition[8];
    private int _depth;

    public struct ContainerPosition
    {
        public int max;
        public int curr;

        public ContainerPosition(int length)
        {
            max = length - 1;
            curr = 0;
        }
    }

    public MsgPackDataReader(Stream stream)
    {
        reset(stream);
    }

    public MsgPackDataReader(byte[] buffer, int offset, int count)
    {
        reset(buffer, offset, count);
    }

    /// <summary>The stream given to <see cref="reset(Stream)"/>, if the data came from one.</summary>
    public Stream? stream => _stream;

    /// <summary>Byte position in the data.</summary>
    public long Position => _io.Position;

    /// <summary>Number of open arrays.</summary>
    public int Depth => _depth;

    private void ClearStack()
    {
        _depth = 0;
        _stack[0] = new ContainerPosition { max = int.MaxValue, curr = 0 };
    }

    /// <summary>
    /// Binds the reader to the stream's content from its current position. An in-memory stream is
    /// read in place; any other stream is read into memory once.
    /// </summary>
    public void reset(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _stream = stream;
        ClearStack();
        if (stream is MemoryStream ms && ms.TryGetBuffer(out var segment))
        {
            _io = new MsgPackInput(segment.Array!, segment.Offset, segment.Offset + (int)ms.Position, segment.Offset + (int)ms.Length);
            return;
        }

        var (bytes, start) = StreamBytes.ReadAll(stream);
        _io = new MsgPackInput(bytes, 0, start, bytes.Length);
    }

    /// <summary>Binds the reader to a byte range; positions count from <paramref name="offset"/>.</summary>
    public void reset(byte[] buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, buffer.Length - offset);
        _stream = null;
        ClearStack();
        _io = new MsgPackInput(buffer, offset, offset, offset + count);
    }

    /// <summary>Moves to byte <paramref name="pos"/> with no container open.</summary>
    public void setPos(long pos)
    {
        _io.Position = pos;
        if (_stream is { CanSeek: true })
        {
            _stream.Position = pos;
        }

        ClearStack();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError ReadI32(ref int v)
    {
        ref var top = ref Top;
        if (top.max - top.curr >= 0 && _io.TryReadFixNum(out var fix))
        {
            top.curr++;
            v = (int)fix;
            return MetaIoError.NONE;
        }

        return ReadWideI32(ref v);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError ReadU32(ref uint v)
    {
        ref var top = ref Top;
        if (top.max - top.curr >= 0 && _io.TryReadUnsigned(out var fix))
        {
            top.curr++;
            v = fix;
            return MetaIoError.NONE;
        }

        return ReadWideU32(ref v);
    }

    private MetaIoError ReadWideI32(ref int v)
    {
        if (!HasEntryLeft())
        {
            v = 0;
            return MetaIoError.DATA_MISSING;
        }

        if (!_io.Read())
        {
            v = 0;
            return MetaIoError.FAIL_READ;
        }

        CountEntry();
        if (_io.IsSigned || _io.IsUnsigned)
        {
            v = (int)_io.Bits;
            return MetaIoError.NONE;
        }

        v = 0;
        return Mismatch();
    }

    private MetaIoError ReadWideU32(ref uint v)
    {
        if (!HasEntryLeft())
        {
            v = 0;
            return MetaIoError.DATA_MISSING;
        }

        if (!_io.Read())
        {
            v = 0;
            return MetaIoError.FAIL_READ;
        }

        CountEntry();
        if (_io.IsUnsigned || _io.IsSigned)
        {
            v = _io.Bits;
            return MetaIoError.NONE;
        }

        v = 0;
        return Mismatch();
    }

    public MetaIoError ReadBool(ref bool v)
    {
        if (!HasEntryLeft())
        {
            v = false;
            return MetaIoError.DATA_MISSING;
        }

        if (!_io.Read())
        {
            v = false;
            return MetaIoError.FAIL_READ;
        }

        CountEntry();
        switch (_io.Type)
        {
            case MsgPackType.True:
                v = true;
                return MetaIoError.NONE;
            case MsgPackType.False:
                v = false;
                return MetaIoError.NONE;
        }

        if (_io.IsUnsigned || _io.IsSigned)
        {
            v = _io.Bits != 0;
            return MetaIoError.NONE;
        }

        v = false;
        return Mismatch();
    }

    public MetaIoError ReadFloat(ref float v)
    {
        if (!HasEntryLeft())
        {
            return MetaIoError.DATA_MISSING;
        }

        if (!_io.Read())
        {
            return MetaIoError.FAIL_READ;
        }

        CountEntry();
        if (_io.IsUnsigned)
        {
            v = _io.Bits;
            return MetaIoError.NONE;
        }

        if (_io.IsSigned)
        {
            v = (int)_io.Bits;
            return MetaIoError.NONE;
        }

        switch (_io.Type)
        {
            case MsgPackType.Double:
                v = (float)_io.Double;
                return MetaIoError.NONE;
            case MsgPackType.Float:
                v = _io.Float;
                return MetaIoError.NONE;
        }

        return Mismatch();
    }

    public MetaIoError ReadString(ref string v)
    {
        if (!HasEntryLeft())
        {
            return MetaIoError.DATA_MISSING;
        }

        if (!_io.Read())
        {
            return MetaIoError.FAIL_READ;
        }

        CountEntry();
        if (_io.Type is MsgPackType.FixRaw or MsgPackType.Raw16 or MsgPackType.Raw32)
        {
            // The length was checked against the data already, so this allocates at most what the input holds.
            v = _io.Length == 0 ? string.Empty : Utf8.GetString(_io.RawBytes);
            return MetaIoError.NONE;
        }

        return Mismatch();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError BeginContainer()
    {
        // The usual case, a small array with room on the stack, is taken whole here.
        ref var top = ref Top;
        if (top.max - top.curr >= 0 && _depth + 1 < _stack.Length && _io.TryReadFixArray())
        {
            Unsafe.Add(ref top, 1) = new ContainerPosition(_io.Length);
            _depth++;
            return MetaIoError.NONE;
        }

        return BeginAnyContainer();
    }

    private MetaIoError BeginAnyContainer()
    {
        if (!HasEntryLeft())
        {
            return MetaIoError.DATA_MISSING;
        }

        if (!_io.TryReadFixArray() && !_io.Read())
        {
            return MetaIoError.FAIL_READ;
        }

        if (!_io.IsArray)
        {
            CountEntry();
            return Mismatch();
        }

        if (_depth == MAX_DEPTH)
        {
            throw new MsgPackFormatException("containers nested too deep");
        }

        if (_depth + 1 == _stack.Length)
        {
            Array.Resize(ref _stack, Math.Min(_stack.Length * 2, MAX_DEPTH + 1));
        }

        _stack[++_depth] = new ContainerPosition(_io.Length);
        return MetaIoError.NONE;
    }

    public MetaIoError GetContainerSize(ref int v)
    {
        if (_io.IsArray)
        {
            v = _io.Length;
            return MetaIoError.NONE;
        }

        WarnType();
        return MetaIoError.TYPE_DONT_MATCH;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MetaIoError EndContainer()
    {
        // The usual case, an array read to its end, needs no skipping.
        ref var top = ref Top;
        if (_depth > 0 && top.max - top.curr < 0)
        {
            _depth--;
            Unsafe.Add(ref top, -1).curr++;
            return MetaIoError.NONE;
        }

        return EndAnyContainer();
    }

    private MetaIoError EndAnyContainer()
    {
        if (_depth == 0)
        {
            return MetaIoError.ARRAY_STACK_IS_EMPTY;
        }

        ref var top = ref _stack[_depth];
        long left = (long)top.max - top.curr + 1;
        if (left > 0)
        {
            _io.Skip(left);
        }

        _depth--;
        CountEntry();
        return MetaIoError.NONE;
    }

    // The open array's position (the top level's when none is open). _depth never leaves the
    // stack: the stack is grown, or MAX_DEPTH refused, before it is raised.
    private ref ContainerPosition Top
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_stack), _depth);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool HasEntryLeft()
    {
        ref var top = ref Top;
        return top.max - top.curr >= 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CountEntry() => Top.curr++;

    // A value of the wrong type still counts as one entry; a container is consumed whole so the
    // rest of the array stays in step.
    private MetaIoError Mismatch()
    {
        WarnType();
        if (_io.IsArray)
        {
            _io.Skip(_io.Length);
        }
        else if (_io.IsMap)
        {
            _io.Skip(2L * _io.Length);
        }

        return MetaIoError.TYPE_DONT_MATCH;
    }

    private void WarnType() => Meta.LogWarn("Got type: " + _io.Type);
}
