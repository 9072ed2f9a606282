/*
 * Tests the tool that packs JSON config sources into one binary bundle and can also verify or dump
 * such a bundle. Some tests call BundleBuilder directly and look at the entries it returns, others
 * go through the command line and check exit code and text, and one loads a built bundle with the
 * runtime Configs class. The committed sources and bundle are the reference, so editing a config
 * without rebuilding the bundle fails here. Tests needing broken or altered input work in a
 * temporary folder that is deleted afterwards, so the committed files are only read.
 */
namespace PlatterRush.Data.Tests.Tools;

using System.Buffers.Binary;
using System.Reflection;
using System.Text.Json;
using configs;
using K4os.Compression.LZ4;
using PlatterRush.Data.Tests.Bundle;
using PlatterRush.Tests.Shared;
using PlatterRush.Tools.Bundler;
using PlatterRush.Tools.Bundler.Building;

/// <summary>
/// xUnit runs the test classes of one collection one after another, so this class does not overlap
/// with others that carry the same collection name.
/// </summary>
[Collection(BundleCollection.Name)]
public class BundlerTests
{
    public static readonly string ConfigsDir = RepoPaths.Of("content", "configs");
    public static readonly string BundlePath = RepoPaths.Of("content", "resources", "ext_config", "configs", "packed_bundle");

    [Fact]
    public void The_committed_bundle_is_a_fresh_build_of_the_sources()
    {
        // Compares whole files byte by byte, so the order of entries and the compressed form count
        // as well as the record contents. An update that changes the compressor's output would
        // also call for a rebuild.
        var (fresh, _) = BundleBuilder.Build(ConfigsDir);
        var committed = File.ReadAllBytes(BundlePath);
        Assert.True(fresh.AsSpan().SequenceEqual(committed),
            "content/resources/ext_config/configs/packed_bundle is stale: rebuild it with tools/Bundler (see content/configs/README.md)");
    }

    [Fact]
    public void Builds_are_deterministic_and_compressed_entries_round_trip_through_LZ4()
    {
        var (first, entries) = BundleBuilder.Build(ConfigsDir);
        var (second, _) = BundleBuilder.Build(ConfigsDir);
        Assert.Equal(first, second);
        // Both formats must occur in the real configs; without this check, the loop below could
        // pass with nothing to look at.
        Assert.Contains(entries, e => e.Format == ConfEntry.FMT_LZ4);
        Assert.Contains(entries, e => e.Format == ConfEntry.FMT_BIN);
        foreach (var e in entries.Where(e => e.Format == ConfEntry.FMT_LZ4))
        {
            // A compressed entry must come from a record above the threshold. The reverse is not
            // checked: a long record may be stored plain.
            Assert.True(e.Record.Length > BundleBuilder.CompressThreshold);
            // A compressed entry starts with the unpacked length as four little-endian bytes, and
            // the LZ4 block follows. The buffer is sized from that prefix, so a prefix that is too
            // small makes Decode fail, and one that is too large leaves extra bytes that break the
            // last comparison.
            var length = BinaryPrimitives.ReadUInt32LittleEndian(e.Stored);
            var decoded = new byte[length];
            Assert.Equal(e.Record.Length, LZ4Codec.Decode(e.Stored.AsSpan(4), decoded));
            Assert.Equal(e.Record, decoded);
        }
    }

    /// <summary>
    /// A valid entry placed first in some of the sources below, so that the faulty entry is the
    /// second or a reference has something of the wrong type to hit.
    /// </summary>
    private const string Coin = """{ "$type": "ConfConsumable", "id": 166039439, "strid": "@items/coin", "type": "COIN" }""";

