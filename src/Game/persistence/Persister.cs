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

    /// <summary>The old save's name while a save of earlier builds renamed the new one in; such files are still recovered.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>A save never comes near this size; a larger file is not ours and is not read into memory.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const int CipherBlockBytes = 16;

    // Save paths whose directory holds nothing an interrupted save left: looked through by the
    // first save of this process, and again after a failed save or a recovery. Nothing else
    // leaves such files, so the other saves need not list the directory. Guarded by SaveLock.
    private static readonly HashSet<string> TidyPaths = new(StringComparer.Ordinal);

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
    /// Writes <paramref name="data"/> to <paramref name="file_path_tmp"/>, pushes it to the disk and
    /// renames it over the save in one step. After a failure the previous save is untouched under
    /// its own name and the temporary file is gone.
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
            try
            {
                using var plain = new MemoryStream();
                var err = Encode(data, plain);
                if (err != MetaIoError.NONE)
                {
                    return new PersistError(PersistCode.DATA_ERR, "Data write error: " + err);
                }

                plain.Position = 0;
                int written;
                using (var file = CreateTemporary(file_path, file_path_tmp, fileSystem))
                {
                    written = AES.Encrypt(plain, file, secret);
                    fileSystem.FlushToDisk(file);
                }

                if (written == 0)
                {
                    DeleteQuietly(file_path_tmp, fileSystem);
                    return new PersistError(PersistCode.DATA_ERR, "Data error: empty data");
                }

                // The rename replaces the old save in one step: a crash at any moment leaves the
                // old save or the new one under the save's name, and there is nothing to restore.
                fileSystem.Move(file_path_tmp, file_path, overwrite: true);
                DirectorySync.Flush(DirectoryOf(file_path));
                if (!TidyPaths.Contains(file_path) && SaveRecovery.RemoveLeftovers(file_path, fileSystem))
                {
                    TidyPaths.Add(file_path);
                }

                return PersistError.Ok(written);
            }
            catch (Exception ex)
            {
                // A failure at any step leaves the previous save where it was; what the failed
                // save left is looked for again by the next one.
                DeleteQuietly(file_path_tmp, fileSystem);
                TidyPaths.Remove(file_path);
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

    // The data directory is made by the first save, or again when it was removed during the run;
    // looking for it before every save would cost each save what only the first one needs.
    private static Stream CreateTemporary(string file_path, string file_path_tmp, IFileSystem fileSystem)
    {
        try
        {
            return fileSystem.Create(file_path_tmp, ownerOnly: true);
        }
        catch (DirectoryNotFoundException)
        {
            fileSystem.CreateDirectory(DirectoryOf(file_path_tmp));
            fileSystem.CreateDirectory(DirectoryOf(file_path));
        }

        return fileSystem.Create(file_path_tmp, ownerOnly: true);
    }

    /// <summary>
    /// Tells the next save of <paramref name="file_path"/> to look again for what interrupted saves
    /// left next to it (after a recovery from them, say).
    /// </summary>
    internal static void ForgetTidy(string file_path)
    {
        lock (SaveLock)
        {
            TidyPaths.Remove(file_path);
        }
    }

    /// <summary>Removes a file when it is there; whether nothing is left at the path (a failure is logged).</summary>
    internal static bool DeleteQuietly(string path, IFileSystem fileSystem)
    {
        try
        {
            if (fileSystem.FileExists(path))
            {
                fileSystem.Delete(path);
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Persister: could not remove " + path + ": " + ex.Message);
            return false;
        }
    }
}
