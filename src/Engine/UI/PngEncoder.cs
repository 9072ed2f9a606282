using System.Buffers.Binary;
using System.IO.Compression;

namespace PlatterRush.Engine.UI;

/// <summary>Writes a bitmap as a PNG file (8-bit RGBA, no filtering), without any drawing back-end.</summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Bitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        using var png = new MemoryStream();
        png.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, bitmap.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], bitmap.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR"u8, header);

        using (var pixels = new MemoryStream())
        {
            using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
            {
                var row = bitmap.Width * 4;
                for (var y = 0; y < bitmap.Height; y++)
                {
                    zlib.WriteByte(0); // no filter on this row
                    zlib.Write(bitmap.Pixels, y * row, row);
                }
            }

            WriteChunk(png, "IDAT"u8, pixels.GetBuffer().AsSpan(0, (int)pixels.Length));
        }

        WriteChunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        // The checksum covers the type and the data, so they are laid out together first.
        var chunk = new byte[type.Length + data.Length];
        type.CopyTo(chunk);
        data.CopyTo(chunk.AsSpan(type.Length));
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(chunk);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(chunk));
        png.Write(word);
    }
}
