namespace PlatterRush.Data.Tests.Fuzz;

/// <summary>Seeded damage to a byte array: flipped bits, random bytes, and the headers of huge lengths.</summary>
internal static class Mutator
{
    // Prefixes that claim long strings, arrays and maps, and 64-bit or reserved values.
    private static readonly byte[] Nasty = [0xdb, 0xdd, 0xdf, 0xda, 0xdc, 0xde, 0xbf, 0x9f, 0x8f, 0xcf, 0xd3, 0xc1, 0xd9, 0xc4, 0xff, 0x00, 0x7f];

    public static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = source.ToArray();
        int changes = 1 + random.Next(4);
        for (int c = 0; c < changes; c++)
        {
            int at = random.Next(bytes.Length);
            switch (random.Next(4))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes[at] = Nasty[random.Next(Nasty.Length)];
                    break;
                default:
                    // A length or count field set to a huge value.
                    for (int i = at; i < Math.Min(bytes.Length, at + 4); i++)
                    {
                        bytes[i] = 0x7f;
                    }

                    break;
            }
        }

        return bytes;
    }
}
