/*
 * Checks how Configs loads a binary bundle, indexes its entries and decodes records on demand. The
 * tests build bytes with TestBundle and pass them through Load, or through LoadFailure when
 * loading must fail. A fault in the header or index shows up during loading, while a fault inside
 * a payload stays unnoticed until a lookup reaches that record, so the payload tests load
 * successfully first and then call At. Strict verification turns a fault into a
 * VerificationException; without it, Load returns false and At returns null.
 */
namespace PlatterRush.Data.Tests.Bundle;

using configs;
using game;
using PlatterRush.Engine.Diagnostics;

[Collection(BundleCollection.Name)]
public class ConfigsTests
{
    private static ConfLootItem Loot(string prefab, uint id = 0) => new() { id = id, strid = "@loot/" + prefab, prefab = prefab };

    /// <summary>
    /// Builds and loads a bundle that must be accepted; strict also governs later lookups on the
    /// returned object.
    /// </summary>
    private static Configs Load(TestBundle bundle, bool strict = true)
    {
        var configs = new Configs { strict_loading_verification = strict };
        Assert.True(configs.Load(TestBundle.Stream(bundle.Build())));
        return configs;
    }

    /// <summary>
    /// Loads the same bytes twice, since both modes must reject them: the default, strict one by
    /// throwing, the lenient one by returning false. Returns the strict message for the caller to
    /// compare.
    /// </summary>
    private static string LoadFailure(byte[] bytes)
    {
        var configs = new Configs();
        var e = Assert.Throws<VerificationException>(() => configs.Load(TestBundle.Stream(bytes)));
        Assert.False(new Configs { strict_loading_verification = false }.Load(TestBundle.Stream(bytes)));
        return e.Message;
    }

    /// <summary>
    /// Loading decodes nothing, so Resolved starts at 0. Three lookups of the coin, by either kind
    /// of id, share one object and raise it just to 1.
    /// </summary>
    [Fact]
    public void Entries_are_found_by_string_id_and_numeric_id_and_decoded_once()
    {
        var configs = Load(new TestBundle()
            .Add(5, "@loot/coin", Loot("coin", id: 999))
            .Add(6, "@game_buffs", new ConfGameBuffs { strid = "@game_buffs" }, format: 1));
        Assert.Equal(2, configs.Count);
        Assert.Equal(0, configs.Resolved);
        var coin = configs.Get<ConfLootItem>("@loot/coin");
        // The payload says 999 but the index says 5, and the index wins.
        Assert.Equal(5u, coin.id);
        Assert.Equal("coin", coin.prefab);
        Assert.Same(coin, configs.Get<ConfLootItem>(5));
        Assert.Same(coin, configs.FindByStrID<ConfBase>("@loot/coin"));
        Assert.Equal(1, configs.Resolved);
        Assert.Equal("@game_buffs", configs.Get<ConfGameBuffs>(6).strid);
        // The indexer takes a position, not an id: position 1 is the second entry, id 6.
        Assert.Equal(ConfEntry.ST_RESOLVED, configs[1].status);
        Assert.Equal(6u, configs.ValidID("@game_buffs"));
        Assert.Equal("@loot/coin", configs.StrID(5));
        Assert.Equal(1, configs.stats_lz4);
        Assert.Equal(1, configs.stats_bin);
    }

    /// <summary>
    /// A MemoryStream made straight from an array does not expose its buffer through GetBuffer, so
    /// loading has to work without that shortcut.
    /// </summary>
    [Fact]
    public void Loads_from_a_plain_memory_stream_over_the_bytes()
    {
        var configs = new Configs();
        Assert.True(configs.Load(new MemoryStream(new TestBundle().Add(5, "@a", Loot("a")).Build())));
        Assert.Equal("a", configs.Get<ConfLootItem>("@a").prefab);
    }

