using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PlatterRush.Engine;

/// <summary>
/// The Linux calls behind <see cref="RegularFile"/> that .NET does not offer: statx for the type
/// of an entry without following a link (its layout is the same on every architecture), and
/// open with "no follow" and "no wait", so that a named pipe cannot hold the caller.
/// </summary>
internal static partial class LinuxFiles
{
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;

    private const int O_RDONLY = 0;
    private const int O_WRONLY = 1;
    private const int O_CREAT = 0x40;
    private const int O_APPEND = 0x400;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int F_GETFL = 3;
    private const int F_SETFL = 4;

    // 0666: the umask takes its part, as for any file .NET creates.
    private const int NewFileMode = 0x1B6;

    private const int EPERM = 1;
    private const int ENOENT = 2;
    private const int EINTR = 4;
    private const int ENXIO = 6;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;
    private const int EISDIR = 21;
    private const int ENOSYS = 38;
    private const int ELOOP = 40;

    private const int FileTypeMask = 0xF000;

    private static readonly Lazy<bool> Available = new(Probe);

    /// <summary>Whether these calls work here: Linux with a C library and a kernel that know statx.</summary>
    public static bool IsAvailable => OperatingSystem.IsLinux() && Available.Value;

    /// <exception cref="UnauthorizedAccessException">A directory on the way may not be searched.</exception>
    /// <exception cref="IOException">The entry could not be looked at.</exception>
    public static FileEntryKind KindOf(string path)
    {
        if (StatxPath(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE, out var status) == 0)
        {
            return KindOf(status.Mode);
        }

        var errno = Marshal.GetLastPInvokeError();
        return errno is ENOENT or ENOTDIR ? FileEntryKind.None : throw Failure(path, errno);
    }

    /// <summary>
    /// Opens a regular file for reading, or for appending (made when missing), without following
    /// a link at the path and without waiting on a pipe; anything but a regular file is refused.
    /// </summary>
    public static SafeFileHandle Open(string path, bool append)
    {
        var flags = (append ? O_WRONLY | O_CREAT | O_APPEND : O_RDONLY) | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC;
        int fd;
        do
        {
            fd = OpenFile(path, flags, NewFileMode);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);

        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                ELOOP => new NotARegularFileException(path, FileEntryKind.SymbolicLink),
                EISDIR => new NotARegularFileException(path, FileEntryKind.Directory),

                // A pipe without a reader refuses a writer that will not wait.
                ENXIO => new NotARegularFileException(path, FileEntryKind.NamedPipe),
                _ => Failure(path, errno),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (StatxPath(fd, string.Empty, AT_EMPTY_PATH, STATX_TYPE, out var status) != 0)
            {
                throw Failure(path, Marshal.GetLastPInvokeError());
            }

            // Swapped in after the caller looked: refused all the same.
            var kind = KindOf(status.Mode);
            if (kind != FileEntryKind.RegularFile)
            {
                throw new NotARegularFileException(path, kind);
            }

            // "No wait" means nothing for a regular file; cleared so the stream treats it as the plain file it is.
            var current = Fcntl(fd, F_GETFL, 0);
            if (current < 0 || Fcntl(fd, F_SETFL, current & ~O_NONBLOCK) < 0)
            {
                throw Failure(path, Marshal.GetLastPInvokeError());
            }

            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // The flag differs between the Linux architectures.
    private static int O_NOFOLLOW => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    private static FileEntryKind KindOf(ushort mode) => (mode & FileTypeMask) switch
    {
        0x8000 => FileEntryKind.RegularFile,
        0x4000 => FileEntryKind.Directory,
        0xA000 => FileEntryKind.SymbolicLink,
        0x1000 => FileEntryKind.NamedPipe,
        0x2000 or 0x6000 => FileEntryKind.Device,
        _ => FileEntryKind.Socket,
    };

    private static Exception Failure(string path, int errno) => errno switch
    {
        ENOENT or ENOTDIR => new FileNotFoundException($"Could not find file '{path}'.", path),
        EACCES or EPERM => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        _ => new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'", errno),
    };

    private static bool Probe()
    {
        try
        {
            // Some container sandboxes refuse statx with ENOSYS; the portable checks serve there.
            return StatxPath(AT_FDCWD, "/", 0, STATX_TYPE, out _) == 0 || Marshal.GetLastPInvokeError() != ENOSYS;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxPath(int dirfd, string path, int flags, uint mask, out Statx status);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int fd, int command, int argument);

    /// <summary>struct statx: 256 bytes, of which only the file type in stx_mode is read.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(28)]
        public ushort Mode;
    }
}
