namespace PlatterRush.Util;

using PlatterRush.Engine;

/// <summary>Small operations on transforms, dates, streams, texts and errors.</summary>
public static class Extensions
{
    private const int CopyBufferSize = 8192;

    // The low words of the platform's "disk full" results (ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL).
    private const int DiskFull = 112;
    private const int HandleDiskFull = 39;

    /// <summary>
    /// Depth first, the transform itself first, then its children in order. A child matches when
    /// it is its parent's first direct child of that name; a root when its name is the name.
    /// </summary>
    public static Transform? FindRecursive(this Transform transform, string name)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (Matches(transform, name))
        {
            return transform;
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].FindRecursive(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Sets the layer of the object and its subtree, leaving alone (with all below it) any object
    /// already on <paramref name="except_layer"/>; -1 excepts nothing.
    /// </summary>
    public static void SetLayerRecursive(this GameObject obj, int layer, int except_layer = -1)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Layer == except_layer)
        {
            return;
        }

        obj.Layer = layer;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetLayerRecursive(layer, except_layer);
        }
    }

    /// <summary>Seconds since 1970-01-01 00:00:00 UTC of the date, taken in universal time first.</summary>
    public static double ToStamp(this DateTime date) => (date.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Makes the stream hold exactly these bytes, positioned at 0.</summary>
    public static void SetData(this MemoryStream stream, byte[] bytes, int offset, int length)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, bytes.Length - offset);
        stream.SetLength(0);
        stream.Write(bytes, offset, length);
        stream.Position = 0;
    }

    /// <summary>
    /// Copies the rest of <paramref name="source"/> into <paramref name="target"/> and returns the
    /// bytes copied. Into a memory stream from a seekable source the bytes are read straight into
    /// the target's storage; a source that ends before its announced length stops the copy there.
    /// </summary>
    public static long CopyToEx(this Stream source, Stream target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        if (target is MemoryStream memory && source.CanSeek && memory.TryGetBuffer(out _))
        {
            return CopyIntoMemory(source, memory);
        }

        var size = CopyBufferSize;
        if (source.CanSeek)
        {
            size = (int)Math.Clamp(source.Length - source.Position, 1, CopyBufferSize);
        }

        var buffer = new byte[size];
        long total = 0;
        int n;
        while ((n = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            target.Write(buffer, 0, n);
            total += n;
        }

        return total;
    }

    public static string Reverse(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Create(text.Length, text, static (span, s) =>
        {
            s.AsSpan().CopyTo(span);
            span.Reverse();
        });
    }

    /// <summary>Whether the error is the platform's "disk full".</summary>
    public static bool IsStorageFullException(this Exception? error)
    {
        if (error is null)
        {
            return false;
        }

        var code = error.HResult & 0xFFFF;
        return code is DiskFull or HandleDiskFull;
    }

    private static bool Matches(Transform transform, string name)
    {
        var parent = transform.Parent;
        if (parent is null)
        {
            return transform.GameObject.Name == name;
        }

        var siblings = parent.Children;
        for (var i = 0; i < siblings.Count; i++)
        {
            if (siblings[i].GameObject.Name == name)
            {
                return siblings[i] == transform;
            }
        }

        return false;
    }

    private static long CopyIntoMemory(Stream source, MemoryStream target)
    {
        var remaining = source.Length - source.Position;
        if (remaining <= 0)
        {
            return 0;
        }

        var start = target.Position;
        var originalLength = target.Length;
        var end = start + remaining;
        if (end > int.MaxValue)
        {
            throw new IOException("The source is too large to copy into memory.");
        }

        if (end > target.Length)
        {
            target.SetLength(end);
        }

        // The buffer may have been replaced by the growth above, so take it only now.
        target.TryGetBuffer(out var storage);
        var span = storage.AsSpan((int)start, (int)remaining);
        var read = 0;
        while (read < span.Length)
        {
            var n = source.Read(span[read..]);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        if (read < remaining && target.Length > originalLength)
        {
            // The source ended early: drop the grown tail that was never filled.
            target.SetLength(Math.Max(originalLength, start + read));
        }

        target.Position = start + read;
        return read;
    }
}
