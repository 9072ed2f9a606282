/*
 * Looks up configuration records in one in-memory bundle: a nine-byte header, a MessagePack index,
 * then the payloads. Load turns the index into entries in data, and ids and strids map an id or a
 * string hash to a position in that list. The typed lookups end in ResolveEntry, which takes the
 * payload bytes from RecordBytes, decodes them and keeps the record in its entry until Release or
 * a purge drops it. Decoding shares one reader and one LZ4 output buffer, so two decodes must not
 * overlap. Load appends to the tables, so call Clear before loading a different bundle.
 */
using System.Buffers.Binary;
using System.Text;
using game;
using K4os.Compression.LZ4;
using metagen;

namespace configs;

/// <summary>
/// The configuration bundle: reads the index at boot and decodes an entry into its record the first
/// time it is asked for, caching it in the entry. Every offset, size and length in the bundle is
/// checked against the bytes that are really there before it is used.
/// </summary>
public sealed class Configs
{
    public const byte BIN_REGULAR = 1;
    /// <summary>
    /// This is 2^29, above the highest value ID can return (0x0FFFFFFF, or 268435455), so generated
    /// ids start clear of hashed ones.
    /// </summary>
    public const uint MIN_GEN_ID = 536870912;

    /// <summary>A decoded entry may not be larger than this, whatever its header claims.</summary>
    public const int MAX_ENTRY_SIZE = 64 * 1024 * 1024;

    /// <summary>
    /// One format byte, a four-byte version and a four-byte header size.
    /// </summary>
    private const int HeaderBytes = 9;

    public static uint last_gen_id = MIN_GEN_ID;

    /// <summary>Where the bundle's information lines go: nowhere, until the game connects its log.</summary>
    public static Action<string> LogInfo = Meta.DefaultLog;

    private static readonly Func<uint, IMetaStruct?> Factory = AutogenBundle.createById;
    /// <summary>
    /// Malformed bytes become replacement characters instead of throwing, so a bad file reference
    /// ends as a path that is looked up like another.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>
    /// When true, a failed load or decode is reported through Error.Verify; when false, the caller
    /// just gets false or null. A record that is not a ConfBase is reported either way.
    /// </summary>
    public bool strict_loading_verification = true;
    /// <summary>
    /// Counted as soon as an entry's format is read, so an entry refused further on is still in the
    /// tally. Clear does not reset it.
    /// </summary>
    public int stats_lz4;
    public int stats_bin;
    public int stats_max_buf;

    /// <summary>
    /// Values are positions in data. No method removes a single entry from that list, so positions
    /// hold until Clear.
    /// </summary>
    private readonly Dictionary<uint, int> ids = [];
    private readonly Dictionary<uint, int> strids = [];
    private readonly List<ConfEntry> data = [];
    /// <summary>
    /// Pointed at a new payload by reset for each decode, so its state belongs to the entry being
    /// decoded.
    /// </summary>
    private readonly MsgPackDataReader entry_msgp_reader = new([], 0, 0);
    private Stream? source;
    /// <summary>
    /// A view that may start partway into its array: entry positions count from the start of the
    /// view, not of the array.
    /// </summary>
    private ArraySegment<byte> _bundle = ArraySegment<byte>.Empty;
    /// <summary>
    /// Raised when ResolveEntry caches a record, lowered when Release drops one, zeroed by Clear.
    /// </summary>
    private int resolved;

    // Decompressed payloads land here; the compressed input is read in place from the bundle, so
    // the two never share memory.
    private byte[] _lzOutput = [];

