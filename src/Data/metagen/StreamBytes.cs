namespace metagen;

/// <summary>The whole content of a stream as bytes, without copying when it is an exposed in-memory stream.</summary>
public static class StreamBytes
{
    /// <summary>Returns the bytes from position 0 and where the stream stood.</summary>
    public static (byte[] Bytes, int Position) ReadAll(Stream stream)
    {
        if (!stream.CanSeek)
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return (copy.ToArray(), 0);
        }

        if (stream.Length > Array.MaxLength)
        {
            throw new IOException("stream too long to read into memory");
        }

        var position = (int)stream.Position;
        var bytes = new byte[stream.Length];
        stream.Position = 0;
        stream.ReadExactly(bytes);
        stream.Position = position;
        return (bytes, position);
    }

    /// <summary>The stream's content as an array segment: in place for an exposed memory stream, else a copy.</summary>
    public static ArraySegment<byte> Content(Stream stream)
    {
        if (stream is MemoryStream ms && ms.TryGetBuffer(out var segment))
        {
            return segment;
        }

        return new ArraySegment<byte>(ReadAll(stream).Bytes);
    }
}
