/*
 * Checks helpers for the scene hierarchy, time stamps, streams, text and exceptions. A
 * HeadlessHost is created before each test and disposed after it, and Node builds the small trees
 * the hierarchy tests search. The copy tests choose their source streams by behaviour: a seekable
 * memory stream, one that cannot seek, and one that delivers less than its Length. In each case
 * they compare the returned count with what reached the target.
 */
namespace PlatterRush.Game.Tests.Util;

using PlatterRush.Engine;
using PlatterRush.Util;

public sealed class ExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FindRecursiveIsDepthFirstAndSkipsLaterNamesakes()
    {
        // root ─ a ─ target(1)
        //      │   └ target(2)   a later namesake of a sibling never matches itself…
        //      │       └ deep    …but its children are still searched
        //      └ b ─ target(3)
        var root = Node("root", null);
        var a = Node("a", root);
        var first = Node("target", a);
        var second = Node("target", a);
        var deep = Node("deep", second);
        var b = Node("b", root);
        Node("target", b);

        // The branch under a is searched before b, so the first child wins over the target in b.
        // The search includes the node it starts from, as the next check on root shows.
        Assert.Same(first, root.FindRecursive("target"));
        Assert.Same(root, root.FindRecursive("root"));
        Assert.Same(deep, root.FindRecursive("deep"));
        // The earlier-sibling rule holds even for the starting node: second is itself called
        // target, but first precedes it under the same parent, so the result is null.
        Assert.Null(second.FindRecursive("target"));
        Assert.Null(root.FindRecursive("missing"));
    }

    [Fact]
    public void SetLayerRecursiveLeavesExceptedSubtrees()
    {
        var root = Node("root", null);
        var fx = Node("fx", root);
        var underFx = Node("spark", fx);
        var plain = Node("plain", root);
        fx.GameObject.Layer = 7;
        underFx.GameObject.Layer = 2;

        // A node on the excepted layer ends the descent. fx keeps 7, and spark keeps 2 although
        // its own layer is not the excepted one.
        root.GameObject.SetLayerRecursive(5, except_layer: 7);
        Assert.Equal([5, 7, 2, 5], new[] { root, fx, underFx, plain }.Select(t => t.GameObject.Layer));

        root.GameObject.SetLayerRecursive(9);
        Assert.All(new[] { root, fx, underFx, plain }, t => Assert.Equal(9, t.GameObject.Layer));

        // The root itself is on layer 9 by now, so the call stops there and plain is not reached.
        root.GameObject.SetLayerRecursive(1, except_layer: 9);
        Assert.Equal(9, plain.GameObject.Layer);
    }

    [Fact]
    public void ToStampCountsSecondsSinceTheEpochInUniversalTime()
    {
        Assert.Equal(0d, DateTime.UnixEpoch.ToStamp());
        // The 500 milliseconds must survive as the fraction .5, so the stamp is not rounded to
        // whole seconds.
        Assert.Equal(1_766_448_000.5d, new DateTime(2025, 12, 23, 0, 0, 0, 500, DateTimeKind.Utc).ToStamp());
        var local = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);
        // A local time is converted first, so both forms of the same moment give one stamp
        // whatever the machine's time zone.
        Assert.Equal(local.ToUniversalTime().ToStamp(), local.ToStamp());
    }

    [Fact]
    public void SetDataMakesTheStreamHoldExactlyTheBytes()
    {
        var stream = new MemoryStream();
        // Leaves 100 old bytes with the position at the end. SetData has to cut the length down to
        // 3 and rewind, or stale bytes would follow the new ones.
        stream.Write(new byte[100]);

        stream.SetData([1, 2, 3, 4, 5], 1, 3);

        Assert.Equal(0, stream.Position);
        Assert.Equal([2, 3, 4], stream.ToArray());
        // Offset 1 plus count 2 runs one byte past the two-byte array.
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.SetData([1, 2], 1, 2));
    }

    [Fact]
    public void CopyToExIntoMemoryFromASeekableSource()
    {
        // Copying starts at the source's position, so 20,000 - 5 = 19,995 bytes remain. They go
        // after the two bytes already in the target, giving a length of 19,997.
        var source = new MemoryStream(Enumerable.Range(0, 20_000).Select(i => (byte)i).ToArray()) { Position = 5 };
        var target = new MemoryStream();
        target.Write([9, 9]);

        var copied = source.CopyToEx(target);

        Assert.Equal(19_995, copied);
        Assert.Equal(19_997, target.Length);
        Assert.Equal(target.Length, target.Position);
        Assert.Equal([9, 9, 5, 6, 7], target.ToArray()[..5]);
        Assert.Equal(source.ToArray()[5..], target.ToArray()[2..]);
    }

    [Fact]
    public void CopyToExThroughAScratchBufferOtherwise()
    {
        var bytes = Enumerable.Range(0, 30_000).Select(i => (byte)(i * 7)).ToArray();
        using var target = new MemoryStream();
        // Length and Position throw on this stream, so the copy has to work from Read alone. Each
        // read yields at most 1,000 bytes, so it must loop until a read returns 0.
        using var unseekable = new OneWay(new MemoryStream(bytes));

        Assert.Equal(30_000, unseekable.CopyToEx(target));
        Assert.Equal(bytes, target.ToArray());

        var file = new MemoryStream();
        Assert.Equal(0, new MemoryStream().CopyToEx(file));
    }

    [Fact]
    public void CopyToExStopsWhenASeekableSourceDeliversLessThanItsLength()
    {
        using var source = new ShortSource(announced: 1000, actual: 600);
        var target = new MemoryStream();

        // Length promises 1,000 bytes but reads dry up after 600. The copy must end on the empty
        // read, return the real count and leave no unused space in the target's length.
        var copied = source.CopyToEx(target);

        Assert.Equal(600, copied);
        Assert.Equal(600, target.Length);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("a", "a")]
    [InlineData("0123abc", "cba3210")]
    public void ReverseTurnsTheTextAround(string text, string expected) => Assert.Equal(expected, text.Reverse());

    /// <summary>
    /// Only the low 16 bits decide: 0x80070070 and plain 0x70 both reduce to 0x70 and match, as
    /// does 0x27. 0x80070005 has the same upper half but reduces to 5, so it does not.
    /// </summary>
    [Theory]
    [InlineData(unchecked((int)0x80070070), true)]
    [InlineData(unchecked((int)0x80070027), true)]
    [InlineData(0x70, true)]
    [InlineData(unchecked((int)0x80070005), false)]
    [InlineData(unchecked((int)0x80131620), false)]
    public void StorageFullIsTheLowWordOfTheResultCode(int hresult, bool full) =>
        Assert.Equal(full, new IOException("write failed", hresult).IsStorageFullException());

    /// <summary>
    /// The cast lets the extension method be called on null, which counts as no storage problem
    /// rather than throwing.
    /// </summary>
    [Fact]
    public void NoErrorIsNoFullDisk() => Assert.False(((Exception?)null).IsStorageFullException());

    /// <summary>
    /// Creates a named object under the given parent, or a root when parent is null. Siblings keep
    /// the order of the calls, which the search test depends on.
    /// </summary>
    private static Transform Node(string name, Transform? parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.Transform;
    }

    /// <summary>A stream that cannot seek, like a network or cipher stream.</summary>
    private sealed class OneWay(Stream inner) : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Flush()
        {
        }

        /// <summary>
        /// Caps each read, so callers that expect a full buffer from one call would lose data.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, Math.Min(count, 1000));

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>A seekable source that claims more bytes than it ever delivers.</summary>
    private sealed class ShortSource(long announced, int actual) : Stream
    {
        /// <summary>
        /// Bytes handed out so far; it limits later reads independently of Position, which callers
        /// may set.
        /// </summary>
        private int _delivered;

        public override bool CanRead => true;

        public override bool CanSeek => true;

        public override bool CanWrite => false;

        public override long Length => announced;

        public override long Position { get; set; }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Once all the actual bytes are delivered this is 0, the usual end-of-stream signal,
            // even though Length still claims more. The buffer is left unwritten because the test
            // compares only counts.
            var n = Math.Min(count, actual - _delivered);
            _delivered += n;
            Position += n;
            return n;
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
