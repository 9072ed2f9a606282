namespace PlatterRush.Engine;

/// <summary>
/// Three rotating scratch byte buffers. A buffer handed out is the caller's only until three
/// more <see cref="Get"/> calls; its contents are whatever the last user left. Each thread has
/// its own set, so decoding on two threads (parallel tests) never shares one.
/// </summary>
public static class TempBuffer
{
    private const int SlotCount = 3;
    private const int InitialSize = 512;

    [ThreadStatic]
    private static byte[][]? _bufs;

    [ThreadStatic]
    private static uint _counter;

    [ThreadStatic]
    private static int _statsMaxBuf;

    /// <summary>The three buffers of this thread.</summary>
    public static byte[][] tmp_bufs => _bufs ??= [new byte[InitialSize], new byte[InitialSize], new byte[InitialSize]];

    /// <summary>How many buffers were handed out; unsigned so it wraps without going negative.</summary>
    public static uint tmp_buf_counter => _counter;

    /// <summary>The largest length asked for that made a buffer grow.</summary>
    public static int stats_max_buf => _statsMaxBuf;

    /// <summary>The next buffer in turn, at least <paramref name="size"/> bytes long.</summary>
    public static byte[] Get(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        var bufs = tmp_bufs;
        var slot = (int)(_counter % SlotCount);
        _counter++;
        var buffer = bufs[slot];
        if (buffer.Length < size)
        {
            Array.Resize(ref buffer, size);
            bufs[slot] = buffer;
            if (size > _statsMaxBuf)
            {
                _statsMaxBuf = size;
            }
        }

        return buffer;
    }

    /// <summary>Zeroes all three buffers.</summary>
    public static void Cleanup()
    {
        foreach (var buffer in tmp_bufs)
        {
            Array.Clear(buffer);
        }
    }
}