    [Fact]
    public void Load_logs_the_header_and_the_entry_count()
    {
        var bundle = new TestBundle { Version = 31 }.Add(5, "@a", Loot("a")).Add(6, "@b", Loot("b"));
        // Load builds the bundle again, so the header size read here matches the log only while
        // Build gives the same header both times. The size sits at byte 5, after one format byte
        // and four version bytes.
        var bytes = bundle.Build();
        Load(bundle);
        var headerSize = BitConverter.ToUInt32(bytes, 5);
        var history = Log.GetHistory();
        Assert.Contains("Configs format: 1, version: 31, header size:" + headerSize + "\n", history);
        Assert.Contains("Loading configs: 2\n", history);
        Assert.Contains("Loading configs done\n", history);
    }

    [Fact]
    public void Typed_lookups_refuse_another_record_type()
    {
        var configs = Load(new TestBundle().Add(5, "@game_levels", new ConfGameBuffs()));
        Assert.Null(configs.Find<ConfGameLevels>("@game_levels"));
        Assert.Null(configs.Find<ConfGameLevels>("@missing"));
        Assert.Null(configs.Find<ConfGameLevels>(77));
        Assert.Equal("Invalid config: @game_levels", Assert.Throws<VerificationException>(() => configs.Get<ConfGameLevels>("@game_levels")).Message);
        Assert.Equal("Invalid config: 77", Assert.Throws<VerificationException>(() => configs.Get<ConfBase>(77)).Message);
        Assert.Equal("Invalid config: @nope", Assert.Throws<VerificationException>(() => configs.ValidID("@nope")).Message);
        Assert.True(configs.EntryExists(5));
        Assert.True(configs.EntryExists<ConfGameBuffs>(5, true));
        Assert.True(configs.EntryExists<ConfBase>(5, false));
        Assert.False(configs.EntryExists<ConfBase>(5, true));
        Assert.False(configs.EntryExists<ConfGameBuffs>(6, false));
        Assert.Equal(typeof(ConfGameBuffs), configs.TypeOf(5));
        Assert.Null(configs.TypeOf(6));
    }

