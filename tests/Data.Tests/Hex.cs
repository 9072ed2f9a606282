/*
 * Converts hex text, with spaces allowed, to bytes, and bytes to lowercase hex.
 */
namespace PlatterRush.Data.Tests;

internal static class Hex
{
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty));

    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexString(bytes).ToLowerInvariant();
}
