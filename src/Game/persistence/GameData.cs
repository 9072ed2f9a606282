namespace PlatterRush.Persistence;

using game;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Util;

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
    private readonly DeviceIdentifier _deviceId;
    private int _forbidSaves;
    private DataSave _lastSave;
    private string? _unmovedSaveReason;
    private bool _saveProblemLogged;

    public GameData(string clientVersion)
        : this(DefaultDataFile, clientVersion)
    {
    }

    public GameData(string dataFile, string clientVersion)
        : this(dataFile, clientVersion, Platform.DeviceId, Platform.FileSystem)
    {
    }

    /// <summary>A store for the given device identifier: for tools and tests that stand outside a running game.</summary>
    public GameData(string dataFile, string clientVersion, string deviceId, IFileSystem fileSystem)
        : this(dataFile, clientVersion, DeviceIdentifier.FromValue(deviceId ?? throw new ArgumentNullException(nameof(deviceId))), fileSystem)
    {
    }

    public GameData(string dataFile, string clientVersion, DeviceIdentifier deviceId, IFileSystem fileSystem)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFile);
        ArgumentNullException.ThrowIfNull(clientVersion);
        ArgumentNullException.ThrowIfNull(deviceId);
        ArgumentNullException.ThrowIfNull(fileSystem);
        DataFile = dataFile;
        ClientVersion = clientVersion;
        _deviceId = deviceId;
        _fileSystem = fileSystem;
        _lastSave = new DataSave();
    }

    /// <summary>The persistent data directory, "/" and the save file's name.</summary>
    public static string DefaultDataFile => Platform.PersistentDataPath + "/" + Settings.DATA_FILE;

    public string DataFile { get; }

    public string ClientVersion { get; }

    public string ExtID => _lastSave.local.extId;

    public uint PlayerID => _lastSave.local.player.id;

    /// <summary>
    /// Where the save that could not be read was kept aside in this run (at the boot, or at the
    /// first save that could move it); null when none was.
    /// </summary>
    public string? SetAsideFile { get; private set; }

    /// <summary>Clock for the names of unreadable saves kept aside; tests pin it.</summary>
    internal Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    internal string AesSecret => SaveSecret.FromDeviceId(_deviceId.Value);

    /// <summary>The pair last loaded or created.</summary>
    internal DataSave LastSave => _lastSave;

    private string DeviceIdHash => SaveSecret.HashOf(_deviceId.Value);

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
    /// recovered when it decodes, so a fresh start never overwrites the player's progress. When
    /// the copies of the device identifier disagree, the one the save opens with is kept. With no
    /// identifier kept at all the save is not even tried: it stays where it is.
    /// </summary>
    public LoadOrCreateResult TryLoadOrCreateNew()
    {
        if (!_deviceId.IsKept)
        {
            var notKept = ReportOnce(NotKeptError());
            Distribute(FreshPair());
            return new LoadOrCreateResult(LoadOrCreateStatus.NEW, notKept);
        }

        string[] candidates = [_deviceId.Value, .. _deviceId.Alternatives];
        var loaded = new DataSave();
        var result = Persister.LoadFromFile(ref loaded, DataFile, SaveSecret.FromDeviceId(candidates[0]), _fileSystem);
        if (result.IsOk())
        {
            return Loaded(candidates[0], loaded, result, LoadOrCreateStatus.LOAD);
        }

        if (result.Code != PersistCode.NO_FILE)
        {
            foreach (var alternative in candidates[1..])
            {
                var attempt = Persister.LoadFromFile(ref loaded, DataFile, SaveSecret.FromDeviceId(alternative), _fileSystem);
                if (attempt.IsOk())
                {
                    return Loaded(alternative, loaded, attempt, LoadOrCreateStatus.LOAD);
                }
            }

            if (SomethingAt(DataFile) && !TryMoveAside())
            {
                // A save of the fresh state would replace the file that could not be kept aside.
                ReportOnce(UnmovedSaveError());
            }
        }

        foreach (var candidate in candidates)
        {
            var recovered = SaveRecovery.TryRecover(ref loaded, DataFile, SaveSecret.FromDeviceId(candidate), _fileSystem);
            if (recovered.IsOk())
            {
                return Loaded(candidate, loaded, recovered, LoadOrCreateStatus.LOAD);
            }
        }

        return Loaded(candidates[0], FreshPair(), result, LoadOrCreateStatus.NEW);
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

    /// <summary>
    /// Collects the state of every structure and writes it; writes nothing while saves are
    /// forbidden. A save that must not be written (no identifier is kept, or an unreadable save
    /// still sits at the path and cannot be moved aside yet) answers with an error saying why.
    /// </summary>
    public PersistError SaveLocal()
    {
        if (!CanSave())
        {
            return PersistError.Ok(0);
        }

        if (WriteBlocker() is { } blocked)
        {
            return blocked;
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
        PlayerPrefs.SetString(LAST_SAVE_DEVICE_ID_KEY, DeviceIdHash);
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
        if (WriteBlocker() is null)
        {
            Persister.SaveToFile(_lastSave, DataFile, AesSecret, _fileSystem);
        }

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
            DeviceIdHash);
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

    private LoadOrCreateResult Loaded(string deviceId, DataSave pair, PersistError result, LoadOrCreateStatus status)
    {
        if (_deviceId.Alternatives.Count > 0)
        {
            _deviceId.Adopt(deviceId);
        }

        Distribute(pair);
        return new LoadOrCreateResult(status, result);
    }

    // A path that cannot even be looked at may hold the save: it counts as there.
    private bool SomethingAt(string path)
    {
        try
        {
            return _fileSystem.KindOf(path) != FileEntryKind.None;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // Equal but distinct records: the remote state is written back unchanged with every save.
    private static DataSave FreshPair()
    {
        var local = CreateInitial();
        return new DataSave { local = local, remote = (DataGame)local.clone() };
    }

    /// <summary>Why nothing may be written now, or null. An unreadable save left in place is tried again first.</summary>
    private PersistError? WriteBlocker()
    {
        if (!_deviceId.IsKept)
        {
            return ReportOnce(NotKeptError());
        }

        return _unmovedSaveReason is null || TryMoveAside() ? null : ReportOnce(UnmovedSaveError());
    }

    private bool TryMoveAside()
    {
        var aside = SaveRecovery.MoveAside(DataFile, _fileSystem, UtcNow(), out var failure);
        if (aside is null)
        {
            _unmovedSaveReason = failure;
            return false;
        }

        SetAsideFile = aside;
        _unmovedSaveReason = null;
        return true;
    }

    private PersistError NotKeptError() => new(
        PersistCode.IO_ERR,
        "The device identifier is not kept (" + _deviceId.Problem + "); nothing is saved under a key kept nowhere, and " + DataFile + " is left as it is.");

    private PersistError UnmovedSaveError() => new(
        PersistCode.IO_ERR,
        "The unreadable save " + DataFile + " could not be moved aside (" + _unmovedSaveReason + "); it is not overwritten.");

    // The reason reaches the log once a run; every save that meets it still answers with it.
    private PersistError ReportOnce(PersistError error)
    {
        if (!_saveProblemLogged)
        {
            _saveProblemLogged = true;
            Log.Error("GameData: " + error.Description);
        }

        return error;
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
