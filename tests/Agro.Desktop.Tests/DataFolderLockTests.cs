/*
 * Checks when DataFolderLock.TryTake hands out a data folder and when it refuses, and what the
 * refusal says. Blocked pairs each obstacle with a piece of the expected reason; the theory builds
 * that obstacle on disk, tries the lock and reads the reason back. The other tests start with a
 * folder that can be locked and ask for it a second time while the first lock is held. Each test
 * makes new GUID-named folders, so runs do not meet each other's locks.
 */
using Agro.Desktop.Hosting;
using Agro.Desktop.Tests.Process;

namespace Agro.Desktop.Tests;

/// <summary>The lock fails closed: no game runs unlocked, and only a running game is reported as one.</summary>
public class DataFolderLockTests
{
    private static string FreshFolder() => Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "agro-lock-tests", Guid.NewGuid().ToString("N"))).FullName;

    private static string LockPath(string dir) => Path.Combine(dir, DataFolderLock.FileName);

    public static TheoryData<string, string> Blocked => new()
    {
        { "folder", "the lock file cannot be used (" },
        { "pipe", "the lock file cannot be used (" },
        { "link to a file elsewhere", "the lock file cannot be used (" },
        { "read-only file", "the lock file in the data folder" },
        { "folder writable by everyone", "is not safe for this game's files: every user may write in it" },
        { "data folder under a file", "cannot be created (" },
        { "folder where no file can be made", "the lock file in the data folder '/proc/self/fd' cannot be opened (" },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void A_lock_that_cannot_be_taken_refuses_with_the_reason_and_never_claims_another_game(string kind, string says)
    {
        // The cases rest on mkfifo and Unix file modes, which Windows does not offer.
        if (OperatingSystem.IsWindows()) return;
        string dir = FreshFolder();
        // The victim lies outside the data folder. Reading it back at the end shows that a lock
        // file that is a link did not get its target overwritten.
        string victim = Path.Combine(FreshFolder(), "private");
        File.WriteAllText(victim, "keep me");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(LockPath(dir)); break;
            case "pipe": SystemTool.Run("mkfifo", LockPath(dir)); break;
            case "link to a file elsewhere": File.CreateSymbolicLink(LockPath(dir), victim); break;
            case "read-only file":
                if (Environment.IsPrivilegedProcess) Assert.Skip("root opens a read-only file for writing; the folder, pipe and link cases cover the refusal");
                File.WriteAllText(LockPath(dir), "");
                File.SetUnixFileMode(LockPath(dir), UnixFileMode.UserRead);
                break;
            case "folder writable by everyone":
                // 0x1FF is octal 777: read, write and execute for owner, group and others.
                File.SetUnixFileMode(dir, (UnixFileMode)0x1FF);
                break;
            case "folder where no file can be made":
                if (!OperatingSystem.IsLinux()) return;
                // This directory exists but takes no new files, so the refusal comes from opening
                // the lock file and not from creating the folder.
                dir = "/proc/self/fd";
                break;
            default:
                // A plain file stands where a parent directory is needed, so creating "sub"
                // beneath it must fail.
                File.WriteAllText(Path.Combine(dir, "file"), "");
                dir = Path.Combine(dir, "file", "sub");
                break;
        }

        using var taken = DataFolderLock.TryTake(dir, out var reason);

        Assert.Null(taken);
        Assert.Contains(says, reason, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", reason, StringComparison.Ordinal);
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [Fact]
    public void A_held_lock_is_reported_as_another_game_and_freed_when_it_ends()
    {
        string dir = FreshFolder();
        using (var first = DataFolderLock.TryTake(dir, out _))
        {
            Assert.NotNull(first);
            // The first lock is held by this same process, so the refusal has to work within one
            // process as well as between two.
            Assert.Null(DataFolderLock.TryTake(dir, out var reason));
            Assert.StartsWith("another Agro Farm is already running on the data folder '", reason, StringComparison.Ordinal);
        }
        // Leaving the using block disposed the first lock; a second success shows that disposing
        // is enough to free the folder.
        using var again = DataFolderLock.TryTake(dir, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_refusal_shows_an_odd_folder_name_on_one_short_line()
    {
        // The two names are 208 and 200 characters, each under the usual limit of 255 but together
        // over the 400 allowed below, so the message passes only if it shortens the path as well
        // as dropping the control characters.
        string dir = Path.Combine(FreshFolder(), "a\nb\u001b[2J\u0007" + new string('x', 200), new string('y', 200));
        Directory.CreateDirectory(dir);
        using var first = DataFolderLock.TryTake(dir, out _);
        Assert.Null(DataFolderLock.TryTake(dir, out var reason));
        Assert.DoesNotContain(reason!, c => char.IsControl(c));
        Assert.InRange(reason!.Length, 1, 400);
    }
}
