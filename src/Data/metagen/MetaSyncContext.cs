namespace metagen;

/// <summary>
/// One synchronisation pass: which way the fields move and through which back-end. It is a small
/// immutable value handed down by value, so nested records cannot change the pass they run in.
/// </summary>
public readonly struct MetaSyncContext
{
    public readonly bool is_read;
    public readonly IDataReader? reader;
    public readonly IDataWriter? writer;
    public readonly Func<uint, IMetaStruct?>? factory;
    public readonly MetaSyncContextOpts opts;

    // The MessagePack back-ends are the ones every pass uses. Holding them typed lets each field
    // call them directly (and inline the common forms) instead of going through the interface.
    internal readonly MsgPackDataReader? MsgPackReader;
    internal readonly MsgPackDataWriter? MsgPackWriter;

    private MetaSyncContext(bool isRead, IDataReader? reader, IDataWriter? writer, Func<uint, IMetaStruct?>? factory, MetaSyncContextOpts opts)
    {
        is_read = isRead;
        this.reader = reader;
        this.writer = writer;
        this.factory = factory;
        this.opts = opts;
        MsgPackReader = reader as MsgPackDataReader;
        MsgPackWriter = writer as MsgPackDataWriter;
    }

    public static MetaSyncContext NewForRead(Func<uint, IMetaStruct?>? factory, IDataReader reader, MetaSyncContextOpts opts) =>
        new(true, reader, null, factory, opts);

    public static MetaSyncContext NewForWrite(IDataWriter writer, MetaSyncContextOpts opts) =>
        new(false, null, writer, null, opts);

    public bool CanReadField(MetaSyncFieldOpts opts) => is_read && (opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) == 0;

    public bool CanWriteField(MetaSyncFieldOpts opts) => !is_read && (opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) == 0;

    public bool IsMaskUsed() => (opts & MetaSyncContextOpts.USE_MASK) != 0;
}
