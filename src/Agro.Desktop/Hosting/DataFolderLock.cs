namespace Agro.Desktop.Hosting;

/// <summary>
/// One running game per data folder. The lock is the operating system's lock on an open file,
/// so it ends with the process however that ends: a crashed game never leaves it stuck.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "agro.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>Creates the folder and takes its lock; null with the one-line reason when it cannot.</summary>
    public static DataFolderLock? TryTake(string dataDir, out string? reason)
    {
        reason = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The game runs on without keeping settings; the settings store says so itself.
            return new DataFolderLock(null);
        }
        try
        {
            // FileShare.None takes an exclusive lock (flock on Unix, a sharing lock on Windows).
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException)
        {
            reason = $"another Agro Farm is already running on the data folder {dataDir}; close it first, or give this one its own --data-dir";
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            // A read-only folder cannot be shared by writing games anyway.
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
