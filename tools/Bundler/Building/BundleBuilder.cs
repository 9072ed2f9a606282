/*
 * Turns a folder of JSON sources into bundle bytes, together with the list of built entries. Read
 * parses the files and has RecordBinder make a record of each entry, collecting references by the
 * way. The private Build then gives each entry its id, resolves the references against the
 * complete set, and encodes and stores the records. That order matters: a reference can point
 * forward to a later file, and a record encoded before its references are resolved would carry
 * zeros. BundleLayout finally writes the stored entries. A bad source stops the whole build with a
 * BundleException.
 */
namespace PlatterRush.Tools.Bundler.Building;

using System.Buffers.Binary;
using System.Text.Json;
using configs;
using game;
using K4os.Compression.LZ4;
using metagen;
using PlatterRush.Tools.Bundler.Layout;

/// <summary>
/// Builds the bundle from the JSON sources: every *.json file of the folder in name order, each a
/// list of entries in file order. The same sources always give the same bytes.
/// </summary>
public static class BundleBuilder
{
    /// <summary>Records larger than this are stored as LZ4 blocks when that makes them smaller.</summary>
    public const int CompressThreshold = 256;

    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static (byte[] Bundle, IReadOnlyList<BuiltEntry> Entries) Build(string configsDir)
    {
        var entries = Build(Read(configsDir));
        // Entries are handed over in source order; one without a string id carries the hash 0.
        var bundle = BundleLayout.Write(entries.Select(e => new StoredEntry(
            e.Format,
            e.Source.Id,
            e.Source.Record.strid.Length > 0 ? Hash.CRC32(e.Source.Record.strid) : 0,
            e.Source.Record.CLASS_ID(),
            e.Stored)).ToList());
        return (bundle, entries);
    }

    internal static (List<SourceEntry> Entries, List<PendingRef> Refs) Read(string configsDir)
    {
        if (!Directory.Exists(configsDir))
        {
            throw new DirectoryNotFoundException($"no configuration folder at {configsDir}");
        }

        var entries = new List<SourceEntry>();
        var refs = new List<PendingRef>();
        // Directory listings have no guaranteed order, so the paths are sorted by character code,
        // whatever the culture: a10.json comes before a2.json.
        foreach (var path in Directory.GetFiles(configsDir, "*.json").Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(path);
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions);
            }
            catch (JsonException e)
            {
                throw new BundleException(file, "file", "not valid JSON: " + e.Message);
            }

