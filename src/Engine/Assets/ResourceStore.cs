namespace PlatterRush.Engine;

/// <summary>
/// A world's resources by path: assets the game registers in code (templates, clips, anything)
/// and raw files shipped next to the executable under resources/. Raw files are found through
/// <see cref="AppContext.BaseDirectory"/>, so the game finds them from any working directory.
/// </summary>
public sealed class ResourceStore : WorldSystem
{
    public const string FolderName = "resources";

    private const int ReadChunk = 64 * 1024;

    private readonly Dictionary<string, List<object>> _registered = new(StringComparer.Ordinal);
    private readonly List<IPendingResource> _pending = [];
    private string _rawRoot = Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>The folder raw files are read from; tests may point it at their own.</summary>
    public string RawRoot
    {
        get => _rawRoot;
        set => _rawRoot = Path.GetFullPath(value);
    }

    /// <summary>Number of background loads not yet finished.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Registers an asset under a path; several assets of different types may share one.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var key = ResourcePath.Normalize(path);
        if (key.Length == 0)
        {
            throw new ArgumentException("A resource needs a non-empty path.", nameof(path));
        }

        if (!_registered.TryGetValue(key, out var list))
        {
            _registered[key] = list = [];
        }

        if (list.Exists(a => a.GetType() == asset.GetType()))
        {
            throw new ArgumentException($"A {asset.GetType().Name} is registered at \"{key}\" already.", nameof(path));
        }

        list.Add(asset);
    }

    /// <summary>Removes every asset registered at a path; true if there was one.</summary>
    public bool Unregister(string path) => _registered.Remove(ResourcePath.Normalize(path));

    /// <summary>
    /// The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null. Registered
    /// assets come first; a <see cref="RawAsset"/> is read from the shipped files.
    /// </summary>
    public T? Load<T>(string path)
        where T : class
    {
        var key = ResourcePath.Normalize(path);
        if (FindRegistered<T>(key) is { } registered)
        {
            return registered;
        }

        return typeof(T).IsAssignableFrom(typeof(RawAsset)) && FindRawFile(key) is { } file
            ? (T)(object)new RawAsset(key, File.ReadAllBytes(file))
            : null;
    }

    /// <summary>Every asset of type <typeparamref name="T"/> in the folder and below, in path order.</summary>
    public T[] LoadAll<T>(string folder)
        where T : class
    {
        var result = new List<T>();
        foreach (var path in List(folder))
        {
            if (Load<T>(path) is { } asset)
            {
                result.Add(asset);
            }
        }

        return [.. result];
    }

    /// <summary>The paths of everything in the folder and below (registered and raw), in ordinal order.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        var key = ResourcePath.Normalize(folder);
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in _registered.Keys)
        {
            if (ResourcePath.IsUnder(path, key))
            {
                paths.Add(path);
            }
        }

        var directory = key.Length == 0 ? _rawRoot : Path.Combine(_rawRoot, key);
        if (Directory.Exists(directory))
        {
            foreach (var file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
            {
                paths.Add(Path.GetRelativePath(_rawRoot, file).Replace('\\', '/'));
            }
        }

        return [.. paths];
    }

    public bool RawExists(string path) => FindRawFile(ResourcePath.Normalize(path)) is not null;

    /// <summary>The bytes of a shipped file, or null when there is none.</summary>
    public byte[]? ReadBytes(string path) => FindRawFile(ResourcePath.Normalize(path)) is { } file ? File.ReadAllBytes(file) : null;

    /// <summary>A shipped file for reading, or null when there is none.</summary>
    public Stream? OpenRaw(string path) =>
        FindRawFile(ResourcePath.Normalize(path)) is { } file ? new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read) : null;

    /// <summary>
    /// Loads in the background; the request finishes during a later frame. Registered assets take
    /// one frame; raw files are read on a worker thread with progress.
    /// </summary>
    public ResourceRequest<T> LoadAsync<T>(string path)
        where T : class
    {
        var key = ResourcePath.Normalize(path);
        ResourceRequest<T> request;
        var registered = FindRegistered<T>(key);
        if (registered is null && typeof(T).IsAssignableFrom(typeof(RawAsset)) && FindRawFile(key) is { } file)
        {
            request = ReadInBackground<T>(key, file);
        }
        else
        {
            var issued = World.Time.FrameCount;
            request = new ResourceRequest<T>(
                key,
                () => World.Time.FrameCount > issued ? (registered, null) : null,
                static () => 0f);
        }

        _pending.Add(request);
        return request;
    }

    protected internal override void AfterUpdate()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Poll())
            {
                _pending.RemoveAt(i);
            }
        }
    }

    private static ResourceRequest<T> ReadInBackground<T>(string key, string file)
        where T : class
    {
        var progress = new ReadProgress();
        var read = Task.Run(() => ReadWithProgress(file, progress));
        return new ResourceRequest<T>(
            key,
            () =>
            {
                if (!read.IsCompleted)
                {
                    return null;
                }

                return read.IsCompletedSuccessfully
                    ? ((T)(object)new RawAsset(key, read.Result), null)
                    : (null, read.Exception!.InnerException ?? read.Exception);
            },
            () => progress.Fraction);
    }

    private static byte[] ReadWithProgress(string file, ReadProgress progress)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, ReadChunk, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > Array.MaxLength)
        {
            throw new IOException($"The resource file {file} is too large to load.");
        }

        var bytes = new byte[length];
        var done = 0;
        while (done < bytes.Length)
        {
            var n = stream.Read(bytes, done, Math.Min(ReadChunk, bytes.Length - done));
            if (n == 0)
            {
                throw new EndOfStreamException($"The resource file {file} ended early.");
            }

            done += n;
            progress.Fraction = (float)done / bytes.Length;
        }

        return bytes;
    }

    private T? FindRegistered<T>(string key)
        where T : class
    {
        if (_registered.TryGetValue(key, out var list))
        {
            foreach (var asset in list)
            {
                if (asset is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>The file at the path, or else the one whose name matches without its extension.</summary>
    private string? FindRawFile(string key)
    {
        if (key.Length == 0)
        {
            return null;
        }

        var exact = Path.Combine(_rawRoot, key);
        if (File.Exists(exact))
        {
            return exact;
        }

        var directory = Path.GetDirectoryName(exact);
        if (directory is null || !Directory.Exists(directory))
        {
            return null;
        }

        var name = Path.GetFileName(exact);
        return Directory.EnumerateFiles(directory, name + ".*")
            .Where(f => Path.GetFileNameWithoutExtension(f) == name)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    private sealed class ReadProgress
    {
        private volatile float _fraction;

        public float Fraction
        {
            get => _fraction;
            set => _fraction = value;
        }
    }
}