    /// <summary>
    /// Each row holds the text of a.json, the expected entry label and a part of the problem.
    /// Labels count entries from 1 and add the string id, or the type name when there is none; a
    /// fault of the whole file is labelled "file". List positions inside a record count from 0, as
    /// in items[0]. An entry without an id takes the hash of its string id, so one that has neither
    /// ends up with a zero id, and a string id used twice collides even when the second entry has
    /// its own number.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSources => new()
    {
        { $$"""[{{Coin}}, { "$type": "ConfConsumable", "id": 166039439, "strid": "@items/other" }]""", "entry 2 (@items/other)", "duplicate id 166039439, also used by a.json entry 1 (@items/coin)" },
        { """[{ "$type": "ConfLootItem", "prefab": "Loot/Coin" }]""", "entry 1 (ConfLootItem)", "zero id" },
        { """[{ "$type": "ConfLootItem", "id": 0, "prefab": "Loot/Coin" }]""", "entry 1 (ConfLootItem)", "zero id" },
        { """[{ "$type": "ConfLootItem", "strid": "@loot/a" }, { "$type": "ConfLootItem", "id": 5, "strid": "@loot/a" }]""", "entry 2 (@loot/a)", "is also the hash of a.json entry 1 (@loot/a)" },
        { """[{ "$type": "ConfLootSpawn", "strid": "@loot/spawn", "items": ["@loot/missing"] }]""", "entry 1 (@loot/spawn)", "'items[0]' refers to a missing entry \"@loot/missing\"" },
        { """[{ "$type": "ConfLootSpawn", "strid": "@loot/spawn", "items": [12345] }]""", "entry 1 (@loot/spawn)", "refers to a missing entry 12345" },
        { $$"""[{{Coin}}, { "$type": "ConfLootSpawn", "strid": "@loot/spawn", "items": ["@items/coin"] }]""", "entry 2 (@loot/spawn)", "a ConfConsumable, not a ConfLootItem" },
        { """[{ "$type": "ConfLootSpawn", "strid": "@loot/spawn", "count": "five" }]""", "entry 1 (@loot/spawn)", "'count' expects an unsigned 32-bit number, got \"five\"" },
        { """[{ "$type": "ConfLootSpawn", "strid": "@loot/spawn", "count": -1 }]""", "entry 1 (@loot/spawn)", "'count' expects an unsigned 32-bit number" },
        { """[{ "$type": "ConfGameLevels", "strid": "@game_levels", "levels": [{ "levelID": 1, "levelType": "EASY" }] }]""", "entry 1 (@game_levels)", "'levels[0].levelType' expects one of TUTORIAL, COMMON, REWARD, BOSS, PVP, got \"EASY\"" },
        { """[{ "$type": "ConfBaseMarket", "strid": "@market/market", "needPurchaseConfirmation": 1 }]""", "entry 1 (@market/market)", "expects true or false" },
        { """[{ "$type": "ConfLootItem", "strid": "@loot/a", "prefabs": "x" }]""", "entry 1 (@loot/a)", "unknown field 'prefabs' in ConfLootItem" },
        { """[{ "$type": "ConfNothing", "strid": "@x" }]""", "entry 1 (@x)", "names no record type" },
        { """[{ "$type": "ConfLevelData", "strid": "@x" }]""", "entry 1 (@x)", "ConfLevelData, which is not a ConfBase" },
        { """[{ "strid": "@x" }]""", "entry 1 (@x)", "'$type' is missing" },
        { """[{ "$type": "ConfLootItem", "strid": "loot" }]""", "entry 1 (loot)", "must begin with '@'" },
        { """[{ "$type": "ConfOfflineReward", "strid": "@o", "item": { "$type": "ConfRewardItem" } }]""", "entry 1 (@o)", "only polymorphic fields take a $type" },
        { """[{ "$type": "ConfBaseShop", "strid": "@s", "confItems": [{ "$type": "ConfSkin" }] }]""", "entry 1 (@s)", "ConfSkin, which is not a ConfBaseShopItem" },
        { """{ "$type": "ConfLootItem" }""", "file", "must be a JSON list" },
        { """[ { "$type": """, "file", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void Broken_sources_stop_the_build_naming_file_and_entry(string json, string entry, string problem)
    {
        var dir = Directory.CreateTempSubdirectory("bundler-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "a.json"), json);
            // The same source is built twice: first by direct call, to check the parts of the
            // exception, then through the command line, to check what a user sees.
            var e = Assert.Throws<BundleException>(() => BundleBuilder.Build(dir.FullName));
            Assert.Equal("a.json", e.File);
            Assert.Equal(entry, e.Entry);
            Assert.Contains(problem, e.Problem);
            // The exception names the file relative to the configs folder, while the command line
            // prints its full path, as the check on Stderr below expects.
            Assert.StartsWith($"a.json: {entry}: ", e.Message);

            var run = Bundler("build", dir.FullName, Path.Combine(dir.FullName, "out"));
            Assert.Equal(1, run.Exit);
            Assert.Contains(problem, run.Stderr);
            Assert.StartsWith(Path.Combine(dir.FullName, "a.json") + $": {entry}: ", run.Stderr);
            // A failed build must leave no output file behind, not even a partial one.
            Assert.False(File.Exists(Path.Combine(dir.FullName, "out")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void References_between_files_resolve_by_string_id_or_number()
    {
        var dir = Directory.CreateTempSubdirectory("bundler-");
        try
        {
            // Here a.json refers to entries of b.json, which comes later, so references can be
            // resolved only once all files have been read. One reference is a string id and the
            // other a plain number.
            File.WriteAllText(Path.Combine(dir.FullName, "a.json"), """[{ "$type": "ConfLootSpawn", "strid": "@spawn", "items": ["@coin", 77], "count": 3 }]""");
            File.WriteAllText(Path.Combine(dir.FullName, "b.json"), """[{ "$type": "ConfLootItem", "strid": "@coin", "prefab": "Loot/Coin" }, { "$type": "ConfLootItem", "id": 77, "prefab": "Loot/Big" }]""");
            var (bundle, entries) = BundleBuilder.Build(dir.FullName);
            // Entries keep the order of the file names, and within a file the order in which they
            // are written.
            Assert.Equal(["a.json", "b.json", "b.json"], entries.Select(e => e.Source.File));
            var configs = new Configs();
            configs.Load(TestBundle.Stream(bundle));
            var spawn = configs.Get<game.ConfLootSpawn>("@spawn");
            Assert.Equal([Configs.ID("@coin"), 77u], spawn.items);
            Assert.Equal("Loot/Big", configs.Get<game.ConfLootItem>(77).prefab);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Verify_accepts_the_committed_bundle_and_names_the_first_difference()
    {
        var ok = Bundler("verify", BundlePath, ConfigsDir);
        Assert.Equal(0, ok.Exit);
        Assert.Contains("matches", ok.Stdout);

        var dir = Directory.CreateTempSubdirectory("bundler-");
        try
        {
            // The sources are copied because the test goes on to edit and delete one of them.
            foreach (var file in Directory.GetFiles(ConfigsDir, "*.json"))
            {
                File.Copy(file, Path.Combine(dir.FullName, Path.GetFileName(file)));
            }

            var loot = Path.Combine(dir.FullName, "loot.json");
            // Changes one prefab and nothing else, so exactly one record differs. If the text were
            // no longer in loot.json, verify would succeed and the exit code check would fail.
            File.WriteAllText(loot, File.ReadAllText(loot).Replace("\"Loot/CoinStack\"", "\"Loot/CoinPile\""));
            var differs = Bundler("verify", BundlePath, dir.FullName);
            Assert.Equal(1, differs.Exit);
            // The 17 is the entry's position in the whole bundle and the 3 its position in
            // loot.json. Adding or removing configs ahead of it shifts these numbers, and this
            // line then has to follow.
            Assert.Contains("entry 17 (id 78081278, loot.json entry 3 (@loot/coin_stack)): the record differs from its source", differs.Stderr);

            // With a whole file gone there are fewer sources than bundle entries, and verify must
            // report a mismatch instead of comparing only what is left.
            File.Delete(loot);
            var fewer = Bundler("verify", BundlePath, dir.FullName);
            Assert.Equal(1, fewer.Exit);
            Assert.Contains("does not match", fewer.Stderr);

            var broken = Path.Combine(dir.FullName, "broken");
            // These nine bytes are no loadable bundle. Verify loads the bundle before it compares
            // anything, so the loader's own message is what appears.
            File.WriteAllBytes(broken, [2, 0, 0, 0, 0, 0, 0, 0, 0]);
            var unloadable = Bundler("verify", broken, ConfigsDir);
            Assert.Equal(1, unloadable.Exit);
            Assert.Contains("the bundle does not load: Unknown format", unloadable.Stderr);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Dump_lists_every_entry_and_prints_the_records_as_json()
    {
        var run = Bundler("dump", BundlePath, "--json");
        Assert.Equal(0, run.Exit);
        var text = run.Stdout;
        var (_, entries) = BundleBuilder.Build(ConfigsDir);
        foreach (var e in entries)
        {
            // Rebuilds the listing's columns: the id right-aligned in 10 characters, then the
            // string id padded to 34 and the type name to 22. Changing a width in the tool means
            // changing it here.
            Assert.Contains($"{e.Source.Id,10} {e.Source.Record.strid,-34} {e.Source.Record.GetType().Name,-22}", text);
        }

        // The JSON follows the listing, so the text is cut at the first line that starts with a
        // bracket. Nothing may be printed after the array, because Parse refuses trailing text.
        var json = JsonDocument.Parse(text[text.IndexOf("\n[", StringComparison.Ordinal)..]);
        Assert.Equal(entries.Count, json.RootElement.GetArrayLength());
        var coin = json.RootElement.EnumerateArray().Single(e => e.GetProperty("strid").GetString() == "@items/coin");
        // Dump writes the same form that the sources use, with the type under $type and
        // enumeration values by name, as this entry shows.
        Assert.Equal("ConfConsumable", coin.GetProperty("$type").GetString());
        Assert.Equal("COIN", coin.GetProperty("type").GetString());
        Assert.Equal(166039439u, coin.GetProperty("id").GetUInt32());
    }

    /// <summary>{bundle} is the committed bundle, {configs} its sources, {dir} a folder holding {file} (text) and "cut" (the bundle less its last byte).</summary>
    public static TheoryData<string[], int, string> BadInvocations => new()
    {
        { [], 2, "No verb given: build, dump, verify." },
        { ["fix"], 2, "Unknown verb 'fix'." },
        { ["build", "only-one"], 2, "Missing <bundle file>." },
        { ["dump"], 2, "Missing <bundle file>." },
        { ["dump", "{bundle}", "--jsn"], 2, "Unknown option '--jsn'." },
        { ["dump", "--jsn"], 2, "Unknown option '--jsn'." },
        { ["verify", "a", "b", "c"], 2, "Unexpected argument 'c'." },
        { ["dump", "{dir}"], 1, "{dir}: is a directory, not a file" },
        { ["verify", "{dir}", "{configs}"], 1, "{dir}: is a directory, not a file" },
        { ["dump", "{dir}/missing"], 1, "{dir}/missing: no such file" },
        { ["dump", "{file}"], 1, "{file}: not a bundle that loads: Unknown format" },
        { ["dump", "{dir}/cut"], 1, "{dir}/cut: not a bundle that loads: bad size" },
        { ["verify", "{bundle}", "{dir}/missing"], 1, "{dir}/missing: no such directory" },
        { ["verify", "{bundle}", "{file}"], 1, "{file}: is a file, not a directory" },
        { ["build", "{dir}/missing", "{dir}/out"], 1, "{dir}/missing: no such directory" },
        { ["build", "{configs}", "{dir}"], 1, "{dir}: is a directory, not a file" },
    };

    /// <summary>
    /// Exit code 2 is for a command line that cannot be understood, and 1 for files or folders that
    /// cannot be used. An unknown option is reported before a missing argument: "dump --jsn"
    /// complains of the option, not of the absent bundle file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadInvocations))]
    public void Bad_invocations_print_one_line_and_exit_2_for_the_command_line_or_1_for_the_files(string[] args, int exit, string line)
    {
        var dir = Directory.CreateTempSubdirectory("bundler-");
        try
        {
            var file = Path.Combine(dir.FullName, "notes.txt");
            File.WriteAllText(file, "not a bundle");
            var bundle = File.ReadAllBytes(BundlePath);
            // One byte less is enough for the loader to report a bad size, so a bundle that was
            // copied incompletely is refused.
            File.WriteAllBytes(Path.Combine(dir.FullName, "cut"), bundle[..^1]);
            // The placeholders are filled in the arguments and in the expected line, since the
            // messages repeat the paths as given.
            string Fill(string s) => s.Replace("{bundle}", BundlePath).Replace("{configs}", ConfigsDir).Replace("{dir}", dir.FullName).Replace("{file}", file);

            Bundler(args.Select(Fill).ToArray()).AssertRefused(exit, Fill(line), "Bundler");
            // The folder must hold just the two files made above, which shows that no refused
            // command created an output file.
            Assert.Equal(["cut", "notes.txt"], Directory.GetFileSystemEntries(dir.FullName).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Help_goes_to_standard_output_for_the_tool_and_for_each_verb()
    {
        // Asking for help is a success: exit code 0, the text on standard output and nothing on
        // the error stream, so it can be piped.
        var tool = Bundler("--help");
        Assert.Equal((0, ""), (tool.Exit, tool.Stderr));
        Assert.StartsWith("Usage: Bundler <verb> [options]", tool.Stdout);
        Assert.Contains("  build <configs dir> <bundle file>", tool.Stdout);
        Assert.Contains("  verify <bundle file> <configs dir>", tool.Stdout);

        // The bundle file is left out on purpose; help for a verb must come before the check for
        // its arguments.
        var dump = Bundler("dump", "--help");
        Assert.Equal((0, ""), (dump.Exit, dump.Stderr));
        Assert.StartsWith("Usage: Bundler dump <bundle file> [options]", dump.Stdout);
        Assert.Contains("--json", dump.Stdout);

        var version = Bundler("--version");
        Assert.Equal(0, version.Exit);
        // The version is read from the tool's assembly, so the test needs no edit when the number
        // changes.
        Assert.Equal(typeof(BundlerCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion, version.Stdout.Trim());
    }

    /// <summary>
    /// Runs the tool within the test process and captures both streams with the exit code. Each
    /// call creates a new command line object, so no parsed state carries over from one run to the
    /// next.
    /// </summary>
    private static ConsoleRun Bundler(params string[] args) => ConsoleRun.Of((output, error) => BundlerCommandLine.Create().Run(args, output, error));
}
