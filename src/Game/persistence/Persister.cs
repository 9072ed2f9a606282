namespace PlatterRush.Persistence;

using System.Globalization;
using System.Security.Cryptography;
using game;
using metagen;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;

/// <summary>
/// Reads and writes the save file: one <see cref="DataSave"/> in MessagePack, encrypted with
/// <see cref="AES"/>. A save goes to a temporary file that is pushed to the disk before it is
/// renamed over the old one, so a crash or a power cut leaves the old save or the new one under
/// one of the names, never a torn file. Nothing here raises: every outcome is a
/// <see cref="PersistError"/>, and every call logs one line.
/// </summary>
public static class Persister
{
    /// <summary>Serialises saves within the process.</summary>
    public static readonly object SaveLock = new();

    /// <summary>Marks a temporary file of a save in progress: the save file's name, ".~" and a random fraction.</summary>
    public const string TemporaryMark = ".~";

    public const string BackupSuffix = ".bak";

    /// <summary>A save never comes near this size; a larger file is not ours and is not read into memory.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const int CipherBlockBytes = 16;

    public static PersistError LoadFromFile(ref DataSave data, string file_path, string secret) =>
        LoadFromFile(ref data, file_path, secret, DiskFileSystem.Instance);

    /// <summary>
    /// Loads the save at <paramref name="file_path"/> into <paramref name="data"/>. On any failure
    /// <paramref name="data"/> is left as it was.
    /// </summary>
    public static PersistError LoadFromFile(ref DataSave data, string file_path, string secret, IFileSystem fileSystem)
    {
        var result = Load(ref data, file_path, secret, fileSystem);
        Log.Info("Loading from file: " + file_path + "(" + result + ")");
        return result;
    }

    public static PersistError SaveToFile(DataSave data, string file_path, string secret) =>
        SaveToFile(data, file_path, secret, DiskFileSystem.Instance);

    public static PersistError SaveToFile(DataSave data, string file_path, string secret, IFileSystem fileSystem)
    {
        var result = DoSaveToFile(data, file_path, TemporaryPathFor(file_path), secret, fileSystem);
        Log.Info("Saved to file: " + file_path + ", " + result);
        return result;
    }

    /// <summary>
    /// Writes <paramref name="data"/> through <paramref name="file_path_tmp"/> and its backup name.
    /// After a failure the previous save is back under its own name and the temporary file is gone.
    /// </summary>
    public static PersistError DoSaveToFile(DataSave data, string file_path, string file_path_tmp, string secret, IFileSystem fileSystem)
    {
        ArgumentNullException.ThrowIfNull(fileSystem);
        if (string.IsNullOrEmpty(secret))
        {
            return new PersistError(PersistCode.NO_SECRET, "secret is empty");
        }

        lock (SaveLock)
        {
            var backup = file_path_tmp + BackupSuffix;
            try
            {
                CreateDirectoryOf(file_path, fileSystem);
                CreateDirectoryOf(file_path_tmp, fileSystem);

                using var plain = new MemoryStream();
                var err = Encode(data, plain);
                if (err != MetaIoError.NONE)
                {
                    return new PersistError(PersistCode.DATA_ERR, "Data write error: " + err);
                }

                plain.Position = 0;
                int written;
                using (var file = fileSystem.Create(file_path_tmp, ownerOnly: true) ?? throw new IOException("Can't create file: " + file_path_tmp))
                {
                    written = AES.Encrypt(plain, file, secret);
                    fileSystem.FlushToDisk(file);
                }

                if (written == 0)
                {
                    DeleteQuietly(file_path_tmp, fileSystem);
                    return new PersistError(PersistCode.DATA_ERR, "Data error: empty data");
                }

                if (fileSystem.FileExists(backup))
                {
                    fileSystem.Delete(backup);
                }

                if (fileSystem.FileExists(file_path))
                {
                    fileSystem.Move(file_path, backup);
                }

                fileSystem.Move(file_path_tmp, file_path);
                if (fileSystem.FileExists(backup))
                {
                    fileSystem.Delete(backup);
                }

                DirectorySync.Flush(DirectoryOf(file_path));
                SaveRecovery.RemoveLeftovers(file_path, fileSystem);
                return PersistError.Ok(written);
            }
            catch (Exception ex)
            {
                // A failure at any step must leave the previous save where it was.
                DeleteQuietly(file_path_tmp, fileSystem);
                RestoreBackup(file_path, backup, fileSystem);
                var code = IsDiskFull(ex) ? PersistCode.IO_ERR_DISK_FULL : PersistCode.IO_ERR;
                return new PersistError(code, "IO write error: " + ex.Message);
            }
        }
    }

