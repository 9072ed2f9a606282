using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace metagen;

/// <summary>
/// The typed field visitors that generated <c>syncFields</c> routines call. The same call reads a
/// field in a reading pass and writes it in a writing pass; back-end errors abort the pass with a
/// <see cref="MetaException"/>.
/// </summary>
public static class Meta
{
    public static Action<string> LogError = DefaultLog;
    public static Action<string> LogWarn = DefaultLog;
    public static Action<string> LogDebug = DefaultLog;

    [ThreadStatic]
    private static List<int>? _tmpEnumsList;

    /// <summary>
    /// Scratch list through which generated code moves enumeration lists. One per thread, so a pass
    /// on another thread (a tool, a test, a background save) cannot scramble the game's.
    /// </summary>
    public static List<int> tmp_enums_list => _tmpEnumsList ??= [];

    private const MetaSyncFieldOpts ElementMask = ~(MetaSyncFieldOpts.SKIP_NOT_IN_MASK | MetaSyncFieldOpts.SKIP_OPTIONAL);

    public static void DefaultLog(string message)
    {
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ensure(MetaIoError err)
    {
        if (err != MetaIoError.NONE)
        {
            Throw(err);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Sync(in MetaSyncContext ctx, ref string v, MetaSyncFieldOpts opts)
    {
        if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) != 0)
        {
            return;
        }

        MetaIoError err;
        if (ctx.MsgPackWriter is { } w)
        {
            err = w.WriteString(v);
        }
        else if (ctx.MsgPackReader is { } r)
        {
            err = r.ReadString(ref v);
        }
        else
        {
            err = ctx.is_read ? ctx.reader!.ReadString(ref v) : ctx.writer!.WriteString(v);
        }

        if (err != MetaIoError.NONE)
        {
            Failed(ctx.is_read, err, opts);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Sync(in MetaSyncContext ctx, ref int v, MetaSyncFieldOpts opts)
    {
        if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) != 0)
        {
            return;
        }

        MetaIoError err;
        if (ctx.MsgPackWriter is { } w)
        {
            err = w.WriteI32(v);
        }
        else if (ctx.MsgPackReader is { } r)
        {
            err = r.ReadI32(ref v);
        }
        else
        {
            err = ctx.is_read ? ctx.reader!.ReadI32(ref v) : ctx.writer!.WriteI32(v);
        }

        if (err != MetaIoError.NONE)
        {
            Failed(ctx.is_read, err, opts);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Sync(in MetaSyncContext ctx, ref uint v, MetaSyncFieldOpts opts)
    {
        if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) != 0)
        {
            return;
        }

        MetaIoError err;
        if (ctx.MsgPackWriter is { } w)
        {
            err = w.WriteU32(v);
        }
        else if (ctx.MsgPackReader is { } r)
        {
            err = r.ReadU32(ref v);
        }
        else
        {
            err = ctx.is_read ? ctx.reader!.ReadU32(ref v) : ctx.writer!.WriteU32(v);
        }

        if (err != MetaIoError.NONE)
        {
            Failed(ctx.is_read, err, opts);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Sync(in MetaSyncContext ctx, ref bool v, MetaSyncFieldOpts opts)
    {
        if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) != 0)
        {
            return;
        }

        MetaIoError err;
        if (ctx.MsgPackWriter is { } w)
        {
            err = w.WriteBool(v);
        }
        else if (ctx.MsgPackReader is { } r)
        {
            err = r.ReadBool(ref v);
        }
        else
        {
            err = ctx.is_read ? ctx.reader!.ReadBool(ref v) : ctx.writer!.WriteBool(v);
        }

        if (err != MetaIoError.NONE)
        {
            Failed(ctx.is_read, err, opts);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Sync(in MetaSyncContext ctx, ref float v, MetaSyncFieldOpts opts)
    {
        if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) != 0)
        {
            return;
        }

        MetaIoError err;
        if (ctx.MsgPackWriter is { } w)
        {
            err = w.WriteFloat(v);
        }
        else if (ctx.MsgPackReader is { } r)
        {
            err = r.ReadFloat(ref v);
        }
        else
        {
            err = ctx.is_read ? ctx.reader!.ReadFloat(ref v) : ctx.writer!.WriteFloat(v);
        }

        if (err != MetaIoError.NONE)
        {
            Failed(ctx.is_read, err, opts);
        }
    }

    public static void Sync(in MetaSyncContext ctx, List<int> v, MetaSyncFieldOpts opts)
    {
        if (!ctx.is_read)
        {
            if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) == 0)
            {
                WriteList(ctx, CollectionsMarshal.AsSpan(v));
            }

            return;
        }

        int size = SyncBeginListGetSize(ctx, v, opts);
        if (size < 0)
        {
            return;
        }

