namespace PlatterRush.Persistence;

using System.Runtime.InteropServices;

/// <summary>
/// Pushes a directory's entries (the renames of a save) to the disk. .NET cannot open a
/// directory as a stream, so on Linux this opens it with O_DIRECTORY and calls fsync; elsewhere
/// there is no portable way and it does nothing.
/// </summary>
internal static partial class DirectorySync
{
    private const int O_RDONLY = 0;
    private const int O_CLOEXEC = 0x80000;
    private const int EINTR = 4;
    private const int EINVAL = 22;
    private const int EROFS = 30;
    private const int ENOTSUP = 95;

    private static bool _unavailable;

    /// <exception cref="IOException">The directory could not be synchronised.</exception>
    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() || _unavailable)
        {
            return;
        }

        int fd;
        try
        {
            fd = Open(directory, O_RDONLY | O_DIRECTORY | O_CLOEXEC);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these calls must not make every save fail; the renames still happened.
            _unavailable = true;
            return;
        }

        if (fd < 0)
        {
            throw Failure("open", directory, Marshal.GetLastPInvokeError());
        }

        try
        {
            int result;
            do
            {
                result = FSync(fd);
            }
            while (result != 0 && Marshal.GetLastPInvokeError() == EINTR);

            var errno = result == 0 ? 0 : Marshal.GetLastPInvokeError();

            // Some file systems cannot sync a directory at all; that is no failure of the save.
            if (errno != 0 && errno is not (EINVAL or EROFS or ENOTSUP))
            {
                throw Failure("fsync", directory, errno);
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // The flag differs between the Linux architectures.
    private static int O_DIRECTORY => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;

    private static IOException Failure(string call, string directory, int errno) =>
        new($"Could not sync the directory {directory} ({call}: {Marshal.GetPInvokeErrorMessage(errno)}).", errno);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
