namespace PlatterRush.Tools.SaveTool;

using game;
using PlatterRush.Engine;
using PlatterRush.Persistence;

/// <summary>
/// What the game's boot would load from a save file, found the way the boot finds it but without
/// writing or moving anything: the file itself when it loads, else the newest file that an
/// interrupted save left beside it and that decodes, else nothing (the game would start afresh).
/// </summary>
internal sealed class BootLoad
{
    private BootLoad(string saveFile, PersistError saveResult, string? recoveredFrom, PersistError result, DataSave data)
    {
        SaveFile = saveFile;
        SaveResult = saveResult;
        RecoveredFrom = recoveredFrom;
        Result = result;
        Data = data;
    }

    public string SaveFile { get; }

    /// <summary>How the save file itself loaded.</summary>
    public PersistError SaveResult { get; }

    /// <summary>The file of an interrupted save that is loaded instead of the save file, if any.</summary>
    public string? RecoveredFrom { get; }

    /// <summary>How the state the boot would use loaded: OK when there is one.</summary>
    public PersistError Result { get; }

    public DataSave Data { get; }

    public static BootLoad Of(string saveFile, string secret)
    {
        var data = new DataSave();
        var saved = Persister.LoadFromFile(ref data, saveFile, secret, DiskFileSystem.Instance);
        if (saved.IsOk())
        {
            return new BootLoad(saveFile, saved, null, saved, data);
        }

        var from = SaveRecovery.LoadInterrupted(ref data, saveFile, secret, DiskFileSystem.Instance, out var recovered);
        return new BootLoad(saveFile, saved, from, from is null ? saved : recovered, data);
    }

    /// <summary>Why the save file itself does not load, in words for the person who runs the tool.</summary>
    public string SaveProblem => SaveResult.Code switch
    {
        PersistCode.OK => "loads",
        _ when Directory.Exists(SaveFile) => "is a directory, not a save file",
        PersistCode.NO_FILE => "no such file",
        PersistCode.DATA_ERR => "wrong device identifier or not a save file",
        PersistCode.NO_SECRET => "the device identifier is empty",
        _ => "does not load: " + SaveResult.Description,
    };

    /// <summary>One line: what the boot loads and, when it is not the save file, from where.</summary>
    public string Describe() => RecoveredFrom is { } from
        ? $"{Result}, from {from}, left by an interrupted save: the game loads it in place of {SaveFile} ({SaveProblem})"
        : Result.ToString();
}
