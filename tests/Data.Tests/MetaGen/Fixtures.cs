/*
 * Supplies records and helpers for testing the metagen core without generated classes. Point,
 * Shape, Circle and Drawing each describe their fields once in syncFields, which serves both
 * reading and writing depending on the context. Passes runs a whole record through Meta.SyncSafe
 * with the MessagePack writer or reader. The forwarding classes wrap a writer or reader so that
 * the core sees only the interface.
 */
namespace PlatterRush.Data.Tests.MetaGen;

using metagen;

// Small hand-written records in the shape the generator produces, so the core can be tested on
// its own terms.
internal sealed class Point : BaseMetaStruct
{
    public int x;
    public uint y;

    public Point()
    {
        reset();
    }

    public override uint CLASS_ID() => 1001;

    public override int getFieldsCount() => 2;

    public override int getWritableFieldsCount() => 2;

    public override void reset()
    {
        x = 0;
        y = 0;
    }

    public override void syncFields(in MetaSyncContext ctx)
    {
        // The calls pass no field names, so their order sets the order of the data, and their
        // number must match the two field counts above.
        Meta.Sync(ctx, ref x, MetaSyncFieldOpts.NONE);
        Meta.Sync(ctx, ref y, MetaSyncFieldOpts.NONE);
    }
}

internal class Shape : BaseMetaStruct
{
    public string name = "";

    public Shape()
    {
        // This is a virtual call: constructing a Circle runs Circle.reset, which clears name
        // through the base and then radius.
        reset();
    }

    public override uint CLASS_ID() => 1002;

    public override int getFieldsCount() => 1;

    public override int getWritableFieldsCount() => 1;

    public override void reset() => name = "";

    public override void syncFields(in MetaSyncContext ctx) => Meta.Sync(ctx, ref name, MetaSyncFieldOpts.NONE);
}

internal sealed class Circle : Shape
{
    public float radius;

    public override uint CLASS_ID() => 1003;

    /// <summary>
    /// The count includes the inherited field: name from Shape plus radius makes 2.
    /// </summary>
    public override int getFieldsCount() => 2;

    public override int getWritableFieldsCount() => 2;

    public override void reset()
    {
        base.reset();
        radius = 0;
    }

    public override void syncFields(in MetaSyncContext ctx)
    {
        // The base goes first, so a Circle's data starts with name, just as a Shape's does,
        // followed by radius.
        base.syncFields(ctx);
        Meta.Sync(ctx, ref radius, MetaSyncFieldOpts.NONE);
    }
}

internal sealed class Drawing : BaseMetaStruct
{
    public bool visible;
    public List<uint> ids = [];
    public Point origin = new();
    public List<Point> points = [];
    public List<Shape> shapes = [];

    public Drawing()
    {
        reset();
    }

    /// <summary>
    /// Serves as the factory for reading, turning a class id into an empty record. The numbers must
    /// match the CLASS_ID overrides; an unknown id such as 1005 gives null.
    /// </summary>
    public static IMetaStruct? Create(uint id) => id switch
    {
        1001 => new Point(),
        1002 => new Shape(),
        1003 => new Circle(),
        1004 => new Drawing(),
        _ => null,
    };

    public override uint CLASS_ID() => 1004;

    public override int getFieldsCount() => 5;

    public override int getWritableFieldsCount() => 5;

    public override void reset()
    {
        // Field initializers run before the constructor calls this, so the lists and origin
        // already exist when they are cleared.
        visible = false;
        Meta.ClearList(ref ids!);
        Meta.Reset(ref origin!);
        Meta.ClearList(ref points!);
        Meta.ClearList(ref shapes!);
    }

    public override void syncFields(in MetaSyncContext ctx)
    {
        Meta.Sync(ctx, ref visible, MetaSyncFieldOpts.NONE);
        // Lists are passed without ref, so a read can only fill the existing instance, not replace
        // it.
        Meta.Sync(ctx, ids, MetaSyncFieldOpts.NONE);
        Meta.Sync(ctx, ref origin, MetaSyncFieldOpts.NONE);
        Meta.Sync(ctx, points, MetaSyncFieldOpts.NONE);
        // A list of Shape can also hold Circle, so it goes through SyncGeneric; Point is sealed,
        // so points needs no such choice of type.
        Meta.SyncGeneric(ctx, shapes, MetaSyncFieldOpts.NONE);
    }
}

internal static class Passes
{
    public static byte[] Write<T>(T record, MetaSyncContextOpts opts = MetaSyncContextOpts.NONE)
        where T : IMetaStruct
    {
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        // A failed write stops the test here, so callers only receive bytes from a pass that
        // reported no error.
        Assert.Equal(MetaIoError.NONE, Meta.SyncSafe(MetaSyncContext.NewForWrite(w, opts), ref record, MetaSyncFieldOpts.NONE));
        return ms.ToArray();
    }

    /// <summary>
    /// Returns the code instead of asserting it, so tests can feed bad input and inspect the
    /// failure. The factory may be null, and record is passed by ref so the caller sees what was
    /// read.
    /// </summary>
    public static MetaIoError Read<T>(byte[] bytes, ref T record, Func<uint, IMetaStruct?>? factory)
        where T : IMetaStruct
    {
        var r = new MsgPackDataReader(bytes, 0, bytes.Length);
        return Meta.SyncSafe(MetaSyncContext.NewForRead(factory, r, MetaSyncContextOpts.NONE), ref record, MetaSyncFieldOpts.NONE);
    }
}

// Back-ends that are not the MessagePack ones as far as the core can tell: every call goes
// through the interfaces, to the real writer and reader underneath.
internal sealed class ForwardingWriter(IDataWriter inner) : IDataWriter
{
    public MetaIoError WriteI32(int v) => inner.WriteI32(v);

    public MetaIoError WriteU32(uint v) => inner.WriteU32(v);

    public MetaIoError WriteFloat(float v) => inner.WriteFloat(v);

    public MetaIoError WriteBool(bool v) => inner.WriteBool(v);

    public MetaIoError WriteString(string? v) => inner.WriteString(v);

    public MetaIoError BeginContainer(int len) => inner.BeginContainer(len);

    public MetaIoError EndContainer() => inner.EndContainer();
}

/// <summary>
/// The ref arguments go straight to the inner reader, so values and error codes reach the core
/// unchanged.
/// </summary>
internal sealed class ForwardingReader(IDataReader inner) : IDataReader
{
    public MetaIoError ReadI32(ref int v) => inner.ReadI32(ref v);

    public MetaIoError ReadU32(ref uint v) => inner.ReadU32(ref v);

    public MetaIoError ReadFloat(ref float v) => inner.ReadFloat(ref v);

    public MetaIoError ReadBool(ref bool v) => inner.ReadBool(ref v);

    public MetaIoError ReadString(ref string v) => inner.ReadString(ref v);

    public MetaIoError BeginContainer() => inner.BeginContainer();

    public MetaIoError GetContainerSize(ref int v) => inner.GetContainerSize(ref v);

    public MetaIoError EndContainer() => inner.EndContainer();
}
