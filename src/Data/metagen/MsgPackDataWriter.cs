namespace metagen;

/// <summary>
/// Writing back-end producing MessagePack data. Each array must receive exactly the number of
/// entries its header announced; the writer keeps the count still expected by every open array
/// and reports a value that does not fit, or an array closed early.
/// </summary>
/// <remarks>
/// Bytes are buffered and reach the stream when the top-level value is complete, when an
/// operation fails, or on <see cref="Flush"/>.
/// </remarks>
public sealed class MsgPackDataWriter : IDataWriter
{
    private readonly MsgPackOutput _io = new();
    private int[] _space = new int[8];
    private int _depth;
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
        _io.Bind(stream);
        _depth = 0;
        _space[_depth++] = 1;
    }

    /// <summary>Passes the bytes written so far to the stream.</summary>
    public void Flush() => _io.Flush();

    public MetaIoError WriteI32(int v)
    {
        _io.WriteI32(v);
        return TakePlace();
    }

    public MetaIoError WriteU32(uint v)
    {
        _io.WriteU32(v);
        return TakePlace();
    }

    public MetaIoError WriteFloat(float v)
    {
        _io.WriteFloat(v);
        return TakePlace();
    }

    public MetaIoError WriteBool(bool v)
    {
        _io.WriteBool(v);
        return TakePlace();
    }

    public MetaIoError WriteString(string? v)
    {
        _io.WriteString(v);
        return TakePlace();
    }

    public MetaIoError BeginContainer(int len)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(len);
        var err = TakePlace();
        if (err != MetaIoError.NONE)
        {
            return err;
        }

        if (_depth == _space.Length)
        {
            Array.Resize(ref _space, _space.Length * 2);
        }

        _space[_depth++] = len;
        _io.WriteArrayHeader(len);
        return MetaIoError.NONE;
    }

    public MetaIoError EndContainer()
    {
        if (_depth < 2)
        {
            return Fail(MetaIoError.ARRAY_STACK_IS_EMPTY);
        }

        var left = _space[--_depth];
        if (left != 0)
        {
            return Fail(MetaIoError.HAS_LEFT_SPACE);
        }

        FlushIfComplete();
        return MetaIoError.NONE;
    }

    // Pops the innermost count; an exhausted count is not pushed back.
    private MetaIoError TakePlace()
    {
        if (_depth == 0)
        {
            return Fail(MetaIoError.NO_SPACE_LEFT_IN_ARRAY);
        }

        var count = _space[--_depth];
        if (count == 0)
        {
            return Fail(MetaIoError.NO_SPACE_LEFT_IN_ARRAY);
        }

        _space[_depth++] = count - 1;
        FlushIfComplete();
        return MetaIoError.NONE;
    }

    private void FlushIfComplete()
    {
        if (_depth == 1 && _space[0] == 0)
        {
            _io.Flush();
        }
    }

    private MetaIoError Fail(MetaIoError err)
    {
        _io.Flush();
        return err;
    }
}
