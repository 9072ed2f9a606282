/*
 * Exercises the sync layer that turns records into MessagePack arrays and back, including class
 * ids, skipped fields, error codes and cloning. Many tests send a Drawing or a Point through
 * Passes.Write and Passes.Read, then compare hex, field values or the returned MetaIoError. Others
 * build a MetaSyncContext themselves, to set options or to drive syncFields by hand. Tests that
 * look at log output install a MetaHooks, which must be disposed to put the default hooks back.
 */
namespace PlatterRush.Data.Tests.MetaGen;

using metagen;

/// <summary>
/// The log hooks are static, so the classes that capture them share one xUnit collection, whose
/// tests do not run in parallel with each other.
/// </summary>
[Collection(MetaHookCollection.Name)]
public class MetaTests
{
    /// <summary>
    /// The shapes mix a base Shape with a Circle, so a reader has to restore the concrete type of
    /// each element.
    /// </summary>
    private static Drawing Sample() => new()
    {
        visible = true,
        ids = [1, 300, 70000],
        origin = new Point { x = -5, y = 9 },
        points = [new Point { x = 1, y = 2 }, new Point { x = 3, y = 4 }],
        shapes = [new Shape { name = "plain" }, new Circle { name = "round", radius = 2.5f }],
    };

    [Fact]
    public void Records_are_arrays_of_fields_and_polymorphic_ones_carry_their_class_id()
    {
        // The class id is an entry of its own, so a Circle with two fields is announced as 93,
        // three entries, while the origin Point carries no id and is just 92.
        var bytes = Passes.Write(new Drawing { shapes = [new Circle { name = "c", radius = 1 }] });
        // [false, [], [0, 0], [], [[1003, "c", 1.0]]]
        Assert.Equal("95 c2 90 92 00 00 90 91 93 cd03eb a163 ca3f800000".Replace(" ", ""), Hex.Of(bytes));
    }

    [Fact]
    public void A_record_survives_write_then_read_with_fresh_objects()
    {
        var source = Sample();
        var copy = new Drawing();
        // Kept to show that reading fills the existing origin object instead of replacing it.
        var oldOrigin = copy.origin;
        Assert.Equal(MetaIoError.NONE, Passes.Read(Passes.Write(source), ref copy, Drawing.Create));
        Assert.True(copy.visible);
        Assert.Equal(source.ids, copy.ids);
        Assert.Same(oldOrigin, copy.origin);
        Assert.Equal((-5, 9u), (copy.origin.x, copy.origin.y));
        Assert.Equal([(1, 2u), (3, 4u)], copy.points.Select(p => (p.x, p.y)));
        Assert.IsType<Shape>(copy.shapes[0]);
        var circle = Assert.IsType<Circle>(copy.shapes[1]);
        Assert.Equal(("round", 2.5f), (circle.name, circle.radius));
    }

    [Fact]
    public void A_null_list_writes_an_empty_array()
    {
        var d = new Drawing { ids = null! };
        var bytes = Passes.Write(d);
        // Byte 0 is the record's array header and byte 1 the boolean, so byte 2 is the header of
        // ids.
        Assert.Equal("90", Hex.Of(bytes.AsSpan(2, 1)));
        var back = new Drawing();
        Assert.Equal(MetaIoError.NONE, Passes.Read(bytes, ref back, Drawing.Create));
        Assert.Empty(back.ids);
    }

    [Fact]
    public void Extra_trailing_entries_are_skipped()
    {
        // A point written by a newer version with two more fields, one of them nested.
        var bytes = Hex.Bytes("94 05 06 92 a161 07 08");
        var p = new Point();
        Assert.Equal(MetaIoError.NONE, Passes.Read(bytes, ref p, null));
        Assert.Equal((5, 6u), (p.x, p.y));
    }

    /// <summary>
    /// A Point needs an array of two: 91 05 has no entry for y, 92 05 a0 has a string in its place,
    /// and a bare 05 is no array. An empty stream gives FAIL_READ, but one cut short inside the
    /// array or inside a number gives GENERIC.
    /// </summary>
    public static TheoryData<string, MetaIoError> FailingStreams => new()
    {
        { "91 05", MetaIoError.DATA_MISSING },
        { "92 05 a0", MetaIoError.TYPE_DONT_MATCH },
        { "05", MetaIoError.TYPE_DONT_MATCH },
        { "", MetaIoError.FAIL_READ },
        { "92 05", MetaIoError.GENERIC },
        { "92 05 cd01", MetaIoError.GENERIC },
    };

    [Theory]
    [MemberData(nameof(FailingStreams))]
    public void SyncSafe_turns_failures_into_codes(string hex, MetaIoError expected)
    {
        var p = new Point();
        Assert.Equal(expected, Passes.Read(Hex.Bytes(hex), ref p, null));
    }