    /// <summary>
    /// Pairs a case name, which the test below switches on, with the exact message expected. In the
    /// duplicate messages come the id, the string id's hash and the code Configs.Add returns: 1 for
    /// a taken id, 2 for a taken string id.
    /// </summary>
    public static TheoryData<string, string> BrokenIndexes => new()
    {
        { "size 0", "0 size for 5" },
        { "format 4", "Unknown format: 4" },
        { "id 0", "0 id" },
        { "duplicate id", "Duplicate id: 5(0) 1" },
        { "duplicate strid", $"Duplicate id: 6({Hash.CRC32("@same")}) 2" },
        { "five values", "bad size" },
        { "not an array", "bad array" },
        { "text id", "bad id" },
        { "offset past the end", "bad offset" },
        { "size past the end", "bad size" },
        { "negative size", "bad size" },
        { "no index array", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenIndexes))]
    public void A_broken_index_fails_with_its_message(string fixture, string message)
    {
        // Four bytes of payload, which the range cases depend on: offset 5 starts past the end,
        // and offset 1 with size 4 would end at 5.
        var loot = Hex.Bytes("93 00 a0 a0");
        var bundle = new TestBundle();
        switch (fixture)
        {
            case "size 0": bundle.AddIndex(0, 5, 0, ConfLootItem.STATIC_CLASS_ID, 0, 0); break;
            case "format 4": bundle.AddRaw(4, 5, 0, ConfLootItem.STATIC_CLASS_ID, loot); break;
            case "id 0": bundle.AddRaw(0, 0, 0, ConfLootItem.STATIC_CLASS_ID, loot); break;
            case "duplicate id": bundle.AddRaw(0, 5, 0, ConfLootItem.STATIC_CLASS_ID, loot).AddRaw(0, 5, 0, ConfLootItem.STATIC_CLASS_ID, loot); break;
            case "duplicate strid": bundle.Add(5, "@same", Loot("a")).Add(6, "@same", Loot("b")); break;
            case "five values": bundle.AddIndex(0, 5, 0, ConfLootItem.STATIC_CLASS_ID, 0); break;
            case "offset past the end": bundle.AddRaw(0, 5, 0, ConfLootItem.STATIC_CLASS_ID, loot).AddIndex(0, 6, 0, ConfLootItem.STATIC_CLASS_ID, 5, 1); break;
            case "size past the end": bundle.AddRaw(0, 5, 0, ConfLootItem.STATIC_CLASS_ID, loot).AddIndex(0, 6, 0, ConfLootItem.STATIC_CLASS_ID, 1, 4); break;
            // The same 32 bits read as a signed integer are -1.
            case "negative size": bundle.AddIndex(0, 5, 0, ConfLootItem.STATIC_CLASS_ID, 0, uint.MaxValue); break;
            // The cases without an arm of their own start from a valid one-entry bundle and are
            // damaged at byte level below.
            default: bundle.AddRaw(0, 5, 0, ConfLootItem.STATIC_CLASS_ID, loot); break;
        }

        var bytes = bundle.Build();
        var text = Hex.Of(bytes);
        // Byte 9 opens the index and byte 10 its first entry. The "text id" swap makes the bytes
        // one longer without changing the stored header size, so it relies on the id being
        // rejected before the end of the header matters.
        bytes = fixture switch
        {
            // The single index entry "[...]" swapped for a bare number, a string id, or the index for a number.
            "not an array" => Replace(bytes, 10, "05"),
            "text id" => Hex.Bytes(text.Replace("960005", "9600a135")),
            "no index array" => Replace(bytes, 9, "05"),
            _ => bytes,
        };
        Assert.Equal(message, LoadFailure(bytes));
    }

    /// <summary>
    /// Overwrites bytes in a copy, leaving the length and the later offsets unchanged.
    /// </summary>
    private static byte[] Replace(byte[] bytes, int at, string hex)
    {
        var copy = bytes.ToArray();
        Hex.Bytes(hex).CopyTo(copy, at);
        return copy;
    }

    /// <summary>
    /// The rows stop at successive stages: no format byte, no header size, a format other than 1, a
    /// size of 0x7fffffff (2147483647) against one remaining byte, and an array that announces 15
    /// items with none following, which fails with an empty message.
    /// </summary>
    [Theory]
    [InlineData("", "Header read error: value cut short")]
    [InlineData("01 00000000", "Header read error: value cut short")]
    [InlineData("02 00000000 00000000 90", "Unknown format")]
    [InlineData("01 00000000 ffffff7f 90", "Header read error: header size 2147483647 is past the end of the bundle")]
    [InlineData("01 00000000 01000000 9f", "")]
    public void A_broken_header_fails_with_its_message(string hex, string message) =>
        Assert.Equal(message, LoadFailure(Hex.Bytes(hex)));

    [Fact]
    public void A_bundle_whose_first_byte_is_2_is_an_unknown_format()
    {
        var bytes = new TestBundle { Format = 2 }.Add(5, "@a", Loot("a")).Build();
        Assert.Equal("Unknown format", LoadFailure(bytes));
    }

    /// <summary>
    /// Entries without a string id may repeat, unlike the "duplicate strid" case above. The second
    /// entry carries two values beyond the usual six, and they must not disturb the entry after it.
    /// </summary>
    [Fact]
    public void Shared_zero_string_ids_and_extra_index_values_are_accepted()
    {
        var configs = Load(new TestBundle()
            .Add(5, null, Loot("a"))
            .Add(6, null, Loot("b"), format: 0, extra: [1, 2])
            .Add(7, "@c", Loot("c")));
        Assert.Equal(3, configs.Count);
        Assert.Equal("b", configs.Get<ConfLootItem>(6).prefab);
        Assert.Equal("c", configs.Get<ConfLootItem>("@c").prefab);
    }

    /// <summary>
    /// A failed load is not rolled back: the second entry is broken, yet the first stays counted
    /// and can still be decoded.
    /// </summary>
    [Fact]
    public void Entries_added_before_a_failure_stay()
    {
        var bytes = new TestBundle().Add(5, "@a", Loot("a")).AddIndex(0, 0).Build();
        var configs = new Configs { strict_loading_verification = false };
        Assert.False(configs.Load(TestBundle.Stream(bytes)));
        Assert.Equal(1, configs.Count);
        Assert.Equal("a", configs.Get<ConfLootItem>(5).prefab);
    }

    /// <summary>
    /// The payload is an array of two values where a loot record has three. Load accepts it, and
    /// the failed decode leaves Resolved at 0.
    /// </summary>
    [Fact]
    public void A_payload_missing_its_last_field_is_a_bad_read()
    {
        var configs = Load(new TestBundle().AddRaw(0, 5, 0, ConfLootItem.STATIC_CLASS_ID, Hex.Bytes("92 00 a0")));
        Assert.Equal("Bad config read 5 DATA_MISSING", Assert.Throws<VerificationException>(() => configs.At(0)).Message);
        Assert.Equal(0, configs.Resolved);
        // Strictness is read at lookup time, so changing it after loading turns the same failure
        // into null.
        configs.strict_loading_verification = false;
        Assert.Null(configs.At(0));
    }

    /// <summary>
    /// For format 2 the payload is the text of a path; for the other formats it is hex. The first
    /// row declares a length far beyond what its two remaining bytes could expand to. The format 3
    /// row carries the same bytes as the loot payload used for the index cases, so there the format
    /// itself is refused.
    /// </summary>
    public static TheoryData<string, uint, string> BadPayloads => new()
    {
        { "lz4 length past any ratio", 1, "ffffff00 1f00" },
        { "lz4 shorter than its length", 1, "01" },
        { "lz4 corrupt", 1, "20000000 ff ff ff ff ff" },
        { "lz4 reference", 3, "93 00 a0 a0" },
        { "string cut short", 0, "93 00 a0 bf" },
        { "file outside the root", 2, "../../etc/passwd" },
        { "absolute file", 2, "/etc/passwd" },
        { "missing file", 2, "no/such/file" },
    };

    /// <summary>
    /// Compares just the start of the message, because the reason after the id differs between
    /// cases. The fixture name labels the case and has no effect on the input.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void A_payload_that_gives_no_record_is_a_bad_read(string fixture, uint format, string payload)
    {
        var bytes = format == 2 ? System.Text.Encoding.UTF8.GetBytes(payload) : Hex.Bytes(payload);
        var configs = Load(new TestBundle().AddRaw(format, 5, 0, ConfLootItem.STATIC_CLASS_ID, bytes));
        var e = Assert.Throws<VerificationException>(() => configs.At(0));
        Assert.StartsWith("Bad config read 5 ", e.Message);
        Assert.NotEmpty(fixture);
    }

    /// <summary>
    /// ConfLevelData decodes but is not a ConfBase, so the cast fails rather than the read. For
    /// class id 12345 the test fixes the exception type but not the message, then expects null once
    /// strictness is off.
    /// </summary>
    [Fact]
    public void A_record_of_a_type_without_the_base_fields_is_a_bad_cast()
    {
        var configs = Load(new TestBundle().Add(5, "@level", new ConfLevelData()));
        Assert.Equal("Bad config cast 5", Assert.Throws<VerificationException>(() => configs.At(0)).Message);
        configs = Load(new TestBundle().AddRaw(0, 5, 0, 12345, Hex.Bytes("90")));
        Assert.Throws<VerificationException>(() => configs.At(0));
        configs.strict_loading_verification = false;
        Assert.Null(configs.At(0));
    }

    /// <summary>
    /// The path stored in the payload is resolved against FileRefRoot, and the file holds the
    /// record's serialized bytes. The temporary directory is removed even when an assertion fails.
    /// </summary>
    [Fact]
    public void File_references_read_inside_their_root()
    {
        var root = Directory.CreateTempSubdirectory("bundle-files-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "sub"));
            File.WriteAllBytes(Path.Combine(root.FullName, "sub", "coin.bin"), MetaGen.Passes.Write(Loot("from file")));
            var bytes = new TestBundle().AddRaw(2, 5, 0, ConfLootItem.STATIC_CLASS_ID, "sub/coin.bin"u8.ToArray()).Build();
            var configs = new Configs { FileRefRoot = root.FullName };
            configs.Load(TestBundle.Stream(bytes));
            Assert.Equal("from file", configs.Get<ConfLootItem>(5).prefab);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Release drops a record at once, whereas MarkReleased sets a status and leaves the dropping
    /// to PurgeMarkedToRelease. A caller still holding the old object keeps it, but the next lookup
    /// decodes a separate one.
    /// </summary>
    [Fact]
    public void Released_entries_decode_again_into_a_new_equal_record()
    {
        var configs = Load(new TestBundle().Add(5, "@a", Loot("a")).Add(6, "@b", Loot("b")));
        var a = configs.Get<ConfLootItem>(5);
        var b = configs.Get<ConfLootItem>(6);
        Assert.Equal(2, configs.Resolved);
        configs.Release(a);
        Assert.Equal(1, configs.Resolved);
        var again = configs.Get<ConfLootItem>(5);
        Assert.NotSame(a, again);
        Assert.Equal(a.prefab, again.prefab);
        Assert.Equal(2, configs.Resolved);

        configs.MarkReleased(b);
        Assert.Equal(ConfEntry.ST_MARK_RELEASED, configs[1].status);
        configs.PurgeMarkedToRelease();
        Assert.Equal(1, configs.Resolved);
        Assert.Null(configs[1]._conf);
        // The record was already purged, so releasing it again must not lower the count to 0.
        configs.Release(b);
        Assert.Equal(1, configs.Resolved);
    }

    /// <summary>
    /// The type is judged before decoding: skin 7 and consumable 8 count as inventory items, so
    /// Resolved is 2 and entries 5 and 6 stay undecoded.
    /// </summary>
    [Fact]
    public void Foreach_decodes_only_the_matching_type()
    {
        var configs = Load(new TestBundle()
            .Add(5, "@a", Loot("a"))
            .Add(6, "@buffs", new ConfGameBuffs { strid = "@buffs" })
            .Add(7, "@skin", new ConfSkin { strid = "@skin", path = "Skins/A" })
            .Add(8, "@coin", new ConfConsumable { strid = "@coin", type = EnumConsumable.COIN }));
        var items = new List<uint>();
        configs.Foreach<ConfInventoryItem>(item => items.Add(item.id));
        Assert.Equal([7u, 8u], items);
        Assert.Equal(2, configs.Resolved);
        var first = new List<uint>();
        // A callback that returns false ends the walk, here after id 5.
        configs.Foreach<ConfBase>(c =>
        {
            first.Add(c.id);
            return false;
        });
        Assert.Equal([5u], first);
        var entries = 0;
        configs.Foreach(_ => entries++);
        Assert.Equal(4, entries);
        var list = configs.GetList();
        Assert.Equal(typeof(ConfSkin), list["@skin"]);
        // Ids 7, 8 and 5 were decoded by the typed walks, leaving 6 for the untyped walk or
        // GetList.
        Assert.Equal(4, configs.Resolved);
    }

    /// <summary>
    /// Add returns 0 on success, 1 when the id is taken and 2 when the string id is taken; a
    /// refused call leaves the earlier entry in place. Replace needs an existing id and returns
    /// false for 77. After Clear the same object can load again, and id 5 causes no duplicate.
    /// </summary>
    [Fact]
    public void Add_Replace_and_Clear()
    {
        var configs = Load(new TestBundle().Add(5, "@a", Loot("a")));
        var entry = new ConfEntry { id = 9, class_id = ConfLootItem.STATIC_CLASS_ID, _conf = Loot("made", 9), status = ConfEntry.ST_RESOLVED };
        Assert.Equal(0, configs.Add(9, entry, Hash.CRC32("@made")));
        Assert.Equal(1, configs.Add(9, entry, 0));
        Assert.Equal(2, configs.Add(10, entry, Hash.CRC32("@made")));
        Assert.Same(entry._conf, configs.Get<ConfLootItem>("@made"));
        Assert.True(configs.Replace(5, entry));
        // The replaced slot serves the new entry's record under id 5, even though that entry's own
        // id is 9.
        Assert.Equal("made", configs.Get<ConfLootItem>(5).prefab);
        Assert.False(configs.Replace(77, entry));
        configs.Clear();
        Assert.Equal(0, configs.Count);
        Assert.Null(configs.Find<ConfBase>(5));
        Assert.True(ConfigsExtensions.Load(configs, TestBundle.Stream(new TestBundle().Add(5, "@a", Loot("a")).Build())));
        Assert.Equal(1, configs.Count);
    }
}