    /// <summary>
    /// The temporary name of a new save: the save's path, ".~" and a random fraction. The fraction
    /// comes from the system's secure generator, so no one can plant a link under the next name;
    /// the file is created new besides (see <see cref="IFileSystem.Create"/>).
    /// </summary>
    public static string TemporaryPathFor(string file_path) =>
        file_path + TemporaryMark + SecureFraction().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether a failure says the storage is full: the Windows disk-full codes 112 and 39 in the
    /// low 16 bits of the result, or on other systems the raw errno ENOSPC (28) or EDQUOT (122).
    /// </summary>
    public static bool IsDiskFull(Exception ex)
    {
        if (ex is not IOException)
        {
            return false;
        }

        var code = ex.HResult & 0xFFFF;
        return code is 112 or 39 || (!OperatingSystem.IsWindows() && code is 28 or 122);
    }

    /// <summary>The directory holding a file, or the current one for a bare name.</summary>
    internal static string DirectoryOf(string file_path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(file_path));
        return string.IsNullOrEmpty(directory) ? Directory.GetCurrentDirectory() : directory;
    }

    private static PersistError Load(ref DataSave data, string file_path, string secret, IFileSystem fileSystem)
    {
        try
        {
            // A pipe, directory or link in the save's place is something there, not a save: OpenRead refuses it.
            if (fileSystem.KindOf(file_path) == FileEntryKind.None)
            {
                return new PersistError(PersistCode.NO_FILE);
            }

            using var file = fileSystem.OpenRead(file_path) ?? throw new IOException("Can't open file for read: " + file_path);
            if (string.IsNullOrEmpty(secret))
            {
                return new PersistError(PersistCode.NO_SECRET, "Sekret is empty");
            }

            if (file.CanSeek && file.Length > MaxFileBytes)
            {
                throw new IOException($"The save file is larger than {MaxFileBytes} bytes.");
            }

            using var plain = new MemoryStream();
            var length = AES.Decrypt(file, plain, secret);

            // A fresh record to read into, so a failure halfway leaves the caller's untouched.
            var loaded = new DataSave();
            var reader = new MsgPackDataReader(plain.GetBuffer(), 0, length);
            var ctx = MetaSyncContext.NewForRead(AutogenBundle.createById, reader, MetaSyncContextOpts.NONE);
            var err = Meta.SyncSafe(ctx, ref loaded, MetaSyncFieldOpts.NONE);
            if (err != MetaIoError.NONE)
            {
                return new PersistError(PersistCode.DATA_ERR, "MsgPackDataReader read error: " + err);
            }

            var end = reader.Position;
            if (!IsPadding(plain.GetBuffer().AsSpan((int)end, length - (int)end)))
            {
                return new PersistError(PersistCode.DATA_ERR, "MsgPackDataReader read error: " + MetaIoError.HAS_LEFT_SPACE);
            }

            data = loaded;
            return PersistError.Ok(end);
        }
        catch (Exception ex)
        {
            return new PersistError(PersistCode.IO_ERR, ex.Message);
        }
    }

    // 53 random bits in [0, 1), as a double holds them.
    private static double SecureFraction() => (BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong))) >> 11) * (1.0 / (1UL << 53));

    // What follows the record can only be the zero bytes that complete the last cipher block.
    private static bool IsPadding(ReadOnlySpan<byte> rest) => rest.Length < CipherBlockBytes && !rest.ContainsAnyExcept((byte)0);

    private static MetaIoError Encode(DataSave data, MemoryStream output)
    {
        var writer = new MsgPackDataWriter(output);
        var ctx = MetaSyncContext.NewForWrite(writer, MetaSyncContextOpts.NONE);
        var err = Meta.SyncSafe(ctx, ref data, MetaSyncFieldOpts.NONE);
        if (err == MetaIoError.NONE)
        {
            writer.Flush();
        }

        return err;
    }

    private static void CreateDirectoryOf(string path, IFileSystem fileSystem) => fileSystem.CreateDirectory(DirectoryOf(path));

    private static void RestoreBackup(string file_path, string backup, IFileSystem fileSystem)
    {
        try
        {
            if (!fileSystem.FileExists(file_path) && fileSystem.FileExists(backup))
            {
                fileSystem.Move(backup, file_path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The old save stays under the backup name, where loading finds it.
            Log.Error("Persister: could not move the backup back to " + file_path + ": " + ex.Message);
        }
    }

    internal static void DeleteQuietly(string path, IFileSystem fileSystem)
    {
        try
        {
            if (fileSystem.FileExists(path))
            {
                fileSystem.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Persister: could not remove " + path + ": " + ex.Message);
        }
    }
}