    [Fact]
    public void An_unknown_class_id_is_TYPE_DONT_MATCH_and_logged()
    {
        using var hooks = new MetaHooks();
        var bytes = Passes.Write(new Drawing { shapes = [new Shape()] });
        var d = new Drawing();
        // The factory returns null for the id it is asked for, and 1002 is the id that Shape
        // wrote.
        Assert.Equal(MetaIoError.TYPE_DONT_MATCH, Passes.Read(bytes, ref d, _ => null));
        Assert.Contains("Could not create struct: 1002", hooks.Errors);
        Assert.Contains(hooks.Errors, e => e.StartsWith("Exception of type 'metagen.MetaException' was thrown. "));
    }

    /// <summary>
    /// The header 96 counts the class id and the five Drawing fields, so the element is well formed
    /// and only its kind can cause the refusal.
    /// </summary>
    [Fact]
    public void A_known_class_of_the_wrong_kind_is_refused_before_its_fields_are_read()
    {
        // The polymorphic list of shapes holds a Drawing (1004): refused, not read recursively.
        var bytes = Hex.Bytes("95 c2 90 92 00 00 90 91 96 cd03ec c2 90 92 00 00 90 90");
        var d = new Drawing();
        Assert.Equal(MetaIoError.TYPE_DONT_MATCH, Passes.Read(bytes, ref d, Drawing.Create));
    }

    [Fact]
    public void Field_counts_drive_the_array_headers()
    {
        var nested = Passes.Write(new Point());
        Assert.Equal(0x92, nested[0]);
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        var ctx = MetaSyncContext.NewForWrite(w, MetaSyncContextOpts.NONE);
        // SyncGeneric adds the class id, hence three entries where the same Point above has two.
        Meta.SyncGeneric(ctx, new Point(), MetaSyncFieldOpts.NONE);
        Assert.Equal(0x93, ms.ToArray()[0]);
    }

    [Fact]
    public void Optional_fields_are_skipped_with_a_warning()
    {
        using var hooks = new MetaHooks();
        // The reader is empty, so a skip that touched the stream would fail. The last assertion
        // confirms this: the same field without the option throws.
        var r = new MsgPackDataReader([], 0, 0);
        var ctx = MetaSyncContext.NewForRead(null, r, MetaSyncContextOpts.NONE);
        int i = 4;
        Point p = new() { x = 3 };
        var list = new List<uint> { 8 };
        Meta.Sync(ctx, ref i, MetaSyncFieldOpts.SKIP_OPTIONAL);
        Meta.Sync(ctx, ref p, MetaSyncFieldOpts.SKIP_OPTIONAL);
        Meta.Sync(ctx, list, MetaSyncFieldOpts.SKIP_OPTIONAL);
        // A skipped number is set to its default, while a skipped record or list keeps its
        // content.
        Assert.Equal(0, i);
        Assert.Equal(3, p.x);
        Assert.Equal([8u], list);
        Assert.Contains("Skipping optional field", hooks.Warnings);
        Assert.Contains("Skipping optional struct field", hooks.Warnings);
        Assert.Contains("Skipping optional array field", hooks.Warnings);
        Assert.Throws<MetaException>(() => Meta.Sync(ctx, ref i, MetaSyncFieldOpts.NONE));
    }

    [Fact]
    public void Fields_outside_the_mask_are_neither_read_nor_written()
    {
        var ms = new MemoryStream();
        var w = new MsgPackDataWriter(ms);
        var ctx = MetaSyncContext.NewForWrite(w, MetaSyncContextOpts.USE_MASK);
        int i = 5;
        Meta.Sync(ctx, ref i, MetaSyncFieldOpts.SKIP_NOT_IN_MASK);
        Meta.Sync(ctx, new List<int> { 1 }, MetaSyncFieldOpts.SKIP_NOT_IN_MASK);
        // Without this flush the length could be zero merely because the bytes were still
        // buffered.
        w.Flush();
        Assert.Equal(0, ms.Length);
        Assert.True(ctx.IsMaskUsed());
        Assert.False(ctx.CanWriteField(MetaSyncFieldOpts.SKIP_NOT_IN_MASK));
    }

    [Fact]
    public void A_deep_copy_shares_nothing()
    {
        var source = Sample();
        var ctx = Meta.PrepareForClone(ref source);
        var copy = new Drawing();
        // The prepared context is replaced by one over the same reader that also has
        // Drawing.Create, which is needed to build the shapes from their class ids.
        ctx = MetaSyncContext.NewForRead(Drawing.Create, ctx.reader!, MetaSyncContextOpts.NONE);
        Meta.ensure(ctx.reader!.BeginContainer());
        copy.reset();
        copy.syncFields(ctx);
        Meta.ensure(ctx.reader.EndContainer());
        Assert.Equal(Passes.Write(source), Passes.Write(copy));
        Assert.NotSame(source.ids, copy.ids);
        Assert.NotSame(source.points[0], copy.points[0]);
        Assert.NotSame(source.shapes[1], copy.shapes[1]);
    }

    [Fact]
    public void ClearList_and_Reset_create_what_is_missing()
    {
        List<int>? list = null;
        Meta.ClearList(ref list);
        Assert.NotNull(list);
        list.Add(1);
        var same = list;
        Meta.ClearList(ref list);
        Assert.Same(same, list);
        Assert.Empty(list);

        Point? p = null;
        Meta.Reset(ref p);
        Assert.NotNull(p);
    }
}
