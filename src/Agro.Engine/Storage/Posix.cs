/*
 * Binds the libc calls that PlainFile needs to open a file, learn its type and owner, and lock it.
 * Callers test Available first, since the flag values and struct offsets here hold only where it
 * is true. Opening then runs in order: Open yields a raw descriptor, the caller wraps it in a
 * SafeFileHandle, TryStat reads the type from that handle, and TryLock follows for lock files.
 * Failures come back as results with an errno, which Describe turns into text, and not as
 * exceptions.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Agro.Engine.Storage;

/// <summary>
/// The few Linux calls .NET does not offer: open with O_NOFOLLOW and O_NONBLOCK, statx, flock,
/// the process's user, and ignoring SIGXFSZ. Only on Linux on x64 and Arm, whose flag values are
/// known; everywhere else <see cref="Available"/> is false and callers take the portable way.
/// </summary>
internal static partial class Posix
{
    public const int ENXIO = 6;
    public const int EWOULDBLOCK = 11;
    public const int EEXIST = 17;
    public const int EISDIR = 21;
    public const int ELOOP = 40;

    private const int O_WRONLY = 0x1, O_RDWR = 0x2, O_CREAT = 0x40, O_EXCL = 0x80, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000, STATX_BASIC_STATS = 0x7ff;
    private const int LOCK_EX = 2, LOCK_NB = 4;
    private const int SIGXFSZ = 25;
    private const int CreateMode = 0x1B6; // 0666, less the umask

    /// <summary>
    /// Zero marks an architecture whose value is not known here and turns Available off. Static
    /// initializers run in textual order, so this field must stay above Available.
    /// </summary>
    private static readonly int O_NOFOLLOW = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0,
    };

    public static bool Available { get; } = OperatingSystem.IsLinux() && O_NOFOLLOW != 0 && Probe();

    public readonly record struct Stat(uint Mode, uint Uid, uint Gid);

    public static int Open(string path, PlainFileAccess access, out int errno)
    {
        // Read adds 0, which is read-only; Append adds 0x1 | 0x40 | 0x400 = 0x441. With
        // O_NONBLOCK, opening a pipe to read returns at once, and opening one to write with no
        // reader fails with ENXIO.
        int flags = O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC | access switch
        {
            PlainFileAccess.Read => 0,
            PlainFileAccess.Append => O_WRONLY | O_CREAT | O_APPEND,
            PlainFileAccess.Lock => O_RDWR | O_CREAT,
            _ => O_WRONLY | O_CREAT | O_EXCL,
        };
        int fd = open(path, flags, CreateMode);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    public static bool TryStat(string path, bool follow, out Stat st) => TryStatx(AT_FDCWD, path, follow ? 0 : AT_SYMLINK_NOFOLLOW, out st);

    public static bool TryStat(SafeFileHandle handle, out Stat st)
    {
        bool added = false;
        try
        {
            // Holds the descriptor open during the call, so a concurrent Dispose cannot close it
            // and let its number be reused.
            handle.DangerousAddRef(ref added);
            return TryStatx((int)handle.DangerousGetHandle(), string.Empty, AT_EMPTY_PATH, out st);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public static bool TryLock(SafeFileHandle handle, out int errno)
    {
        // LOCK_NB makes a lock held elsewhere fail at once with EWOULDBLOCK. The lock lasts as
        // long as the open file, so the handle must stay open to keep it.
        int result = flock(handle, LOCK_EX | LOCK_NB);
        errno = result < 0 ? Marshal.GetLastPInvokeError() : 0;
        return result == 0;
    }

    public static uint EffectiveUser() => geteuid();

    public static uint EffectiveGroup() => getegid();

    /// <summary>Lets writes past a file-size limit fail with EFBIG instead of ending the process.</summary>
    public static void IgnoreFileSizeSignal()
    {
        if (Available) _ = signal(SIGXFSZ, 1 /* SIG_IGN */);
    }

    public static string Describe(int errno) => $"{Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})";

    private static unsafe bool TryStatx(int dirFd, string path, int flags, out Stat st)
    {
        // struct statx has one layout on every Linux architecture.
        byte* buffer = stackalloc byte[256];
        if (statx(dirFd, path, flags, STATX_BASIC_STATS, buffer) != 0)
        {
            st = default;
            return false;
        }
        // The mode is 16 bits wide at byte 28, after the user id at 20 and the group id at 24. A
        // plain file with permissions 0644 gives 0x81A4, whose type bits, 0x8000, KindName maps to
        // null.
        st = new Stat(*(ushort*)(buffer + 28), *(uint*)(buffer + 20), *(uint*)(buffer + 24));
        return true;
    }

    private static bool Probe()
    {
        try
        {
            // The root folder exists on every Linux system, so a failure here means statx itself
            // is unusable.
            return TryStat("/", follow: true, out _);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirFd, string path, int flags, int mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(SafeFileHandle fd, int operation);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint geteuid();

    [LibraryImport("libc", EntryPoint = "getegid")]
    private static partial uint getegid();

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint signal(int signum, nint handler);
}
