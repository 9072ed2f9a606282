/*
 * Pins the configs hashes to outside references, because config ids are derived from them. CRC32
 * is compared with fixed zlib values, with System.IO.Hashing and, where it can be started, with a
 * python3 process; text, byte array and file inputs must agree. The later tests cover Configs.ID,
 * which builds on CRC28, and GenId, whose values must stay clear of the 28-bit range that ID
 * returns.
 */
namespace PlatterRush.Data.Tests.Bundle;

using System.IO.Hashing;
using System.Text;
using configs;

public class HashTests
{
    // Values from Python: zlib.crc32(s.encode("ascii")).
    [Theory]
    [InlineData("", 0u)]
    [InlineData("a", 3904355907u)]
    [InlineData("@game_levels", 3257797026u)]
    [InlineData("@market/market", 940979800u)]
    [InlineData("@time_rewards/daily_reward", 2231218862u)]
    [InlineData("game_levels.conf.js", 2768659811u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 1095738169u)]
    [InlineData("ConfBase", 3665839343u)]
    [InlineData("123456789", 3421780262u)]
    public void CRC32_agrees_with_zlib_and_System_IO_Hashing(string text, uint zlib)
    {
        Assert.Equal(zlib, Hash.CRC32(text));
        Assert.Equal(Crc32.HashToUInt32(Encoding.ASCII.GetBytes(text)), Hash.CRC32(text));
        Assert.Equal(zlib, Hash.CRC32(Encoding.ASCII.GetBytes(text)));
        // The shorter hashes are the low 28 and low 20 bits of the same CRC32, not separate
        // algorithms.
        Assert.Equal(zlib & 0x0FFFFFFF, Hash.CRC28(text));
        Assert.Equal(zlib & 0x000FFFFF, Hash.CRC20(text));
    }

    [Fact]
    public void CRC32_agrees_with_a_live_python_zlib_where_python_is_installed()
    {
        string[] texts = ["@game_levels", "@loot/poor_spawn_coins", "ConfSkinShopItem", "x", "0123456789abcdef"];
        var script = "import sys, zlib\nfor line in sys.stdin.read().split('\\n'):\n    print(zlib.crc32(line.encode('ascii')))";
        System.Diagnostics.Process? python;
        try
        {
            python = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("python3")
            {
                ArgumentList = { "-c", script },
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Without a python3 to start, the test ends here and passes with nothing compared.
            return;
        }

        Assert.NotNull(python);
        python.StandardInput.Write(string.Join("\n", texts));
        // The script's read() returns only at end of input, so leaving stdin open would make
        // ReadToEnd below wait forever.
        python.StandardInput.Close();
        // Output is drained before WaitForExit, since a child blocked on a full pipe would not
        // exit.
        var lines = python.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        python.WaitForExit();
        Assert.Equal(texts.Select(t => Hash.CRC32(t).ToString(System.Globalization.CultureInfo.InvariantCulture)), lines);
    }

    [Fact]
    public void Long_strings_and_files_hash_the_same_bytes()
    {
        var text = new string('q', 5000);
        Assert.Equal(Crc32.HashToUInt32(Encoding.ASCII.GetBytes(text)), Hash.CRC32(text));
        var path = Path.GetTempFileName();
        try
        {
            // WriteAllText emits UTF-8 without a byte order mark, so the file holds the same 5000
            // bytes as the ASCII text.
            File.WriteAllText(path, text);
            Assert.Equal(Hash.CRC32(text), Hash.CRC32File(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ID_hashes_the_name_after_the_at_sign_with_the_conf_js_suffix()
    {
        // The constant is the CRC32 of "game_levels.conf.js" from the table above; its low 28 bits
        // give 84305251.
        Assert.Equal(2768659811u & 0x0FFFFFFF, Configs.ID("@game_levels"));
        // The suffix has 8 characters, so 248 more make 256 hashed characters, the longest
        // accepted; 249 would make 257 and throws.
        Assert.Equal(Hash.CRC28(new string('x', 248) + ".conf.js"), Configs.ID("@" + new string('x', 248)));
        Assert.Throws<ArgumentException>(() => Configs.ID("@" + new string('x', 249)));
        Assert.Throws<ArgumentException>(() => Configs.ID(""));
    }

    [Fact]
    public void Generated_ids_count_up_above_every_28_bit_id()
    {
        uint a = Configs.GenId();
        uint b = Configs.GenId();
        Assert.True(a > Configs.MIN_GEN_ID && a > 0x0FFFFFFF);
        Assert.True(b > a);
    }
}