        SyncBeginList(ctx, v, size);
        if (ctx.MsgPackReader is { } r)
        {
            for (int i = 0; i < size; i++)
            {
                int x = 0;
                ensure(r.ReadI32(ref x));
                v.Add(x);
            }
        }
        else
        {
            var reader = ctx.reader!;
            for (int i = 0; i < size; i++)
            {
                int x = 0;
                ensure(reader.ReadI32(ref x));
                v.Add(x);
            }
        }

        SyncEndList(ctx);
    }

    public static void Sync(in MetaSyncContext ctx, List<uint> v, MetaSyncFieldOpts opts)
    {
        if (!ctx.is_read)
        {
            if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) == 0)
            {
                WriteList(ctx, CollectionsMarshal.AsSpan(v));
            }

            return;
        }

        int size = SyncBeginListGetSize(ctx, v, opts);
        if (size < 0)
        {
            return;
        }

        SyncBeginList(ctx, v, size);
        if (ctx.MsgPackReader is { } r)
        {
            for (int i = 0; i < size; i++)
            {
                uint x = 0;
                ensure(r.ReadU32(ref x));
                v.Add(x);
            }
        }
        else
        {
            var reader = ctx.reader!;
            for (int i = 0; i < size; i++)
            {
                uint x = 0;
                ensure(reader.ReadU32(ref x));
                v.Add(x);
            }
        }

        SyncEndList(ctx);
    }

    /// <summary>A list of records of one known type, each a plain nested container.</summary>
    public static void Sync<T>(in MetaSyncContext ctx, List<T> v, MetaSyncFieldOpts opts)
        where T : IMetaStruct, new()
    {
        if (!ctx.is_read)
        {
            if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) == 0)
            {
                WriteRecords(ctx, CollectionsMarshal.AsSpan(v));
            }

            return;
        }

        int size = SyncBeginListGetSize(ctx, v, opts);
        if (size < 0)
        {
            return;
        }

        v.Clear();
        SyncBeginList(ctx, v, size);
        ReadRecords(ctx, v, size);
        SyncEndList(ctx);
    }

    /// <summary>One nested record of known type: a container of its fields, no class id.</summary>
    public static void Sync<T>(in MetaSyncContext ctx, ref T v, MetaSyncFieldOpts opts)
        where T : IMetaStruct
    {
        if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) != 0)
        {
            return;
        }

        if (ctx.is_read)
        {
            ReadNested(ctx, ref v, opts);
        }
        else
        {
            WriteNested(ctx, ref v);
        }
    }

    private static void ReadNested<T>(in MetaSyncContext ctx, ref T v, MetaSyncFieldOpts opts)
        where T : IMetaStruct
    {
        var r = ctx.MsgPackReader;
        var err = r != null ? r.BeginContainer() : ctx.reader!.BeginContainer();
        if (err != MetaIoError.NONE)
        {
            if ((opts & MetaSyncFieldOpts.SKIP_OPTIONAL) != 0)
            {
                LogWarn("Skipping optional struct field");
                return;
            }

            Throw(err);
        }

        v.reset();
        v.syncFields(ctx);
        ensure(r != null ? r.EndContainer() : ctx.reader!.EndContainer());
    }

    // Elements are never optional and never masked out. Kept out of its owner for the same
    // reason as the writing loop below.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ReadRecords<T>(in MetaSyncContext ctx, List<T> v, int size)
        where T : IMetaStruct, new()
    {
        if (ctx.MsgPackReader is { } r)
        {
            var pass = ctx;
            for (int i = 0; i < size; i++)
            {
                var e = NewRecord<T>();
                ensure(r.BeginContainer());
                e.reset();
                e.syncFields(pass);
                ensure(r.EndContainer());
                v.Add(e);
            }

            return;
        }

        for (int i = 0; i < size; i++)
        {
            var e = NewRecord<T>();
            ReadNested(ctx, ref e, MetaSyncFieldOpts.NONE);
            v.Add(e);
        }
    }

    private static void WriteNested<T>(in MetaSyncContext ctx, ref T v)
        where T : IMetaStruct
    {
        int count = ctx.IsMaskUsed() ? v.getWritableFieldsCount() : v.getFieldsCount();
        if (ctx.MsgPackWriter is { } w)
        {
            ensure(w.BeginContainer(count));
            v.syncFields(ctx);
            ensure(w.EndContainer());
        }
        else
        {
            var writer = ctx.writer!;
            ensure(writer.BeginContainer(count));
            v.syncFields(ctx);
            ensure(writer.EndContainer());
        }
    }

    // Lists are where the time goes: the back-end is picked once per list, and each element's
    // fields are inlined into the loop when the record is small. The pass is copied into a local
    // so that the JIT can keep its back-end in a register instead of reloading it for every
    // value. The loop is never inlined into its owner: guarded devirtualisation would otherwise
    // pull a whole record tree into one method and use up the inlining budget before it reaches
    // the per-value calls that matter.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WriteRecords<T>(in MetaSyncContext ctx, Span<T> items)
        where T : IMetaStruct
    {
        bool mask = ctx.IsMaskUsed();
        if (ctx.MsgPackWriter is { } w)
        {
            var pass = ctx;
            ensure(w.BeginContainer(items.Length));
            for (int i = 0; i < items.Length; i++)
            {
                ref T item = ref items[i];
                ensure(w.BeginContainer(mask ? item.getWritableFieldsCount() : item.getFieldsCount()));
                item.syncFields(pass);
                ensure(w.EndContainer());
            }

            ensure(w.EndContainer());
            return;
        }

        var writer = ctx.writer!;
        ensure(writer.BeginContainer(items.Length));
        for (int i = 0; i < items.Length; i++)
        {
            ref T item = ref items[i];
            ensure(writer.BeginContainer(mask ? item.getWritableFieldsCount() : item.getFieldsCount()));
            item.syncFields(ctx);
            ensure(writer.EndContainer());
        }

        ensure(writer.EndContainer());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WriteList(in MetaSyncContext ctx, ReadOnlySpan<int> items)
    {
        if (ctx.MsgPackWriter is { } w)
        {
            ensure(w.BeginContainer(items.Length));
            foreach (int x in items)
            {
                ensure(w.WriteI32(x));
            }

            ensure(w.EndContainer());
            return;
        }

        var writer = ctx.writer!;
        ensure(writer.BeginContainer(items.Length));
        foreach (int x in items)
        {
            ensure(writer.WriteI32(x));
        }

        ensure(writer.EndContainer());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WriteList(in MetaSyncContext ctx, ReadOnlySpan<uint> items)
    {
        if (ctx.MsgPackWriter is { } w)
        {
            ensure(w.BeginContainer(items.Length));
            foreach (uint x in items)
            {
                ensure(w.WriteU32(x));
            }

            ensure(w.EndContainer());
            return;
        }

        var writer = ctx.writer!;
        ensure(writer.BeginContainer(items.Length));
        foreach (uint x in items)
        {
            ensure(writer.WriteU32(x));
        }

        ensure(writer.EndContainer());
    }

    /// <summary>One polymorphic record: a container holding the class id, then the fields.</summary>
    public static IMetaStruct? SyncGeneric(in MetaSyncContext ctx, IMetaStruct? v, MetaSyncFieldOpts opts) =>
        SyncGeneric<IMetaStruct>(ctx, v, opts);

    /// <summary>
    /// A polymorphic record whose type must derive from <typeparamref name="T"/>. The type is
    /// checked before any field is read, so data can never make a record of the wrong kind nest
    /// inside itself.
    /// </summary>
    public static T? SyncGeneric<T>(in MetaSyncContext ctx, T? v, MetaSyncFieldOpts opts)
        where T : class, IMetaStruct
    {
        if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) != 0)
        {
            return v;
        }

        if (!ctx.is_read)
        {
            WritePolymorphic(ctx, v!);
            return v;
        }

        var r = ctx.MsgPackReader;
        var reader = ctx.reader!;
        ensure(r != null ? r.BeginContainer() : reader.BeginContainer());
        uint classId = 0;
        ensure(r != null ? r.ReadU32(ref classId) : reader.ReadU32(ref classId));
        var created = ctx.factory?.Invoke(classId);
        if (created == null)
        {
            LogError("Could not create struct: " + classId);
            throw new MetaException(MetaIoError.TYPE_DONT_MATCH);
        }

        if (created is not T record)
        {
            throw new MetaException(MetaIoError.TYPE_DONT_MATCH);
        }

        record.reset();
        record.syncFields(ctx);
        ensure(r != null ? r.EndContainer() : reader.EndContainer());
        return record;
    }

    private static void WritePolymorphic(in MetaSyncContext ctx, IMetaStruct v)
    {
        if (ctx.MsgPackWriter is { } w)
        {
            ensure(w.BeginContainer(v.getFieldsCount() + 1));
            ensure(w.WriteU32(v.CLASS_ID()));
            v.syncFields(ctx);
            ensure(w.EndContainer());
            return;
        }

        var writer = ctx.writer!;
        ensure(writer.BeginContainer(v.getFieldsCount() + 1));
        ensure(writer.WriteU32(v.CLASS_ID()));
        v.syncFields(ctx);
        ensure(writer.EndContainer());
    }

    /// <summary>A list of polymorphic records whose types derive from <typeparamref name="T"/>.</summary>
    public static void SyncGeneric<T>(in MetaSyncContext ctx, List<T> v, MetaSyncFieldOpts opts)
        where T : class, IMetaStruct
    {
        int size = SyncBeginListGetSize(ctx, v, opts);
        if (size < 0)
        {
            return;
        }

        SyncBeginList(ctx, v, size);
        var elementOpts = opts & ElementMask;
        for (int i = 0; i < size; i++)
        {
            if (ctx.is_read)
            {
                v.Add(SyncGeneric(ctx, (T?)null, elementOpts)!);
            }
            else
            {
                SyncGeneric(ctx, v[i], elementOpts);
            }
        }

        SyncEndList(ctx);
    }

    /// <summary>A whole pass over one top-level record; every failure comes back as a code.</summary>
    public static MetaIoError SyncSafe<T>(in MetaSyncContext ctx, ref T v, MetaSyncFieldOpts opts)
        where T : IMetaStruct
    {
        try
        {
            Sync(ctx, ref v, opts);
            return MetaIoError.NONE;
        }
        catch (MetaException e)
        {
            Report(e);
            return e.err;
        }
        catch (Exception e)
        {
            Report(e);
            return MetaIoError.GENERIC;
        }
    }

    /// <summary>
    /// First half of a deep copy: writes <paramref name="src"/> to memory and returns a reading
    /// pass over those bytes. The caller sets the factory and reads the target from it.
    /// </summary>
    public static MetaSyncContext PrepareForClone<T>(ref T src)
        where T : IMetaStruct
    {
        var memory = new MemoryStream();
        var writer = new MsgPackDataWriter(memory);
        Sync(MetaSyncContext.NewForWrite(writer, MetaSyncContextOpts.NONE), ref src, MetaSyncFieldOpts.NONE);
        writer.Flush();
        memory.Position = 0;
        return MetaSyncContext.NewForRead(null, new MsgPackDataReader(memory), MetaSyncContextOpts.NONE);
    }

    public static void ClearList<T>([NotNull] ref List<T>? list)
    {
        if (list == null)
        {
            list = [];
        }
        else
        {
            list.Clear();
        }
    }

    public static void Reset<T>([NotNull] ref T? v)
        where T : class, IMetaStruct, new()
    {
        v ??= new T();
        v.reset();
    }

    // Only a failed read of an optional field is forgiven; the field keeps what the reader left in it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Failed(bool isRead, MetaIoError err, MetaSyncFieldOpts opts)
    {
        if (isRead && (opts & MetaSyncFieldOpts.SKIP_OPTIONAL) != 0)
        {
            LogWarn("Skipping optional field");
            return;
        }

        throw new MetaException(err);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Throw(MetaIoError err) => throw new MetaException(err);

    private static int SyncBeginListGetSize<TList>(in MetaSyncContext ctx, List<TList>? v, MetaSyncFieldOpts opts)
    {
        if ((opts & MetaSyncFieldOpts.SKIP_NOT_IN_MASK) != 0)
        {
            return -1;
        }

        if (!ctx.is_read)
        {
            int count = v?.Count ?? 0;
            ensure(ctx.MsgPackWriter is { } w ? w.BeginContainer(count) : ctx.writer!.BeginContainer(count));
            return count;
        }

        var r = ctx.MsgPackReader;
        var err = r != null ? r.BeginContainer() : ctx.reader!.BeginContainer();
        if (err != MetaIoError.NONE)
        {
            if ((opts & MetaSyncFieldOpts.SKIP_OPTIONAL) != 0)
            {
                LogWarn("Skipping optional array field");
                return -1;
            }

            throw new MetaException(err);
        }

        int size = 0;
        ensure(r != null ? r.GetContainerSize(ref size) : ctx.reader!.GetContainerSize(ref size));
        return size;
    }

    // The reader has already checked the size against the bytes left, so this cannot be made to
    // reserve more than the input could ever fill.
    private static void SyncBeginList<TList>(in MetaSyncContext ctx, List<TList> v, int size)
    {
        if (ctx.is_read && v.Capacity < size)
        {
            v.Capacity = size;
        }
    }

    private static void SyncEndList(in MetaSyncContext ctx)
    {
        if (ctx.MsgPackWriter is { } w)
        {
            ensure(w.EndContainer());
        }
        else if (ctx.MsgPackReader is { } r)
        {
            ensure(r.EndContainer());
        }
        else
        {
            ensure(ctx.is_read ? ctx.reader!.EndContainer() : ctx.writer!.EndContainer());
        }
    }

    // A fresh element for a list being read. Generated value-type records do nothing in their
    // constructor but reset, and reading resets the element before its fields anyway, so a value
    // type starts as its default without the cost of a generic constructor call.
    private static T NewRecord<T>()
        where T : IMetaStruct, new() =>
        typeof(T).IsValueType ? default! : new T();

    private static void Report(Exception e)
    {
        if (LogError != DefaultLog)
        {
            LogError(e.Message + " " + e.StackTrace);
        }
    }
}
