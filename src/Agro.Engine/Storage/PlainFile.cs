using System.Runtime.InteropServices;
using Agro.Engine.Logging;
using Microsoft.Win32.SafeHandles;

namespace Agro.Engine.Storage;

/// <summary>How a file in the data folder is opened.</summary>
public enum PlainFileAccess
{
    /// <summary>Reads an existing file.</summary>
    Read,

    /// <summary>Appends, creating the file when it is missing (the log).</summary>
    Append,

    /// <summary>Reads and writes, creating the file when it is missing, and takes its exclusive lock.</summary>
    Lock,

    /// <summary>Creates a new file; fails when the name is taken by anything (a save's temporary file).</summary>
    CreateNew,
}

/// <summary>Why a file could not be opened.</summary>
public enum PlainFileProblem
{
    /// <summary>The name holds a link, a folder, a pipe, a device or a socket.</summary>
    NotPlain,

    /// <summary>Another process holds the file's lock.</summary>
    Locked,

    /// <summary>Any other error from the system (no permission, read-only disk, ...).</summary>
    System,
}

public sealed class PlainFileException(PlainFileProblem problem, string message) : IOException(message)
{
    public PlainFileProblem Problem { get; } = problem;
}

/// <summary>
/// Opens only plain files, never through a link and never waiting on a pipe: the data folder
/// may be one that a path, a link or another program chose. On Linux the file is opened with
/// O_NOFOLLOW and O_NONBLOCK and its type checked on the open handle; elsewhere the name is
/// checked first and then opened the ordinary way.
/// </summary>
public static class PlainFile
{
    /// <summary>Opens <paramref name="path"/>; throws <see cref="PlainFileException"/> with the reason when it cannot.</summary>
    public static FileStream Open(string path, PlainFileAccess access)
        => Posix.Available ? OpenPosix(path, access) : OpenPortable(path, access);

    /// <summary>What is at <paramref name="path"/> when it is not a plain file or missing ("a link", "a pipe"); null otherwise.</summary>
    public static string? OddKind(string path)
    {
        if (Posix.Available) return Posix.TryStat(path, follow: false, out var st) ? KindName(st.Mode) : null;
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "a link";
        if (Directory.Exists(path)) return "a folder";
        return null;
    }

    /// <summary>
    /// Why the data folder cannot be trusted with this user's files (someone else owns it, or
    /// another user may write in it); null when it can, or where the system cannot tell.
    /// </summary>
    public static string? FolderProblem(string folder)
    {
        if (!Posix.Available || !Posix.TryStat(folder, follow: true, out var st)) return null;
        uint me = Posix.EffectiveUser();
        if (st.Uid != me) return $"it belongs to another user (user id {st.Uid}, this game runs as {me})";
        if ((st.Mode & 0x2) != 0) return "every user may write in it";
        if ((st.Mode & 0x10) != 0 && st.Gid != Posix.EffectiveGroup()) return $"the members of group id {st.Gid} may write in it";
        return null;
    }

    /// <summary>Lets a write past the file-size limit (ulimit -f) fail as an error instead of ending the game.</summary>
    public static void IgnoreFileSizeSignal() => Posix.IgnoreFileSizeSignal();

    private static FileStream OpenPosix(string path, PlainFileAccess access)
    {
        int fd = Posix.Open(path, access, out int errno);
        if (fd < 0)
        {
            if (errno == Posix.ELOOP) throw NotPlain(path, "a link");
            if (errno is Posix.EISDIR or Posix.ENXIO) throw NotPlain(path, OddKind(path) ?? "not a plain file");
            if (errno == Posix.EEXIST) throw NotPlain(path, OddKind(path) ?? "already there");
            throw new PlainFileException(PlainFileProblem.System, Posix.Describe(errno));
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (!Posix.TryStat(handle, out var st)) throw new PlainFileException(PlainFileProblem.System, Posix.Describe(Marshal.GetLastPInvokeError()));
            string? kind = KindName(st.Mode);
            if (kind != null) throw NotPlain(path, kind);
            if (access == PlainFileAccess.Lock && !Posix.TryLock(handle, out errno))
            {
                if (errno == Posix.EWOULDBLOCK) throw new PlainFileException(PlainFileProblem.Locked, $"{LogText.QuotePath(path)} is locked by another process");
                throw new PlainFileException(PlainFileProblem.System, $"{LogText.QuotePath(path)} cannot be locked: {Posix.Describe(errno)}");
            }
            return new FileStream(handle, access == PlainFileAccess.Read ? FileAccess.Read : access == PlainFileAccess.Lock ? FileAccess.ReadWrite : FileAccess.Write, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream OpenPortable(string path, PlainFileAccess access)
    {
        string? kind = OddKind(path);
        if (kind != null) throw NotPlain(path, kind);
        // Pipes and devices report no size here, and opening a pipe to read would wait for a writer.
        if (access == PlainFileAccess.Read && new FileInfo(path).Length == 0) throw NotPlain(path, "empty, or a pipe or device");
        try
        {
            return access switch
            {
                PlainFileAccess.Read => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite),
                PlainFileAccess.Append => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite),
                PlainFileAccess.CreateNew => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None),
                _ => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None),
            };
        }
        catch (IOException ex) when (access == PlainFileAccess.Lock && IsSharingViolation(ex))
        {
            throw new PlainFileException(PlainFileProblem.Locked, $"{LogText.QuotePath(path)} is locked by another process");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PlainFileException(PlainFileProblem.System, LogText.OneLine(ex.Message));
        }
    }

    // ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION, also what .NET reports for a held flock.
    private static bool IsSharingViolation(IOException ex) => (ex.HResult & 0xFFFF) is 32 or 33;

    private static PlainFileException NotPlain(string path, string kind) => new(PlainFileProblem.NotPlain, $"{LogText.QuotePath(path)} is not a plain file (it is {kind})");

    private static string? KindName(uint mode) => (mode & 0xF000) switch
    {
        0x8000 => null,
        0xA000 => "a link",
        0x4000 => "a folder",
        0x1000 => "a pipe",
        0xC000 => "a socket",
        0x2000 or 0x6000 => "a device",
        _ => "not a plain file",
    };
}
