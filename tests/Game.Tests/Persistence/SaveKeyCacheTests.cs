/*
 * Checks that SaveKeyCache reuses a derived key for the same secret and never hands it out for a
 * different one. Keys are compared with AES.DeriveKey, and an encrypt and decrypt round trip shows
 * that switching secrets does no harm.
 */
namespace PlatterRush.Game.Tests.Persistence;

using PlatterRush.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class SaveKeyCacheTests
{
    [Fact]
    public void A_secret_derives_its_key_once_and_another_secret_gets_its_own()
    {
        var first = SaveKeyCache.KeyFor("secret-one");
        // Same compares references: an equal but newly derived array would fail.
        Assert.Same(first, SaveKeyCache.KeyFor("secret-one"));
        Assert.Equal(AES.DeriveKey("secret-one"), first);

        var second = SaveKeyCache.KeyFor("secret-two");
        Assert.Equal(AES.DeriveKey("secret-two"), second);
        Assert.NotEqual(first, second);
        // Going back to the first secret must give the right value; the same array is not
        // required.
        Assert.Equal(AES.DeriveKey("secret-one"), SaveKeyCache.KeyFor("secret-one"));
    }

    [Fact]
    public void A_file_encrypted_before_the_secret_changed_still_decrypts_with_its_own_secret()
    {
        using var encrypted = new MemoryStream();
        AES.Encrypt(new MemoryStream("the save of device one"u8.ToArray()), encrypted, "device-one");
        // Uses a second secret between encrypting and decrypting, so a key wrongly kept from the
        // last call would break the decryption.
        AES.Encrypt(new MemoryStream("other"u8.ToArray()), new MemoryStream(), "device-two");

        encrypted.Position = 0;
        using var decrypted = new MemoryStream();
        AES.Decrypt(encrypted, decrypted, "device-one");

        // The text is 22 bytes and does not fill its 16-byte blocks, so bytes after it are
        // tolerated.
        Assert.StartsWith("the save of device one", System.Text.Encoding.UTF8.GetString(decrypted.ToArray()));
    }
}
