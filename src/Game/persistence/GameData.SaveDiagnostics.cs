namespace PlatterRush.Persistence;

using System.Text;

public sealed partial class GameData
{
    /// <summary>
    /// Where the last successful save was made and how the current attempt went: for the case where
    /// an earlier save is recorded but the state now fails to load. Device identifiers appear only
    /// as their digests.
    /// </summary>
    public readonly record struct SaveDiagnostics(
        string LastSaveFile,
        string LastSaveDeviceID,
        string LastSaveAppVersion,
        string SaveDir,
        string SaveFile,
        bool IsDirWritable,
        PersistError PersistError,
        string CurrentDeviceID)
    {
        /// <summary>The directory is writable, and a recorded earlier save does not meet a failed load.</summary>
        public bool IsOk() => IsDirWritable && !(LastSaveFile.Length > 0 && !PersistError.IsOk());

        public override string ToString()
        {
            var text = new StringBuilder();
            text.Append("last version: ").Append(LastSaveAppVersion).Append(", ");
            text.Append("file: ").Append(SaveFile).Append(", ");
            text.Append($"exists: {File.Exists(SaveFile)}, ");
            text.Append($"dir writable: {IsDirWritable}, ");
            text.Append("last file: ").Append(LastSaveFile).Append(", ");
            text.Append($"persist.error: {PersistError}, ");
            text.Append("device ids: ").Append(LastSaveDeviceID).Append(" vs ").Append(CurrentDeviceID).Append('.');
            return text.ToString();
        }
    }
}
