/*
 * Runs a seeded mix of lookups, inserts, updates and removals on CellTable and a Dictionary side
 * by side, comparing them at each lookup and again for the keys left at the end.
 */
namespace PlatterRush.Engine.Tests.Physics;

public sealed class CellTableTests
{
    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 5000)]
    public void InsertsRemovesAndFindsLikeADictionary(int seed, int operations)
    {
        // Keys from a small range, so probe runs collide, wrap around the table and shift back on removal.
        var random = new System.Random(seed);
        var table = new CellTable();
        var reference = new Dictionary<long, int>();
        for (var i = 0; i < operations; i++)
        {
            // Three fields packed at bits 42, 21 and 0 give 40 * 3 * 40 = 4800 possible keys.
            var key = ((long)random.Next(40) << 42) | ((long)random.Next(3) << 21) | (long)random.Next(40);
            var index = table.Find(key, out var slot);
            Assert.Equal(reference.TryGetValue(key, out var expected) ? expected : -1, index);
            if (index < 0)
            {
                // The slot comes from the failed Find just above, so nothing may change the table
                // in between. Stored values are never negative, which keeps -1 free to mean
                // absent.
                table.Insert(slot, key, i);
                reference[key] = i;
            }
            else if (random.Next(3) == 0)
            {
                table.SetValue(slot, i);
                reference[key] = i;
            }
            else
            {
                table.Remove(key);
                reference.Remove(key);
            }
        }

        foreach (var (key, value) in reference)
        {
            Assert.Equal(value, table.Find(key, out _));
        }
    }
}
