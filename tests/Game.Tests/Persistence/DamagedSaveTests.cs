/*
 * Damages a good save in known and in random ways and checks how loading copes. The first test
 * goes through GameData: the boot must report an error, start from the initial state and keep the
 * damaged bytes in a separate file. The second calls Persister directly many times and looks only
 * at the result codes. Damage builds the named cases, and seeded random numbers make them
 * repeatable.
 */
namespace PlatterRush.Game.Tests.Persistence;

using game;
using PlatterRush.Engine;
using PlatterRush.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class DamagedSaveTests : IDisposable
{
    private readonly TestDirectory _dir = new();

    private string SavePath => _dir.File("game.dat");

    /// <summary>
    /// Each label must match a case in Damage, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Damages => ["empty", "cut to 37 bytes", "last block dropped", "first byte flipped", "bit flipped in the middle", "random bytes, whole blocks", "random bytes, odd length", "trailing block of garbage"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_gives_an_error_and_a_fresh_state_and_is_kept_aside(string damage)
    {
        Assert.True(Persister.SaveToFile(SaveFixtures.Sample(), SavePath, SaveFixtures.Secret).IsOk());
        // The damaged bytes are kept in memory, to be compared later with the file that was set
        // aside.
        var damaged = Damage(File.ReadAllBytes(SavePath), damage, new Random(7));
        File.WriteAllBytes(SavePath, damaged);
        // The fixed clock makes the name of the set-aside file known in advance, since the name
        // carries the time down to the millisecond.
        var store = new GameData(SavePath, "1", SaveFixtures.DeviceId, DiskFileSystem.Instance) { UtcNow = () => new DateTime(2026, 12, 23, 1, 2, 3, DateTimeKind.Utc) };
        var state = new RecordingState();
        store.RegisterPersistentStructure(state);

        var result = store.TryLoadOrCreateNew();

        Assert.Equal(LoadOrCreateStatus.NEW, result.Status);
        Assert.Contains(result.PersistError.Code, new[] { PersistCode.IO_ERR, PersistCode.DATA_ERR });
        // The structure is loaded once, with the initial state; nothing half-decoded from the
        // damaged file reaches it.
        Assert.Equal(GameData.CreateInitial(), Assert.Single(state.Loaded));
        var aside = _dir.File("game.dat.unreadable-20261223T010203000Z");
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        // The first save of the fresh state does not touch the kept file.
        Assert.True(store.SaveLocal().IsOk());
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Random_damage_never_makes_a_load_raise()
    {
        Persister.SaveToFile(SaveFixtures.Sample(), SavePath, SaveFixtures.Secret);
        var original = File.ReadAllBytes(SavePath);
        var random = new Random(1234);
        var codes = new HashSet<PersistCode>();
        // The three kinds of damage take turns, 100 rounds each. An exception from a load would
        // end the test by itself.
        for (var i = 0; i < 300; i++)
        {
            // Each round starts from a copy, because the cases below change the array in place and
            // damage would otherwise pile up.
            var bytes = (byte[])original.Clone();
            switch (i % 3)
            {
                case 0:
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    // The new length runs from 0 to one less than the original, so the file is
                    // really shorter and may be empty.
                    bytes = bytes[..random.Next(bytes.Length)];
                    break;
                default:
                    random.NextBytes(bytes);
                    break;
            }

            File.WriteAllBytes(SavePath, bytes);
            var data = new DataSave();
            codes.Add(Persister.LoadFromFile(ref data, SavePath, SaveFixtures.Secret).Code);
        }

        // With no checksum in the layout a flip can still decode to other valid values; it must never raise.
        Assert.Subset(new HashSet<PersistCode> { PersistCode.OK, PersistCode.IO_ERR, PersistCode.DATA_ERR }, codes);
        // Both failure codes must turn up, which shows that the rounds reached undecodable content
        // as well as unreadable files.
        Assert.Contains(PersistCode.DATA_ERR, codes);
        Assert.Contains(PersistCode.IO_ERR, codes);
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Some cases change the given array and return it, others return a new one, so callers must
    /// use the result.
    /// </summary>
    private static byte[] Damage(byte[] bytes, string damage, Random random)
    {
        switch (damage)
        {
            case "empty":
                return [];
            case "cut to 37 bytes":
                // 37 is two blocks and 5 bytes, so the file no longer holds whole blocks.
                return bytes[..37];
            case "last block dropped":
                // Dropping exactly 16 bytes keeps whole blocks, so the length does not give the
                // damage away.
                return bytes[..^16];
            case "first byte flipped":
                bytes[0] ^= 0x01;
                return bytes;
            case "bit flipped in the middle":
                // In CBC mode one flipped bit garbles its own block and flips the same bit in the
                // next one; the other blocks still decrypt correctly.
                bytes[bytes.Length / 2] ^= 0x10;
                return bytes;
            case "random bytes, whole blocks":
                random.NextBytes(bytes);
                return bytes;
            case "random bytes, odd length":
                var odd = new byte[bytes.Length + 5];
                random.NextBytes(odd);
                return odd;
            case "trailing block of garbage":
                // The original bytes stay intact in front, so the load has to reject a file whose
                // beginning still decodes.
                var longer = new byte[bytes.Length + 16];
                bytes.CopyTo(longer, 0);
                random.NextBytes(longer.AsSpan(bytes.Length));
                return longer;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }
}