    /// <summary>
    /// Folder that file-reference entries are read from. A reference is a relative path that must
    /// stay inside this folder; anything else yields no bytes.
    /// </summary>
    public string FileRefRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "resources");

    public int Count => data.Count;

    /// <summary>
    /// Gives the entry as it stands, without decoding it; At(i) is the way to its record.
    /// </summary>
    public ConfEntry this[int i] => data[i];

    public int Resolved => resolved;

    /// <summary>The numeric id for a string id: CRC-32 of its text after the "@", followed by ".conf.js", low 28 bits.</summary>
    public static uint ID(string strid)
    {
        ArgumentException.ThrowIfNullOrEmpty(strid);
        // At 249 characters, the 248 after the first plus the 8 bytes of the suffix fill the
        // 256-byte buffer exactly.
        if (strid.Length > 249)
        {
            throw new ArgumentException("A string id has at most 249 characters.", nameof(strid));
        }

        Span<byte> hash_bytes = stackalloc byte[256];
        int n = Encoding.ASCII.GetBytes(strid.AsSpan(1), hash_bytes);
        ".conf.js"u8.CopyTo(hash_bytes[n..]);
        return Hash.CRC32(hash_bytes[..(n + 8)]) & 0x0FFFFFFF;
    }

    /// <summary>
    /// The first call returns 536870913, since the counter is raised before it is read. The
    /// interlocked step keeps two threads from getting the same id.
    /// </summary>
    public static uint GenId() => Interlocked.Increment(ref last_gen_id);

    /// <summary>
    /// Reads the header and index only; payloads wait for the first lookup. The stream now belongs
    /// to this object, which disposes it in Clear or when another stream is loaded. Reading stops
    /// at the first bad entry, and those added before it stay in the tables until Clear.
    /// </summary>
    public bool Load(Stream source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Loading the same stream again must not dispose it, because it is about to be read.
        if (this.source != null && !ReferenceEquals(this.source, source))
        {
            this.source.Dispose();
        }

        this.source = source;
        source.Seek(0, SeekOrigin.Begin);
        _bundle = StreamBytes.Content(source);
        var bytes = _bundle.AsSpan();

        if (bytes.Length < HeaderBytes)
        {
            return Fail("Header read error: " + MsgPackFormatException.CUT_SHORT);
        }

        byte format = bytes[0];
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(bytes[1..]);
        uint headerSize = BinaryPrimitives.ReadUInt32LittleEndian(bytes[5..]);
        LogInfo("Configs format: " + format + ", version: " + version + ", header size:" + headerSize);
        if (format != BIN_REGULAR)
        {
            return Fail("Unknown format");
        }

        // The length check above keeps the subtraction from going negative, so the cast is exact.
        // A 100-byte bundle allows a header size of up to 91. Passing this test also makes the
        // later cast of headerSize to int lossless.
        if (headerSize > (uint)(bytes.Length - HeaderBytes))
        {
            return Fail("Header read error: header size " + headerSize + " is past the end of the bundle");
        }

        // With 100 bytes and a header size of 20, payloads start at 29 and take up 71 bytes.
        long payloadStart = HeaderBytes + (long)headerSize;
        long payloadLength = bytes.Length - payloadStart;
        // The reader works on the underlying array, so the view's own offset has to be added.
        var index = new MsgPackDataReader(_bundle.Array!, _bundle.Offset + HeaderBytes, (int)headerSize);
        int count = 0;
        if (!BeginArray(index) || !Ok(index.GetContainerSize(ref count)))
        {
            return Fail(string.Empty);
        }

        LogInfo("Loading configs: " + count);
        // Each entry is an array holding format, id, string-id hash, class id, offset and size.
        // The reads below must keep that order.
        for (int i = 0; i < count; i++)
        {
            if (!BeginArray(index))
            {
                return Fail("bad array");
            }

            uint fmt = 0, id = 0, strid = 0, classId = 0, offset = 0;
            int size = 0;
            if (!ReadU32(index, ref fmt))
            {
                return Fail("bad format");
            }

            if (fmt > ConfEntry.FMT_LZ4_REF)
            {
                return Fail("Unknown format: " + fmt);
            }

            if (fmt is ConfEntry.FMT_LZ4 or ConfEntry.FMT_LZ4_REF)
            {
                stats_lz4++;
            }
            else
            {
                stats_bin++;
            }

            if (!ReadU32(index, ref id))
            {
                return Fail("bad id");
            }

            if (id == 0)
            {
                return Fail("0 id");
            }

            if (!ReadU32(index, ref strid))
            {
                return Fail("bad strid");
            }

            if (!ReadU32(index, ref classId))
            {
                return Fail("bad classid");
            }

            // The offset counts from the start of the payloads. One equal to payloadLength passes
            // here but fails the size check, as a size is at least 1.
            if (!ReadU32(index, ref offset) || offset > payloadLength)
            {
                return Fail("bad offset");
            }

            if (!ReadI32(index, ref size))
            {
                return Fail("bad size");
            }

            if (size == 0)
            {
                return Fail("0 size for " + id);
            }

            // Adding as long keeps a large offset from wrapping round. With 71 payload bytes and
            // offset 60, size 11 just fits and size 12 is refused.
            if (size < 0 || offset + (long)size > payloadLength)
            {
                return Fail("bad size");
            }

            var entry = new ConfEntry
            {
                format = fmt,
                id = id,
                class_id = classId,
                stream_pos = payloadStart + offset,
                stream_size = size,
                status = ConfEntry.ST_UNRESOLVED,
            };
            int added = Add(id, entry, strid);
            if (added != 0)
            {
                return Fail("Duplicate id: " + id + "(" + strid + ") " + added);
            }

            if (!EndArray(index))
            {
                return Fail("bad array");
            }
        }

        LogInfo("Loading configs done");
        return true;
    }

    /// <summary>
    /// Disposes the stream given to Load. Records that callers already hold stay usable as objects,
    /// but later lookups no longer find them.
    /// </summary>
    public void Clear()
    {
        source?.Dispose();
        source = null;
        _bundle = ArraySegment<byte>.Empty;
        ids.Clear();
        strids.Clear();
        data.Clear();
        resolved = 0;
    }

    public T? Find<T>(string strid)
        where T : ConfBase => FindByStrID<T>(strid);

    /// <summary>
    /// Hashes the whole string, unlike ID, which drops the first character and adds a suffix; the
    /// two values are not interchangeable. Null means an unknown hash, a failed decode or a record
    /// of another type. In the last case the record has still been decoded and cached.
    /// </summary>
    public T? FindByStrID<T>(string strid)
        where T : ConfBase =>
        strids.TryGetValue(Hash.CRC32(strid), out int pos) ? ResolveEntry(data[pos]) as T : null;

    public T? Find<T>(uint id)
        where T : ConfBase => FindByID<T>(id);

    public T? FindByID<T>(uint id)
        where T : ConfBase =>
        ids.TryGetValue(id, out int pos) ? ResolveEntry(data[pos]) as T : null;

    /// <summary>
    /// For configs that must exist: a missing, undecodable or wrongly typed one goes to
    /// Error.Verify, where Find would just give null.
    /// </summary>
    public T Get<T>(string strid)
        where T : ConfBase
    {
        var conf = Find<T>(strid);
        Error.Verify(conf != null, "Invalid config: {0}", strid);
        return conf!;
    }

    public T Get<T>(uint id)
        where T : ConfBase
    {
        var conf = Find<T>(id);
        Error.Verify(conf != null, "Invalid config: {0}", id);
        return conf!;
    }

    /// <summary>
    /// Goes from hash to entry without decoding the record.
    /// </summary>
    public uint ValidID(string strid)
    {
        bool found = strids.TryGetValue(Hash.CRC32(strid), out int pos);
        Error.Verify(found, "Invalid config: {0}", strid);
        return data[pos].id;
    }

    /// <summary>
    /// Has to decode the record, because the index keeps only a hash of the string id.
    /// </summary>
    public string StrID(uint id) => Get<ConfBase>(id).strid;

    public bool EntryExists(uint id) => ids.ContainsKey(id);

    /// <summary>
    /// Judged from the class id alone, so nothing is decoded. If the entry's type derives from T,
    /// the answer is true without exact matching and false with it.
    /// </summary>
    public bool EntryExists<T>(uint id, bool exact_type_matching)
    {
        var type = TypeOf(id);
        if (type == null)
        {
            return false;
        }

        return exact_type_matching ? type == typeof(T) : typeof(T).IsAssignableFrom(type);
    }

    /// <summary>
    /// Null stands both for an unknown id and for a class id that maps to no type.
    /// </summary>
    public Type? TypeOf(uint id) => ids.TryGetValue(id, out int pos) ? data[pos].class_type : null;

    public ConfBase? At(int i) => ResolveEntry(data[i]);

    /// <summary>0 added; 1 the id is taken; 2 the string-id hash is taken (only a non-zero hash is checked).</summary>
    public int Add(uint id, ConfEntry ce, uint strid)
    {
        // Both keys are tested before either table changes, so a refused entry leaves nothing
        // behind.
        if (ids.ContainsKey(id))
        {
            return 1;
        }

        if (strid != 0 && strids.ContainsKey(strid))
        {
            return 2;
        }

        // data.Count is the position the entry is about to take, so both maps must be filled
        // before the list grows.
        ids.Add(id, data.Count);
        if (strid != 0)
        {
            strids.Add(strid, data.Count);
        }

        data.Add(ce);
        return 0;
    }

    /// <summary>
    /// The new entry takes over the old position, so the existing string-id hash leads to it too.
    /// Returns false, changing nothing, when the id is unknown.
    /// </summary>
    public bool Replace(uint id, ConfEntry ce)
    {
        if (!ids.TryGetValue(id, out int pos))
        {
            return false;
        }

        data[pos] = ce;
        return true;
    }

    /// <summary>
    /// Passes entries undecoded. The callback must not add entries or clear the tables, as changing
    /// the list during the walk makes the enumeration throw.
    /// </summary>
    public void Foreach(Action<ConfEntry> cb)
    {
        foreach (var entry in data)
        {
            cb(entry);
        }
    }

    public void Foreach<T>(Action<T> cb)
        where T : ConfBase => Foreach<T>(conf =>
        {
            cb(conf);
            return true;
        });

    /// <summary>Decodes only the entries whose record type is <typeparamref name="T"/> or derives from it; stops at the first false.</summary>
    public void Foreach<T>(Func<T, bool> cb)
        where T : ConfBase
    {
        for (int i = 0; i < data.Count; i++)
        {
            var type = data[i].class_type;
            // The type test comes first so that entries of unrelated types are not decoded. An
            // entry whose decode gives null is passed over and the walk goes on.
            if (type != null && typeof(T).IsAssignableFrom(type) && ResolveEntry(data[i]) is T conf && !cb(conf))
            {
                return;
            }
        }
    }

    /// <summary>Readable string id to record type for every entry; decodes them all.</summary>
    public Dictionary<string, Type> GetList()
    {
        var list = new Dictionary<string, Type>();
        for (int i = 0; i < data.Count; i++)
        {
            var conf = At(i);
            if (conf != null)
            {
                // If two records carry the same string id, the later one in index order wins.
                list[conf.strid] = conf.GetType();
            }
        }

        return list;
    }

    /// <summary>
    /// Goes by the id of c. The next lookup decodes the entry again into a new object, while
    /// holders of the old record keep theirs.
    /// </summary>
    public void Release(ConfBase c)
    {
        if (ids.TryGetValue(c.id, out int pos) && data[pos]._conf != null)
        {
            data[pos]._conf = null;
            data[pos].status = ConfEntry.ST_UNRESOLVED;
            resolved--;
        }
    }

    /// <summary>
    /// Only sets a mark: the record stays cached, and lookups keep returning it, until
    /// PurgeMarkedToRelease. A lookup in between does not remove the mark.
    /// </summary>
    public void MarkReleased(ConfBase c)
    {
        if (ids.TryGetValue(c.id, out int pos) && data[pos]._conf != null)
        {
            data[pos].status = ConfEntry.ST_MARK_RELEASED;
        }
    }

    public void PurgeMarkedToRelease()
    {
        // Release changes fields of the entry and not the list, so calling it inside this loop is
        // allowed.
        foreach (var entry in data)
        {
            if (entry.status == ConfEntry.ST_MARK_RELEASED && entry._conf != null)
            {
                Release(entry._conf);
            }
        }
    }

    private ConfBase? ResolveEntry(ConfEntry entry)
    {
        if (entry._conf != null)
        {
            return entry._conf;
        }

        // For a compressed entry these bytes lie in the shared output buffer and last only until
        // the next decompression, so the record is read from them straight away.
        var bytes = RecordBytes(entry);
        entry_msgp_reader.reset(bytes.Array ?? [], bytes.Offset, bytes.Count);

        var record = AutogenBundle.createById(entry.class_id);
        if (record == null)
        {
            // No record type has this class id: a failure without a message of its own.
            if (strict_loading_verification)
            {
                Error.Verify(false, string.Empty);
            }

            return null;
        }

        var ctx = MetaSyncContext.NewForRead(Factory, entry_msgp_reader, MetaSyncContextOpts.NONE);
        var err = Meta.SyncSafe(ctx, ref record, MetaSyncFieldOpts.NONE);
        if (err != MetaIoError.NONE)
        {
            if (strict_loading_verification)
            {
                Error.Verify(false, "Bad config read " + entry.id + " " + err);
            }

            return null;
        }

        // The class id can name a type that decodes well yet is not a config; this is reported
        // whatever strict_loading_verification says.
        if (record is not ConfBase conf)
        {
            Error.Verify(false, "Bad config cast " + entry.id);
            return null;
        }

        // The id comes from the index, and Release later uses it to find the entry. Caching waits
        // until the decode has succeeded, so a failed entry is tried again on the next request.
        conf.id = entry.id;
        entry._conf = conf;
        entry.status = ConfEntry.ST_RESOLVED;
        resolved++;
        return conf;
    }

    // The record's MessagePack bytes, or none when the payload cannot give any; reading nothing
    // then fails the entry as a bad read.
    private ArraySegment<byte> RecordBytes(ConfEntry entry)
    {
        // Checked again here because entries can also arrive through Add or Replace, which do not
        // look at positions. It also makes the cast of stream_pos to int below lossless.
        if (entry.stream_pos < 0 || entry.stream_size <= 0 || entry.stream_pos + entry.stream_size > _bundle.Count)
        {
            return ArraySegment<byte>.Empty;
        }

        var payload = _bundle.Slice((int)entry.stream_pos, entry.stream_size);
        switch (entry.format)
        {
            case ConfEntry.FMT_BIN:
                return payload;
            case ConfEntry.FMT_LZ4:
                return Decompress(payload);
            case ConfEntry.FMT_FILE_REF:
                return ReadFileRef(payload);
            default:
                return ArraySegment<byte>.Empty;
        }
    }

    /// <summary>
    /// The payload is a four-byte little-endian decompressed length followed by the LZ4 data.
    /// </summary>
    private ArraySegment<byte> Decompress(ArraySegment<byte> payload)
    {
        if (payload.Count < 4)
        {
            return ArraySegment<byte>.Empty;
        }

        uint length = BinaryPrimitives.ReadUInt32LittleEndian(payload);
        var compressed = payload.Slice(4);

        // LZ4 cannot expand a byte into more than about 255, so a larger claim is corrupt and is
        // refused before any buffer is sized from it.
        if (length > MAX_ENTRY_SIZE || length > 255L * compressed.Count + 16)
        {
            return ArraySegment<byte>.Empty;
        }

        // The buffer grows when needed and is then kept, with at least 4096 bytes, so later
        // entries can reuse it.
        if (_lzOutput.Length < length)
        {
            _lzOutput = new byte[Math.Max(length, 4096)];
        }

        // The slice stops the decoder at the claimed length. A negative result means failure, and
        // a shorter one is accepted: a claim of 1000 that decodes to 900 gives a 900-byte segment.
        int decoded = LZ4Codec.Decode(compressed, _lzOutput.AsSpan(0, (int)length));
        return decoded < 0 ? ArraySegment<byte>.Empty : new ArraySegment<byte>(_lzOutput, 0, decoded);
    }

    private ArraySegment<byte> ReadFileRef(ArraySegment<byte> payload)
    {
        var path = Utf8.GetString(payload);
        // Path.Combine would drop the root for a rooted path, and GetFullPath throws on a null
        // character, so both are refused first.
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Contains('\0'))
        {
            return ArraySegment<byte>.Empty;
        }

        var root = Path.GetFullPath(FileRefRoot);
        var full = Path.GetFullPath(Path.Combine(root, path));
        // GetFullPath has already worked out any "..", so the prefix test sees the final location.
        // The added separator matters: with the root "resources", "../resources2/a" would
        // otherwise match.
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return ArraySegment<byte>.Empty;
        }

        var file = new FileInfo(full);
        // The size is tested before reading, so an oversized file is never pulled into memory.
        if (!file.Exists || file.Length > MAX_ENTRY_SIZE)
        {
            return ArraySegment<byte>.Empty;
        }

        return new ArraySegment<byte>(File.ReadAllBytes(full));
    }

    /// <summary>
    /// Turns a format exception into false, so Load can answer with its own message for the field.
    /// </summary>
    private static bool ReadU32(MsgPackDataReader reader, ref uint value)
    {
        try
        {
            return Ok(reader.ReadU32(ref value));
        }
        catch (MsgPackFormatException)
        {
            return false;
        }
    }

    // A value cut short inside the index is that check's failure, not a stray exception.
    private static bool ReadI32(MsgPackDataReader reader, ref int value)
    {
        try
        {
            return Ok(reader.ReadI32(ref value));
        }
        catch (MsgPackFormatException)
        {
            return false;
        }
    }

    private static bool BeginArray(MsgPackDataReader reader)
    {
        try
        {
            return Ok(reader.BeginContainer());
        }
        catch (MsgPackFormatException)
        {
            return false;
        }
    }

    private static bool EndArray(MsgPackDataReader reader)
    {
        try
        {
            return Ok(reader.EndContainer());
        }
        catch (MsgPackFormatException)
        {
            return false;
        }
    }

    private static bool Ok(MetaIoError err) => err == MetaIoError.NONE;

    /// <summary>
    /// The result is false in either mode, so Load can report and leave in one return statement.
    /// </summary>
    private bool Fail(string message)
    {
        if (strict_loading_verification)
        {
            Error.Verify(false, message);
        }

        return false;
    }
}