            // The document is disposed once its entries are bound, so nothing kept from it may
            // still point into it; pending references hold clones of their values.
            using (doc)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Array)
                {
                    throw new BundleException(file, "file", "a source file must be a JSON list of entries");
                }

                // Counts from 1 within each file, for the labels in error messages.
                int position = 1;
                foreach (var json in doc.RootElement.EnumerateArray())
                {
                    entries.Add(RecordBinder.Bind(file, position++, json, refs));
                }
            }
        }

        return (entries, refs);
    }

    private static List<BuiltEntry> Build((List<SourceEntry> Entries, List<PendingRef> Refs) sources)
    {
        var byId = new Dictionary<uint, SourceEntry>();
        var byHash = new Dictionary<uint, SourceEntry>();
        var byStrid = new Dictionary<string, SourceEntry>(StringComparer.Ordinal);
        foreach (var entry in sources.Entries)
        {
            var strid = entry.Record.strid;
            if (entry.Id == 0 && strid.Length == 0)
            {
                throw new BundleException(entry.File, entry.Label, "zero id: give the entry an id or a string id");
            }

            // An explicit id wins; an id of 0 counts as none and is derived from the string id.
            if (entry.Id == 0)
            {
                entry.Id = Configs.ID(strid);
            }

            if (byId.TryGetValue(entry.Id, out var other))
            {
                throw new BundleException(entry.File, entry.Label, $"duplicate id {entry.Id}, also used by {other.File} {other.Label}");
            }

            byId.Add(entry.Id, entry);
            if (strid.Length > 0)
            {
                // The hash is compared as well as the id, because entries with different explicit
                // ids can still have string ids with equal hashes. A repeated string id is caught
                // here too, so the Add to byStrid below cannot meet a duplicate.
                var hash = Hash.CRC32(strid);
                if (byHash.TryGetValue(hash, out other))
                {
                    throw new BundleException(entry.File, entry.Label, $"string id hash {hash} of '{strid}' is also the hash of {other.File} {other.Label}");
                }

                byHash.Add(hash, entry);
                byStrid.Add(strid, entry);
            }
        }

        foreach (var reference in sources.Refs)
        {
            Resolve(reference, byId, byStrid);
        }

        var built = new List<BuiltEntry>(sources.Entries.Count);
        foreach (var entry in sources.Entries)
        {
            // The binder keeps a source's id on the entry, so the record gets its final id only
            // here, just before encoding.
            entry.Record.id = entry.Id;
            var record = Encode(entry.Record);
            var (format, stored) = Store(record);
            built.Add(new BuiltEntry(entry, format, record, stored));
        }

        return built;
    }

    /// <summary>
    /// Looks up one reference and writes the target's id into the field or list slot where the
    /// binder left a 0.
    /// </summary>
    private static void Resolve(PendingRef reference, Dictionary<uint, SourceEntry> byId, Dictionary<string, SourceEntry> byStrid)
    {
        var entry = reference.Entry;
        SourceEntry? target;
        if (reference.Value.ValueKind == JsonValueKind.String)
        {
            byStrid.TryGetValue(reference.Value.GetString()!, out target);
        }
        else
        {
            // A negative, fractional or too large number fails the conversion and is reported as a
            // missing entry, like an unknown id.
            target = reference.Value.TryGetUInt32(out uint id) && byId.TryGetValue(id, out var found) ? found : null;
        }

        if (target == null)
        {
            throw new BundleException(entry.File, entry.Label, $"'{reference.Path}' refers to a missing entry {reference.Value.GetRawText()}");
        }

        // A record of a type derived from the target type is accepted too.
        if (!reference.Target.IsInstanceOfType(target.Record))
        {
            throw new BundleException(entry.File, entry.Label,
                $"'{reference.Path}' refers to {target.File} {target.Label}, a {target.Record.GetType().Name}, not a {reference.Target.Name}");
        }

        // A negative index marks a plain field; otherwise the field already holds its list, and
        // only the slot at that index is replaced.
        if (reference.ListIndex < 0)
        {
            reference.Field.SetValue(reference.Owner, target.Id);
        }
        else
        {
            ((List<uint>)reference.Field.GetValue(reference.Owner)!)[reference.ListIndex] = target.Id;
        }
    }

    public static byte[] Encode(ConfBase record)
    {
        var stream = new MemoryStream();
        var writer = new MsgPackDataWriter(stream);
        IMetaStruct boxed = record;
        Meta.Sync(MetaSyncContext.NewForWrite(writer, MetaSyncContextOpts.NONE), ref boxed, MetaSyncFieldOpts.NONE);
        // Flushed before the copy, so that bytes the writer may still hold reach the stream.
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Chooses the stored form of a record. An LZ4 block is preceded by the record's length as four
    /// little-endian bytes, and those count against the gain: 1000 bytes packed to 400 are stored
    /// as 404, but packed to 996 they stay plain, as 996 + 4 saves nothing.
    /// </summary>
    private static (uint Format, byte[] Stored) Store(byte[] record)
    {
        if (record.Length <= CompressThreshold)
        {
            return (ConfEntry.FMT_BIN, record);
        }

        var target = new byte[LZ4Codec.MaximumOutputSize(record.Length)];
        int n = LZ4Codec.Encode(record, target, LZ4Level.L09_HC);
        if (n <= 0 || n + 4 >= record.Length)
        {
            return (ConfEntry.FMT_BIN, record);
        }

        var stored = new byte[4 + n];
        BinaryPrimitives.WriteUInt32LittleEndian(stored, (uint)record.Length);
        target.AsSpan(0, n).CopyTo(stored.AsSpan(4));
        return (ConfEntry.FMT_LZ4, stored);
    }
}
