using System.Text;

namespace PlatterRush.Engine;

/// <summary>Two rotating text builders for joining short texts without a builder per call; one set per thread.</summary>
public static class TempStringBuffer
{
    private const int SlotCount = 2;

    [ThreadStatic]
    private static StringBuilder[]? _bufs;

    [ThreadStatic]
    private static uint _counter;

    public static StringBuilder[] tmp_bufs => _bufs ??= [new StringBuilder(), new StringBuilder()];

    public static uint tmp_buf_counter => _counter;

    /// <summary>The next builder in turn, emptied.</summary>
    public static StringBuilder Get()
    {
        var builder = tmp_bufs[(int)(_counter % SlotCount)];
        _counter++;
        return builder.Clear();
    }

    public static string Concat(string? a, string? b) => Get().Append(a).Append(b).ToString();

    public static string Concat(string? a, string? b, string? c) => Get().Append(a).Append(b).Append(c).ToString();

    public static string Concat(string? a, string? b, string? c, string? d) => Get().Append(a).Append(b).Append(c).Append(d).ToString();
}
