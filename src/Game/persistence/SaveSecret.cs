namespace PlatterRush.Persistence;

using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The save key's secret comes from the device identifier, so the identifier is a secret too:
/// only its SHA-256 digest is ever stored or shown.
/// </summary>
public static class SaveSecret
{
    /// <summary>The secret of a device: its identifier with the characters in reverse order.</summary>
    public static string FromDeviceId(string deviceId)
    {
        ArgumentNullException.ThrowIfNull(deviceId);
        var chars = deviceId.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>The lower-case hexadecimal SHA-256 digest of the identifier's UTF-8 bytes.</summary>
    public static string HashOf(string deviceId)
    {
        ArgumentNullException.ThrowIfNull(deviceId);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(deviceId)));
    }
}
