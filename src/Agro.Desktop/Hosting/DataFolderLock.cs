using Agro.Engine.Logging;
using Agro.Engine.Storage;

namespace Agro.Desktop.Hosting;

/// <summary>
/// One running game per data folder. The lock is the operating system's lock on an open file,
/// so it ends with the process however that ends: a crashed game never leaves it stuck. The
/// lock fails closed: when it cannot be taken for any reason (another game, a folder that
/// cannot be made or trusted, a lock file that is not a plain file, an error from the system),
/// the game says exactly why and does not start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "agro.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Creates the folder and takes its lock; null with the one-line reason when it cannot.</summary>
    public static DataFolderLock? TryTake(string dataDir, out string? reason)
    {
        reason = null;
        string shown = LogText.QuotePath(dataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = $"the data folder {shown} cannot be created ({ex.Message}); give the game a folder it can write with --data-dir";
            return null;
        }
        string? untrusted = PlainFile.FolderProblem(dataDir);
        if (untrusted != null)
        {
            reason = $"the data folder {shown} is not safe for this game's files: {untrusted}; give the game a folder of your own with --data-dir";
            return null;
        }
        try
        {
            return new DataFolderLock(PlainFile.Open(Path.Combine(dataDir, FileName), PlainFileAccess.Lock));
        }
        catch (PlainFileException ex) when (ex.Problem == PlainFileProblem.Locked)
        {
            reason = $"another Agro Farm is already running on the data folder {shown}; close it first, or give this one its own --data-dir";
        }
        catch (PlainFileException ex) when (ex.Problem == PlainFileProblem.NotPlain)
        {
            reason = $"the lock file cannot be used ({ex.Message}), so the data folder cannot be kept to one game; remove it and start again";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"the lock file in the data folder {shown} cannot be opened ({ex.Message}), so the data folder cannot be kept to one game; give the game a folder it can write with --data-dir";
        }
        return null;
    }

    public void Dispose() => _file.Dispose();
}
