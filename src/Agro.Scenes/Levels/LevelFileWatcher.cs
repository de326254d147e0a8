namespace Agro.Scenes.Levels;

/// <summary>
/// One watcher on a folder of level files (optionally one file of it). The watcher's thread only
/// counts changes; <see cref="TakeChange"/>, called from the game's frame, reports a burst
/// of them once the files have been quiet for <see cref="QuietSeconds"/> (an editor's save is often
/// several writes). Nothing reads the disk per frame.
/// </summary>
public sealed class LevelFileWatcher : IDisposable
{
    public const double QuietSeconds = 0.3;

    private readonly FileSystemWatcher? _watcher;
    private long _changes;
    private long _seen;
    private double _quietSince;
    private bool _pending;

    public LevelFileWatcher(string folder, string? fileName = null)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            _watcher = new FileSystemWatcher(folder, fileName ?? "*.json")
            {
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
                IncludeSubdirectories = false,
            };
            _watcher.Changed += OnChange;
            _watcher.Created += OnChange;
            _watcher.Deleted += OnChange;
            _watcher.Renamed += OnChange;
            _watcher.Error += (_, _) => Note();
            _watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            Agro.Engine.Logging.Log.Warning($"Level files: {folder} cannot be watched ({e.Message}); reopen the page to see changes");
            _watcher?.Dispose();
            _watcher = null;
        }
    }

    public bool Watching => _watcher != null;

    private void OnChange(object sender, FileSystemEventArgs e) => Note();

    /// <summary>Marks a change (the watcher's thread, or a test).</summary>
    public void Note() => Interlocked.Increment(ref _changes);

    /// <summary>
    /// True once per burst of changes, when <see cref="QuietSeconds"/> of game-clock time
    /// (<paramref name="now"/>, unscaled seconds) have passed since the frame that last saw one.
    /// </summary>
    public bool TakeChange(double now)
    {
        long changes = Interlocked.Read(ref _changes);
        if (changes != _seen)
        {
            _seen = changes;
            _quietSince = now;
            _pending = true;
            return false;
        }
        if (!_pending || now - _quietSince < QuietSeconds) return false;
        _pending = false;
        return true;
    }

    public void Dispose() => _watcher?.Dispose();
}
