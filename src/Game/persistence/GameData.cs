using game;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;

namespace PlatterRush;

/// <summary>
/// Owns the saved game state: loads the save at boot (or starts fresh), hands every registered
/// structure its part, and collects their state into a new record whenever the game saves. The
/// secret behind the save key is the device identifier reversed; it is never shown, logged or
/// stored.
/// </summary>
public sealed partial class GameData
{
    public const string LAST_SAVE_EXT_ID_KEY = "last_save_ext_id";
    public const string LAST_SAVE_FILE_KEY = "last_save_file";
    public const string LAST_SAVE_DEVICE_ID_KEY = "last_save_device_id";
    public const string LAST_SAVE_APP_VERSION_KEY = "last_save_app_version";

    private readonly List<IPersistent> _persistentStructures = [];
    private readonly IFileSystem _fileSystem;
    private readonly string _deviceIdHash;
    private int _forbidSaves;
    private DataSave _lastSave;

    public GameData(string clientVersion)
        : this(DefaultDataFile, clientVersion)
    {
    }

    public GameData(string dataFile, string clientVersion)
        : this(dataFile, clientVersion, Platform.DeviceId.Value, Platform.FileSystem)
    {
    }

    /// <summary>A store for the given device identifier: for tools and tests that stand outside a running game.</summary>
    public GameData(string dataFile, string clientVersion, string deviceId, IFileSystem fileSystem)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFile);
        ArgumentNullException.ThrowIfNull(clientVersion);
        ArgumentNullException.ThrowIfNull(deviceId);
        ArgumentNullException.ThrowIfNull(fileSystem);
        DataFile = dataFile;
        ClientVersion = clientVersion;
        AesSecret = SaveSecret.FromDeviceId(deviceId);
        _deviceIdHash = SaveSecret.HashOf(deviceId);
        _fileSystem = fileSystem;
        _lastSave = new DataSave();
    }

    /// <summary>The persistent data directory, "/" and the save file's name.</summary>
    public static string DefaultDataFile => Platform.PersistentDataPath + "/" + Settings.DATA_FILE;

    public string DataFile { get; }

    public string ClientVersion { get; }

    public string ExtID => _lastSave.local.extId;

    public uint PlayerID => _lastSave.local.player.id;

    /// <summary>Clock for the names of unreadable saves kept aside; tests pin it.</summary>
    internal Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    internal string AesSecret { get; }

    /// <summary>The pair last loaded or created.</summary>
    internal DataSave LastSave => _lastSave;

    public static DataGame CreateInitial() => new();

    /// <summary>Whether a file with a random name can be created (and is removed again) in the directory.</summary>
    public static bool IsDirectoryWritable(string dir) => IsDirectoryWritable(dir, DiskFileSystem.Instance);

    public void RegisterPersistentStructure(IPersistent persistent)
    {
        ArgumentNullException.ThrowIfNull(persistent);
        _persistentStructures.Add(persistent);
    }

    public void RegisterPersistentStructures(params IPersistent[] structures)
    {
        ArgumentNullException.ThrowIfNull(structures);
        foreach (var structure in structures)
        {
            RegisterPersistentStructure(structure);
        }
    }

    public void UnregisterPersistentStructures() => _persistentStructures.Clear();

    /// <summary>
    /// Loads the save, or starts a fresh state when there is none that can be read. A save that
    /// exists but does not load is moved aside first, and what an interrupted save left behind is
    /// recovered when it decodes, so a fresh start never overwrites the player's progress.
    /// </summary>
    public LoadOrCreateResult TryLoadOrCreateNew()
    {
        var loaded = new DataSave();
        var result = Persister.LoadFromFile(ref loaded, DataFile, AesSecret, _fileSystem);
        if (!result.IsOk())
        {
            string? aside = null;
            if (result.Code != PersistCode.NO_FILE && _fileSystem.FileExists(DataFile)
                && (aside = SaveRecovery.MoveAside(DataFile, _fileSystem, UtcNow())) is null)
            {
                // A save of the fresh state would replace the file that could not be kept aside.
                ForbidSaves();
                Log.Error("GameData.Load: saves are held back so that the unreadable save " + DataFile + " is not overwritten.");
            }

            var recovered = SaveRecovery.TryRecover(ref loaded, DataFile, AesSecret, _fileSystem);
            if (recovered.IsOk())
            {
                Distribute(loaded);
                return new LoadOrCreateResult(LoadOrCreateStatus.LOAD, recovered, aside);
            }

            var local = CreateInitial();
            Distribute(new DataSave { local = local, remote = (DataGame)local.clone() });
            return new LoadOrCreateResult(LoadOrCreateStatus.NEW, result, aside);
        }

        Distribute(loaded);
        return new LoadOrCreateResult(LoadOrCreateStatus.LOAD, result);
    }

    /// <summary>Loads the save and distributes it; on any failure nothing changes.</summary>
    public PersistError Load()
    {
        var loaded = new DataSave();
        var result = Persister.LoadFromFile(ref loaded, DataFile, AesSecret, _fileSystem);
        if (result.IsOk())
        {
            Distribute(loaded);
        }

        return result;
    }

    /// <summary>Collects the state of every structure and writes it; writes nothing while saves are forbidden.</summary>
    public PersistError SaveLocal()
    {
        if (!CanSave())
        {
            return PersistError.Ok(0);
        }

        var local = FillState();
        return Persister.SaveToFile(new DataSave { local = local, remote = _lastSave.remote }, DataFile, AesSecret, _fileSystem);
    }

    public bool CanSave() => _forbidSaves == 0 && _persistentStructures.Count > 0;

    public void ForbidSaves() => _forbidSaves++;

    public void AllowSaves()
    {
        if (_forbidSaves > 0)
        {
            _forbidSaves--;
        }
    }

    public void ResetForbidSaves() => _forbidSaves = 0;

    /// <summary>Remembers where, with which version and on which device (as a digest) the last save was made.</summary>
    public void RememberSuccessfulSave()
    {
        PlayerPrefs.SetString(LAST_SAVE_EXT_ID_KEY, _lastSave.local.extId);
        PlayerPrefs.SetString(LAST_SAVE_FILE_KEY, DataFile);
        PlayerPrefs.SetString(LAST_SAVE_DEVICE_ID_KEY, _deviceIdHash);
        PlayerPrefs.SetString(LAST_SAVE_APP_VERSION_KEY, Settings.VERSION);
    }

    public string GetLastSuccessfulSaveExtId() => PlayerPrefs.GetString(LAST_SAVE_EXT_ID_KEY, string.Empty);

    public void ResetLastSuccessfulSave()
    {
        PlayerPrefs.DeleteKey(LAST_SAVE_EXT_ID_KEY);
        PlayerPrefs.DeleteKey(LAST_SAVE_FILE_KEY);
        PlayerPrefs.DeleteKey(LAST_SAVE_DEVICE_ID_KEY);
        PlayerPrefs.DeleteKey(LAST_SAVE_APP_VERSION_KEY);
    }

    /// <summary>Writes a default state (keeping the identity when asked) and stops saving until structures register again.</summary>
    public void ResetProgress(bool preserve_identity)
    {
        var extId = _lastSave.local.extId;
        var playerId = _lastSave.local.player.id;
        var local = CreateInitial();
        if (preserve_identity)
        {
            local.extId = extId;
            local.player.id = playerId;
        }
        else
        {
            ResetLastSuccessfulSave();
        }

        _lastSave.local = local;
        _lastSave.remote.reset();
        Persister.SaveToFile(_lastSave, DataFile, AesSecret, _fileSystem);
        UnregisterPersistentStructures();
    }

    public bool IsAttachedToServer() => _lastSave.local.extId.Length > 0;

    public bool IsRemoteStateSynced() => _lastSave.remote.extId.Length > 0;

    public SaveDiagnostics CollectSaveDiagnostics(PersistError persist_error)
    {
        var saveDir = Persister.DirectoryOf(DataFile);
        return new SaveDiagnostics(
            PlayerPrefs.GetString(LAST_SAVE_FILE_KEY, string.Empty),
            PlayerPrefs.GetString(LAST_SAVE_DEVICE_ID_KEY, string.Empty),
            PlayerPrefs.GetString(LAST_SAVE_APP_VERSION_KEY, string.Empty),
            saveDir,
            DataFile,
            IsDirectoryWritable(saveDir, _fileSystem),
            persist_error,
            _deviceIdHash);
    }

    private static bool IsDirectoryWritable(string dir, IFileSystem fileSystem)
    {
        try
        {
            using (fileSystem.CreateDeleteOnClose(Path.Combine(dir, Path.GetRandomFileName())))
            {
            }

            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private void Distribute(DataSave pair)
    {
        _lastSave = pair;
        Log.Info("GameData.Load: Loaded save with ext.id " + pair.local.extId);
        foreach (var structure in _persistentStructures)
        {
            structure.Load(_lastSave.local);
        }
    }

    private DataGame FillState()
    {
        var data = new DataGame();
        data.reset();
        foreach (var structure in _persistentStructures)
        {
            structure.Save(data);
        }

        data.extId = _lastSave.local.extId;
        data.player.id = _lastSave.local.player.id;
        return data;
    }
}
