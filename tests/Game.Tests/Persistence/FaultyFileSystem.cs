namespace PlatterRush.Game.Tests.Persistence;

using PlatterRush.Engine;

/// <summary>The real disk, except for the one step of a save that a test makes fail.</summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem _disk = DiskFileSystem.Instance;

    /// <summary>Thrown by the first write into a created file.</summary>
    public Func<Exception>? WriteFailure { get; init; }

    /// <summary>A stream to write instead of the new file (such as one on /dev/full), or null for the file.</summary>
    public Func<string, Stream?>? Creating { get; init; }

    /// <summary>Thrown when a matching file is opened to read or to append (a file the player may not read).</summary>
    public Func<string, Exception?>? OpenFailure { get; init; }

    /// <summary>Thrown when a file is moved to a path that matches.</summary>
    public Func<string, string, Exception?>? MoveFailure { get; init; }

    /// <summary>Thrown when a matching file is deleted (a file the save may not remove).</summary>
    public Func<string, Exception?>? DeleteFailure { get; init; }

    public bool FileExists(string path) => _disk.FileExists(path);

    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

    public FileEntryKind KindOf(string path) => _disk.KindOf(path);

    public Stream OpenRead(string path) => OpenFailure?.Invoke(path) is { } failure ? throw failure : _disk.OpenRead(path);

    public Stream OpenAppend(string path) => OpenFailure?.Invoke(path) is { } failure ? throw failure : _disk.OpenAppend(path);

    public Stream Create(string path, bool ownerOnly = false)
    {
        var stream = Creating?.Invoke(path) ?? _disk.Create(path, ownerOnly);
        return WriteFailure is null ? stream : new FailingStream(stream, WriteFailure);
    }

    public Stream CreateDeleteOnClose(string path) => _disk.CreateDeleteOnClose(path);

    /// <summary>
    /// Asks before touching the disk, so after a failure the source is still in place. A null
    /// answer lets the move go ahead.
    /// </summary>
    public void Move(string source, string destination, bool overwrite = false)
    {
        if (MoveFailure?.Invoke(source, destination) is { } failure)
        {
            throw failure;
        }

        _disk.Move(source, destination, overwrite);
    }

    public void Delete(string path)
    {
        if (DeleteFailure?.Invoke(path) is { } failure)
        {
            throw failure;
        }

        _disk.Delete(path);
    }

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    /// <summary>
    /// Relies on nothing but Stream.Flush, so it also takes a FailingStream.
    /// </summary>
    public void FlushToDisk(Stream stream) => stream.Flush();

    private sealed class FailingStream(Stream inner, Func<Exception> failure) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Calls the factory on each write, giving a new exception every time. The span and
        /// single-byte writes inherited from Stream end up here too.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw failure();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // Closes the real file, without which the handle would stay open after the failed
                // save.
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
