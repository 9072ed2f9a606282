using System.Buffers;
using System.IO.Hashing;
using System.Text;

namespace configs;

/// <summary>
/// The standard CRC-32 (zlib's and PNG's) behind string ids and class ids, with its 28- and
/// 20-bit truncations. Strings are hashed as ASCII; any other character counts as '?'.
/// </summary>
public static class Hash
{
    public static uint CRC32(ReadOnlySpan<byte> bytes) => Crc32.HashToUInt32(bytes);

    public static uint CRC32(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= 256)
        {
            Span<byte> buffer = stackalloc byte[text.Length];
            Encoding.ASCII.GetBytes(text, buffer);
            return Crc32.HashToUInt32(buffer);
        }

        var rented = ArrayPool<byte>.Shared.Rent(text.Length);
        try
        {
            int n = Encoding.ASCII.GetBytes(text, rented);
            return Crc32.HashToUInt32(rented.AsSpan(0, n));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public static uint CRC32File(string path)
    {
        var crc = new Crc32();
        using var file = File.OpenRead(path);
        crc.Append(file);
        return crc.GetCurrentHashAsUInt32();
    }

    public static uint CRC28(string text) => CRC32(text) & 0x0FFFFFFF;

    public static uint CRC28(ReadOnlySpan<byte> bytes) => CRC32(bytes) & 0x0FFFFFFF;

    public static uint CRC20(string text) => CRC32(text) & 0x000FFFFF;

    public static uint CRC20(ReadOnlySpan<byte> bytes) => CRC32(bytes) & 0x000FFFFF;
}
