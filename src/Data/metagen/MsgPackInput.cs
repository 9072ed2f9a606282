/*
 * Decodes MessagePack in place: a caller calls Read, looks at Type, then uses the field that this
 * type fills. Fields the current value does not fill keep what an earlier value left there, so
 * Type has to be checked first. After a raw string the position stands past its bytes, but after
 * an array or map header it stands at the first entry, and the caller reads the entries or passes
 * over them with Skip. The TryRead methods are fast paths that consume nothing when they return
 * false, so Read can follow. Being a mutable struct, a copy advances separately from its source.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace metagen;

/// <summary>
/// Plain MessagePack value reader over a byte range. Each <see cref="Read"/> decodes one value header
/// and exposes its type, length and value. Every claimed length is checked against the bytes that
/// remain before anything is consumed, so a corrupt header can never make a caller allocate or
/// read past the end.
/// </summary>
internal struct MsgPackInput
{
    private byte[] _buf;
    /// <summary>
    /// Index in the buffer that counts as position 0; _pos and _end are buffer indexes, and only
    /// Position converts between the two scales.
    /// </summary>
    private int _origin;
    private int _pos;
    private int _end;

    /// <summary>
    /// Stays Nil until a value has been read, and setting Position does not reset it or the other
    /// value fields.
    /// </summary>
    public MsgPackType Type;

    /// <summary>Byte count of a raw string, entry count of an array, pair count of a map.</summary>
    public int Length;

    /// <summary>Where the bytes of a raw string start.</summary>
    public int DataOffset;

    /// <summary>Integer values as their 32 low bits (signed ones sign-extended).</summary>
    public uint Bits;

    /// <summary>
    /// Filled only by the eight-byte form; a four-byte float goes to Float and leaves this field
    /// untouched.
    /// </summary>
    public double Double;

    public float Float;

    public MsgPackInput(byte[] buffer, int origin, int position, int end)
    {
        _buf = buffer;
        _origin = origin;
        _pos = position;
        _end = end;
        Type = MsgPackType.Nil;
        Length = 0;
        DataOffset = 0;
        Bits = 0;
        Double = 0;
        Float = 0;
    }

    public readonly byte[] Buffer => _buf;

    /// <summary>Position relative to the start of the data.</summary>
    public long Position
    {
        readonly get => _pos - _origin;
        set
        {
            // The upper bound is inclusive, so a caller may move to the very end, where Read
            // returns false. The check runs on the long, before the cast could cut off high bits.
            // With an origin of 10, setting 5 puts _pos at 15.
            if (value < 0 || value > _end - _origin)
            {
                throw new ArgumentOutOfRangeException(nameof(value));
            }

            _pos = _origin + (int)value;
        }
    }

    public readonly int Remaining => _end - _pos;

    public readonly bool AtEnd => _pos >= _end;

    /// <summary>Tries the single-byte positive number, the most common value of all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryReadFixNum(out uint value)
    {
        if (_pos < _end)
        {
            var b = _buf[_pos];
            if (b <= 0x7f)
            {
                _pos++;
                Type = MsgPackType.PositiveFixNum;
                Bits = b;
                value = b;
                return true;
            }
        }

        value = 0;
        return false;
    }

    /// <summary>Tries the unsigned forms whole in one go; anything else is left for <see cref="Read"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryReadUnsigned(out uint value)
    {
        int left = _end - _pos;
        if (left > 0)
        {
            var b = _buf[_pos];
            if (b <= 0x7f)
            {
                _pos++;
                Type = MsgPackType.PositiveFixNum;
                Bits = value = b;
                return true;
            }

            // The length test belongs to the condition: when the number is cut short, the method
            // falls through to false without moving, and the Read that follows reports the error.
            if (b == 0xce && left >= 5)
            {
                Type = MsgPackType.UInt32;
                Bits = value = BinaryPrimitives.ReadUInt32BigEndian(new ReadOnlySpan<byte>(_buf, _pos + 1, 4));
                _pos += 5;
                return true;
            }

            if (b == 0xcc && left >= 2)
            {
                Type = MsgPackType.UInt8;
                Bits = value = _buf[_pos + 1];
                _pos += 2;
                return true;
            }

            // For example, cd 01 2c gives 300 and moves on by three bytes.
            if (b == 0xcd && left >= 3)
            {
                Type = MsgPackType.UInt16;
                Bits = value = BinaryPrimitives.ReadUInt16BigEndian(new ReadOnlySpan<byte>(_buf, _pos + 1, 2));
                _pos += 3;
                return true;
            }
        }

        value = 0;
        return false;
    }

    /// <summary>Tries the one-byte array header of a small record or list.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryReadFixArray()
    {
        if (_pos < _end)
        {
            int b = _buf[_pos];
            int n = b - 0x90;
            // The unsigned cast tests both ends of the range at once: 0x93 gives 3 and passes,
            // while 0x8f gives -1, which turns into a huge number and fails. The second test
            // applies the rule of SetArrayLength, that each entry needs at least one byte after
            // the header.
            if ((uint)n <= 0x0f && n <= _end - _pos - 1)
            {
                _pos++;
                Type = MsgPackType.FixArray;
                Length = n;
                return true;
            }
        }

        return false;
    }

    /// <summary>Decodes the next value; false when no byte is left at all.</summary>
    public bool Read()
    {
        if (_pos >= _end)
        {
            return false;
        }

        // The type byte is consumed before the rest is checked, so the position has moved even
        // when a later step throws.
        var b = _buf[_pos++];
        if (b <= 0x7f)
        {
            Type = MsgPackType.PositiveFixNum;
            Bits = b;
            return true;
        }

        // This test has to come before the upper-bound tests below, which then split what is left
        // in rising order. Past them only 0xc0 to 0xdf reaches the switch.
        if (b >= 0xe0)
        {
            Type = MsgPackType.NegativeFixNum;
            // Going through sbyte extends the sign: 0xe0 becomes -32, stored as 0xffffffe0, and
            // casting Bits back to int returns -32.
            Bits = (uint)(sbyte)b;
            return true;
        }

        if (b <= 0x8f)
        {
            Type = MsgPackType.FixMap;
            SetMapLength((uint)(b & 0x0f));
            return true;
        }

        if (b <= 0x9f)
        {
            Type = MsgPackType.FixArray;
            SetArrayLength((uint)(b & 0x0f));
            return true;
        }

        if (b <= 0xbf)
        {
            Type = MsgPackType.FixRaw;
            // The low five bits hold the byte count, so 0xa5 announces a string of 5 bytes.
            SetRawLength((uint)(b & 0x1f));
            return true;
        }

        switch (b)
        {
            case 0xc0:
                Type = MsgPackType.Nil;
                return true;
            case 0xc2:
                Type = MsgPackType.False;
                return true;
            case 0xc3:
                Type = MsgPackType.True;
                return true;
            case 0xca:
                Type = MsgPackType.Float;
                Float = BinaryPrimitives.ReadSingleBigEndian(Take(4));
                return true;
            case 0xcb:
                Type = MsgPackType.Double;
                Double = BinaryPrimitives.ReadDoubleBigEndian(Take(8));
                return true;
            case 0xcc:
                Type = MsgPackType.UInt8;
                Bits = Take(1)[0];
                return true;
            case 0xcd:
                Type = MsgPackType.UInt16;
                Bits = BinaryPrimitives.ReadUInt16BigEndian(Take(2));
                return true;
            case 0xce:
                Type = MsgPackType.UInt32;
                Bits = BinaryPrimitives.ReadUInt32BigEndian(Take(4));
                return true;
            case 0xcf:
                Type = MsgPackType.UInt64;
                // The eight bytes are passed over and Bits keeps its earlier value. Neither
                // IsUnsigned nor IsSigned accepts the 64-bit types, so a caller that tests those
                // first does not take Bits for this number.
                Take(8);
                return true;
            case 0xd0:
                Type = MsgPackType.Int8;
                Bits = (uint)(sbyte)Take(1)[0];
                return true;
            case 0xd1:
                Type = MsgPackType.Int16;
                // The signed read widens with its sign: d1 ff 38 is -200 and is stored as
                // 0xffffff38.
                Bits = (uint)BinaryPrimitives.ReadInt16BigEndian(Take(2));
                return true;
            case 0xd2:
                Type = MsgPackType.Int32;
                Bits = (uint)BinaryPrimitives.ReadInt32BigEndian(Take(4));
                return true;
            case 0xd3:
                Type = MsgPackType.Int64;
                Take(8);
                return true;
            case 0xda:
                Type = MsgPackType.Raw16;
                SetRawLength(BinaryPrimitives.ReadUInt16BigEndian(Take(2)));
                return true;
            case 0xdb:
                Type = MsgPackType.Raw32;
                SetRawLength(BinaryPrimitives.ReadUInt32BigEndian(Take(4)));
                return true;
            case 0xdc:
                Type = MsgPackType.Array16;
                SetArrayLength(BinaryPrimitives.ReadUInt16BigEndian(Take(2)));
                return true;
            case 0xdd:
                Type = MsgPackType.Array32;
                SetArrayLength(BinaryPrimitives.ReadUInt32BigEndian(Take(4)));
                return true;
            case 0xde:
                Type = MsgPackType.Map16;
                SetMapLength(BinaryPrimitives.ReadUInt16BigEndian(Take(2)));
                return true;
            case 0xdf:
                Type = MsgPackType.Map32;
                SetMapLength(BinaryPrimitives.ReadUInt32BigEndian(Take(4)));
                return true;
            default:
                // Reached by 0xc1, 0xc4 to 0xc9 and 0xd4 to 0xd9.
                throw new MsgPackFormatException($"unknown type byte 0x{b:x2}");
        }
    }

    /// <summary>
    /// A view into the buffer, not a copy, and meaningful only straight after a raw string was
    /// read. A later array or map header replaces Length but not DataOffset, so the bytes must be
    /// taken before the next read.
    /// </summary>
    public readonly ReadOnlySpan<byte> RawBytes => new(_buf, DataOffset, Length);

    public readonly bool IsArray => Type is MsgPackType.FixArray or MsgPackType.Array16 or MsgPackType.Array32;

    public readonly bool IsMap => Type is MsgPackType.FixMap or MsgPackType.Map16 or MsgPackType.Map32;

    /// <summary>
    /// PositiveFixNum counts here and not under IsUnsigned, so a caller that wants any non-negative
    /// small number has to consider both properties.
    /// </summary>
    public readonly bool IsSigned => Type is MsgPackType.PositiveFixNum or MsgPackType.NegativeFixNum
        or MsgPackType.Int8 or MsgPackType.Int16 or MsgPackType.Int32;

    public readonly bool IsUnsigned => Type is MsgPackType.UInt8 or MsgPackType.UInt16 or MsgPackType.UInt32;

    /// <summary>
    /// Skips <paramref name="count"/> whole values, nested containers included, without recursion.
    /// Stops quietly at the end of the data.
    /// </summary>
    public void Skip(long count)
    {
        // The count is the number of values still owed. For 92 01 92 02 03, Skip(1) goes 1, 2, 1,
        // 2, 1, 0 and ends after the last byte. It is a long because nested headers add up. A
        // value cut short part-way still throws out of Read.
        while (count > 0 && Read())
        {
            count--;
            if (IsArray)
            {
                count += Length;
            }
            else if (IsMap)
            {
                count += 2L * Length;
            }
        }
    }

    private ReadOnlySpan<byte> Take(int n)
    {
        if (_end - _pos < n)
        {
            // Moving to the end before throwing means a caller that catches the exception and
            // reads again gets false, not values decoded from the middle of a broken one.
            _pos = _end;
            throw new MsgPackFormatException(MsgPackFormatException.CUT_SHORT);
        }

        var span = new ReadOnlySpan<byte>(_buf, _pos, n);
        _pos += n;
        return span;
    }

    private void SetRawLength(uint n)
    {
        // Comparing as unsigned keeps a claimed length such as 0xffffffff from looking negative
        // and passing. Once the check holds, n fits in an int and the casts below lose nothing.
        if (n > (uint)(_end - _pos))
        {
            _pos = _end;
            throw new MsgPackFormatException(MsgPackFormatException.CUT_SHORT);
        }

        Length = (int)n;
        DataOffset = _pos;
        _pos += (int)n;
    }

    // Every entry takes at least one byte, so a count above the bytes left cannot be real data.
    private void SetArrayLength(uint n)
    {
        if (n > (uint)(_end - _pos))
        {
            _pos = _end;
            throw new MsgPackFormatException(MsgPackFormatException.CUT_SHORT);
        }

        Length = (int)n;
    }

    private void SetMapLength(uint n)
    {
        // A pair takes at least two bytes, one for the key and one for the value. The product is
        // taken in 64 bits because in 32 bits a count of 0x80000000 would double to 0 and pass.
        if (2UL * n > (ulong)(_end - _pos))
        {
            _pos = _end;
            throw new MsgPackFormatException(MsgPackFormatException.CUT_SHORT);
        }

        Length = (int)n;
    }
}
