/*
 * Checks the save cipher at two levels. The smaller tests run AES.Encrypt and AES.Decrypt over
 * memory streams and pin the zero padding, the start position and the shape of the salt and IV.
 * The last test writes a real save through Persister, lets Python derive the key and openssl
 * decrypt the file, and compares the result with the bytes that Encode gets from the same record.
 * That comparison does not use AES.Decrypt, so matching mistakes in both directions cannot hide.
 */
namespace PlatterRush.Game.Tests.Persistence;

using System.Text;
using game;
using metagen;
using PlatterRush.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class AesTests : IDisposable
{
    private readonly TestDirectory _dir = new();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(8192)]
    [InlineData(8193)]
    [InlineData(40000)]
    public void Encryption_pads_with_zeros_to_whole_blocks_and_decrypts_back(int length)
    {
        // The length is also the random seed, so each case sees the same bytes on each run.
        var plain = new byte[length];
        new Random(length).NextBytes(plain);
        using var encrypted = new MemoryStream();

        var read = AES.Encrypt(new MemoryStream(plain), encrypted, "secret");
        // Encrypting leaves the stream at its end; without the rewind Decrypt would find nothing
        // to read.
        encrypted.Position = 0;
        using var decrypted = new MemoryStream();
        var written = AES.Decrypt(encrypted, decrypted, "secret");

        Assert.Equal(length, read);
        // Rounds up to whole 16-byte blocks: 17 gives 32 / 16 * 16 = 32, while 16 stays 16 and 0
        // stays 0, so an exact multiple gets no extra block.
        Assert.Equal((length + 15) / 16 * 16, encrypted.Length);
        Assert.Equal(encrypted.Length, written);
        // The true length is not stored, so the padding comes back too: the expected array is the
        // plain bytes followed by zeros.
        var expected = new byte[written];
        plain.CopyTo(expected, 0);
        Assert.Equal(expected, decrypted.ToArray());
    }

    [Fact]
    public void Encryption_starts_at_the_source_position()
    {
        var source = new MemoryStream(Encoding.ASCII.GetBytes("skip-this:payload"));
        source.Position = 10;
        using var encrypted = new MemoryStream();

        // "skip-this:" takes 10 bytes, which leaves the 7 of "payload", padded to one block.
        Assert.Equal(7, AES.Encrypt(source, encrypted, "secret"));
        Assert.Equal(16, encrypted.Length);
    }

    [Fact]
    public void The_salt_and_iv_are_sixteen_ascii_characters()
    {
        Assert.Equal(16, Encoding.UTF8.GetByteCount(AES.SaltKey));
        Assert.Equal(16, Encoding.UTF8.GetByteCount(AES.VIKey));
        Assert.True(AES.SaltKey.All(char.IsAscii) && AES.VIKey.All(char.IsAscii));
    }

    [Fact]
    public void The_openssl_command_line_decrypts_a_save_into_exactly_the_bytes_our_writer_produced()
    {
        var path = _dir.File("game.dat");
        var record = SaveFixtures.Sample();
        Assert.True(Persister.SaveToFile(record, path, SaveFixtures.Secret).IsOk());
        var encoded = Encode(record);

        // The key is derived outside our code, by Python's own PBKDF2.
        var python = ExternalTool.Run(
            "python3",
            "-c",
            "import hashlib,sys; print(hashlib.pbkdf2_hmac('sha1', sys.argv[1].encode(), sys.argv[2].encode(), 1000, 16).hex())",
            SaveFixtures.Secret,
            AES.SaltKey);
        Assert.True(python.ExitCode == 0, python.Stderr);
        var keyHex = Encoding.ASCII.GetString(python.Stdout).Trim();
        var ivHex = Convert.ToHexString(Encoding.ASCII.GetBytes(AES.VIKey));

        // With -nopad openssl leaves the zero padding in its output; otherwise it would look for
        // PKCS#7 padding and fail.
        var openssl = ExternalTool.Run("openssl", "enc", "-d", "-aes-128-cbc", "-nopad", "-K", keyHex, "-iv", ivHex, "-in", path);

        Assert.True(openssl.ExitCode == 0, openssl.Stderr);
        var padded = new byte[(encoded.Length + 15) / 16 * 16];
        encoded.CopyTo(padded, 0);
        Assert.Equal(padded, openssl.Stdout);
    }

    public void Dispose() => _dir.Dispose();

    private static byte[] Encode(DataSave record)
    {
        var memory = new MemoryStream();
        var writer = new MsgPackDataWriter(memory);
        Meta.ensure(Meta.SyncSafe(MetaSyncContext.NewForWrite(writer, MetaSyncContextOpts.NONE), ref record, MetaSyncFieldOpts.NONE));
        // Flushed before the copy so that nothing the writer still holds is missing from the
        // array.
        writer.Flush();
        return memory.ToArray();
    }
}
