namespace PlatterRush.Persistence;

using System.Security.Cryptography;
using System.Text;
using PlatterRush.Util;

/// <summary>
/// The save file cipher: a key derived from the secret with PBKDF2 (HMAC-SHA1, 1000 rounds)
/// and AES-128 in CBC mode. The last block is filled with zero bytes and nothing is stripped on
/// decryption, so the plaintext is the record followed by 0 to 15 zero bytes.
/// </summary>
public static class AES
{
    public const int KeyLength = 128;
    public const int Iterations = 1000;

    private const int BlockBytes = 16;
    private const int CopyBufferBytes = 8 * 1024;

    /// <summary>The key derivation salt; a build setting.</summary>
    public static string SaltKey => Settings.SALT_KEY;

    /// <summary>The initialisation vector; a build setting.</summary>
    public static string VIKey => Settings.VI_KEY;

    /// <summary>The 16-byte key for a secret.</summary>
    public static byte[] DeriveKey(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        return Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(password),
            Encoding.UTF8.GetBytes(SaltKey),
            Iterations,
            HashAlgorithmName.SHA1,
            KeyLength / 8);
    }

    /// <summary>Encrypts everything from the source's position to its end; returns the plaintext bytes read.</summary>
    public static int Encrypt(Stream src, Stream dst, string password)
    {
        ArgumentNullException.ThrowIfNull(src);
        ArgumentNullException.ThrowIfNull(dst);
        using var aes = CreateCipher(password);
        using var transform = aes.CreateEncryptor();
        var buffer = new byte[BufferSize(src)];
        var output = new byte[buffer.Length];
        var total = 0;
        while (true)
        {
            var read = src.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            total = checked(total + read);
            if (read < buffer.Length)
            {
                // The last block: pad with zeros up to the block size, none when it is whole.
                var padded = (read + BlockBytes - 1) / BlockBytes * BlockBytes;
                buffer.AsSpan(read, padded - read).Clear();
                if (padded > 0)
                {
                    var n = transform.TransformBlock(buffer, 0, padded, output, 0);
                    dst.Write(output, 0, n);
                }

                return total;
            }

            var done = transform.TransformBlock(buffer, 0, read, output, 0);
            dst.Write(output, 0, done);
        }
    }

    /// <summary>Decrypts everything from the source; returns the bytes written.</summary>
    /// <exception cref="CryptographicException">The source is not a whole number of cipher blocks.</exception>
    public static int Decrypt(Stream src, Stream dst, string password)
    {
        ArgumentNullException.ThrowIfNull(src);
        ArgumentNullException.ThrowIfNull(dst);
        using var aes = CreateCipher(password);
        using var transform = aes.CreateDecryptor();
        var buffer = new byte[BufferSize(src)];
        var output = new byte[buffer.Length];
        var total = 0;
        while (true)
        {
            var read = src.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read % BlockBytes != 0)
            {
                throw new CryptographicException("The encrypted data is not a whole number of 16-byte blocks.");
            }

            if (read > 0)
            {
                var n = transform.TransformBlock(buffer, 0, read, output, 0);
                dst.Write(output, 0, n);
                total = checked(total + n);
            }

            if (read < buffer.Length)
            {
                return total;
            }
        }
    }

    private static Aes CreateCipher(string password)
    {
        var aes = Aes.Create();
        aes.KeySize = KeyLength;
        aes.Key = SaveKeyCache.KeyFor(password);
        aes.IV = Encoding.UTF8.GetBytes(VIKey);
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.None;
        return aes;
    }

    // 8 KiB, or less for a short seekable source; always whole blocks.
    private static int BufferSize(Stream src)
    {
        if (src.CanSeek)
        {
            var left = Math.Max(0, src.Length - src.Position);
            if (left < CopyBufferBytes)
            {
                return (int)Math.Max(BlockBytes, (left + BlockBytes - 1) / BlockBytes * BlockBytes);
            }
        }

        return CopyBufferBytes;
    }
}
