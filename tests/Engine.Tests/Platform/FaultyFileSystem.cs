namespace PlatterRush.Engine.Tests.Services;

/// <summary>The real disk, except for the one operation a test makes fail.</summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem _disk = DiskFileSystem.Instance;

    /// <summary>A disk-full failure on writing, as the platform reports it.</summary>
    public bool FailWrites { get; set; }

    /// <summary>A crash just before the rename: the temporary file is written, the target untouched.</summary>
    public bool FailMoves { get; set; }

    /// <summary>A file that may not be read, refused the way the disk refuses it (for runs as root, whom modes do not stop).</summary>
    public string? DeniedReads { get; set; }

    public bool FileExists(string path) => _disk.FileExists(path);

    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

    public FileEntryKind KindOf(string path) => _disk.KindOf(path);

    public Stream OpenRead(string path) =>
        path == DeniedReads ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : _disk.OpenRead(path);

    public Stream OpenAppend(string path) => _disk.OpenAppend(path);

    /// <summary>
    /// The flag is read when the file is opened, so streams already open keep working if it changes
    /// later. The real file is created or truncated even when writes will fail, as on a full disk.
    /// </summary>
    public Stream Create(string path, bool ownerOnly = false) =>
        FailWrites ? new FullDiskStream(_disk.Create(path, ownerOnly)) : _disk.Create(path, ownerOnly);

    public Stream CreateDeleteOnClose(string path) => _disk.CreateDeleteOnClose(path);

    public void Move(string source, string destination, bool overwrite = false)
    {
        // Throws before the disk is touched, so source and destination both stay as they were.
        if (FailMoves)
        {
            throw new IOException("Simulated crash before the rename.");
        }

        _disk.Move(source, destination, overwrite);
    }

    public void Delete(string path) => _disk.Delete(path);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    /// <summary>
    /// Flushes the given stream directly without calling _disk, so it also accepts the
    /// FullDiskStream wrapper.
    /// </summary>
    public void FlushToDisk(Stream stream) => stream.Flush();

    /// <summary>
    /// Holds the real stream but fails on write. The base class routes its other Write overloads
    /// and WriteByte to the array version by default, so overriding that one is enough to make them
    /// fail too.
    /// </summary>
    private sealed class FullDiskStream(Stream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => inner.Position = value;
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        // 0x70 = 112, the platform's "not enough space on the disk".
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", unchecked((int)0x80070070));

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The wrapper owns the real stream; leaving it open would keep the file handle and
                // could block a later delete or move.
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
