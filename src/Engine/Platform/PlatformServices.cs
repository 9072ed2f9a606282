namespace PlatterRush.Engine;

/// <summary>
/// A world's platform services: the persistent data directory, the file system, the stored
/// preferences and the device identifier. Program sets <see cref="DataDirectory"/> from its
/// arguments; tests set it to a temporary directory of their own.
/// </summary>
public sealed class PlatformServices : WorldSystem
{
    private string? _dataDirectory;
    private IFileSystem _fileSystem = DiskFileSystem.Instance;
    private PreferenceStore? _preferences;
    private DeviceIdentifier? _deviceId;

    /// <summary>
    /// Where the save and the preferences live. Unless set, it is resolved from the process's
    /// arguments and environment on first use. It cannot change once a service has used it.
    /// </summary>
    public string DataDirectory
    {
        get => _dataDirectory ??= Engine.DataDirectory.Resolve(Environment.GetCommandLineArgs().Skip(1).ToArray());
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            ThrowIfInUse();
            _dataDirectory = Path.GetFullPath(value);
        }
    }

    public IFileSystem FileSystem
    {
        get => _fileSystem;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ThrowIfInUse();
            _fileSystem = value;
        }
    }

    /// <summary>The stored preferences, read from the data directory on first use and saved on quit.</summary>
    public PreferenceStore Preferences
    {
        get
        {
            if (_preferences is null)
            {
                _preferences = new PreferenceStore(_fileSystem, Path.Combine(DataDirectory, PreferenceStore.FileName));
                World.Quitting += SavePreferencesIfChanged;
            }

            return _preferences;
        }
    }

    /// <summary>
    /// The device identifier, read (or made) on first use. When it cannot be kept, the game
    /// still runs, and <see cref="DeviceIdentifier.IsKept"/> says so to whoever would lock
    /// something with it.
    /// </summary>
    public DeviceIdentifier DeviceId => _deviceId ??= DeviceIdentifier.LoadOrCreate(_fileSystem, DataDirectory);

    /// <summary>Sets the data directory (and optionally the file system) in one call.</summary>
    public PlatformServices Configure(string dataDirectory, IFileSystem? fileSystem = null)
    {
        if (fileSystem is not null)
        {
            FileSystem = fileSystem;
        }

        DataDirectory = dataDirectory;
        return this;
    }

    protected internal override void Shutdown() => SavePreferencesIfChanged();

    private void SavePreferencesIfChanged()
    {
        if (_preferences is { IsDirty: true })
        {
            _preferences.Save();
        }
    }

    private void ThrowIfInUse()
    {
        if (_preferences is not null || _deviceId is not null)
        {
            throw new InvalidOperationException("The data directory is in use already; set it before the preferences or the device identifier are read.");
        }
    }
}
