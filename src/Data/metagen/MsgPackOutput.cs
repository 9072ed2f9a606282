/*
 * Encodes values into a buffer that reaches the bound stream only when the buffer runs out of room
 * or Flush is called. Call Bind first, then the Write methods, then Flush, or the last bytes stay
 * behind. Each Write method reserves room for its longest form, fills in the shortest form that
 * fits, and advances _pos by what it used.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace metagen;

/// <summary>
/// Plain MessagePack value writer in the forms of the older edition (one raw string type). It
/// encodes into its own buffer and hands whole chunks to the stream, so small values cost no
/// stream call each.
/// </summary>
internal sealed class MsgPackOutput
{
    private const int ChunkSize = 16 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private byte[] _buf = new byte[ChunkSize];
    private int _pos;
    private Stream _sink = Stream.Null;

    public void Bind(Stream sink)
    {
        _sink = sink;
        // Bytes not yet flushed are dropped here, so flush before binding another stream.
        _pos = 0;
    }

    public void Flush()
    {
        // Passes the pending bytes to the stream but does not flush the stream itself.
        if (_pos > 0)
        {
            _sink.Write(_buf, 0, _pos);
            _pos = 0;
        }
    }

    /// <summary>
    /// Picks a form by signed range: -1 is ff, -100 is d0 9c, and 200 is d1 00 c8 because it
    /// exceeds the signed byte. Values above 127 therefore carry a signed type, which
    /// MsgPackInput.TryReadUnsigned leaves to Read.
    /// </summary>
    public void WriteI32(int v)
    {
        var span = Reserve(5);
        if (v >= -32 && v <= 127)
        {
            span[0] = (byte)v;
            _pos += 1;
        }
        else if (v >= -128 && v < -32)
        {
            span[0] = 0xd0;
            span[1] = (byte)v;
            _pos += 2;
        }
        else if (v >= short.MinValue && v <= short.MaxValue)
        {
            span[0] = 0xd1;
            BinaryPrimitives.WriteInt16BigEndian(span[1..], (short)v);
            _pos += 3;
        }
        else
        {
            span[0] = 0xd2;
            BinaryPrimitives.WriteInt32BigEndian(span[1..], v);
            _pos += 5;
        }
    }

    /// <summary>
    /// Uses the unsigned types above 127, so 200 is cc c8 here, unlike in WriteI32.
    /// </summary>
    public void WriteU32(uint v)
    {
        var span = Reserve(5);
        if (v <= 127)
        {
            span[0] = (byte)v;
            _pos += 1;
        }
        else if (v <= byte.MaxValue)
        {
            span[0] = 0xcc;
            span[1] = (byte)v;
            _pos += 2;
        }
        else if (v <= ushort.MaxValue)
        {
            span[0] = 0xcd;
            BinaryPrimitives.WriteUInt16BigEndian(span[1..], (ushort)v);
            _pos += 3;
        }
        else
        {
            span[0] = 0xce;
            BinaryPrimitives.WriteUInt32BigEndian(span[1..], v);
            _pos += 5;
        }
    }

    public void WriteFloat(float v)
    {
        var span = Reserve(5);
        span[0] = 0xca;
        BinaryPrimitives.WriteSingleBigEndian(span[1..], v);
        _pos += 5;
    }

    public void WriteBool(bool v)
    {
        Reserve(1)[0] = v ? (byte)0xc3 : (byte)0xc2;
        _pos += 1;
    }

    public void WriteString(string? v)
    {
        // Null is written as an empty string, the single byte a0, so a reader cannot tell the two
        // apart.
        v ??= string.Empty;
        // The header counts UTF-8 bytes, not characters: 20 two-byte characters give 40 and take
        // the three-byte header da 00 28.
        int n = Utf8.GetByteCount(v);
        var span = Reserve(5 + n);
        int head;
        if (n < 32)
        {
            span[0] = (byte)(0xa0 | n);
            head = 1;
        }
        else if (n < 65536)
        {
            span[0] = 0xda;
            BinaryPrimitives.WriteUInt16BigEndian(span[1..], (ushort)n);
            head = 3;
        }
        else
        {
            span[0] = 0xdb;
            BinaryPrimitives.WriteUInt32BigEndian(span[1..], (uint)n);
            head = 5;
        }

        Utf8.GetBytes(v, span[head..]);
        _pos += head + n;
    }

    /// <summary>
    /// Writes the header only; the caller must follow it with exactly size values. The size must
    /// not be negative.
    /// </summary>
    public void WriteArrayHeader(int size)
    {
        var span = Reserve(5);
        if (size < 16)
        {
            span[0] = (byte)(0x90 | size);
            _pos += 1;
        }
        else if (size < 65536)
        {
            span[0] = 0xdc;
            BinaryPrimitives.WriteUInt16BigEndian(span[1..], (ushort)size);
            _pos += 3;
        }
        else
        {
            span[0] = 0xdd;
            BinaryPrimitives.WriteUInt32BigEndian(span[1..], (uint)size);
            _pos += 5;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Span<byte> Reserve(int n)
    {
        if (_buf.Length - _pos < n)
        {
            MakeRoom(n);
        }

        // Covers all the free room, at least n bytes, and leaves _pos alone. Use the span before
        // the next Reserve, which may flush or replace the buffer.
        return new Span<byte>(_buf, _pos, _buf.Length - _pos);
    }

    private void MakeRoom(int n)
    {
        // Flushing first leaves nothing in the old buffer, so it can be replaced without copying.
        Flush();
        if (_buf.Length < n)
        {
            // Only a string longer than a chunk gets here; the writer's own data sets the size.
            _buf = new byte[n];
        }
    }
}
