using System.Text;

namespace Agro.Engine.Logging;

/// <summary>
/// Appends each log line to a file (beside the settings). A log past its size limit is put
/// aside as "*.1", when the sink opens it and while it runs; when that name cannot be used
/// (it is a folder, say) the log starts afresh instead of growing without bound. Disk errors
/// drop lines, never throw; the sink tries to reopen the file a little later and says once,
/// on the notice writer, that the log cannot be written.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "agro.log";

    /// <summary>Size at which the log is put aside.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private const int LinesBetweenRetries = 200;

    private readonly object _gate = new();
    private readonly long _maxBytes;
    private readonly TextWriter? _notices;
    private StreamWriter? _writer;
    private long _length;
    private int _retryCountdown;
    private bool _disposed;
    private bool _noticeGiven;
    private string? _pendingLine;

    /// <param name="path">The log file.</param>
    /// <param name="notices">Told once when the log file cannot be written (the console, in the game).</param>
    /// <param name="maxBytes">Size at which the log is put aside.</param>
    public FileLogSink(string path, TextWriter? notices = null, long maxBytes = MaxBytes)
    {
        FilePath = Path.GetFullPath(path);
        _notices = notices;
        _maxBytes = maxBytes;
    }

    public static FileLogSink InFolder(string folder, TextWriter? notices = null) => new(Path.Combine(folder, DefaultFileName), notices);

    public string FilePath { get; }

    public string AsidePath => FilePath + ".1";

    /// <summary>Lines that could not be written.</summary>
    public int DroppedLines { get; private set; }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_writer != null && _length > _maxBytes) Rotate();
            if (_writer == null && !TryOpen())
            {
                DroppedLines++;
                return;
            }
            try
            {
                if (_pendingLine != null) Append(_pendingLine);
                _pendingLine = null;
                Append(line);
                _writer!.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                DroppedLines++;
                CloseQuietly();
                _retryCountdown = LinesBetweenRetries;
                Notice(ex.Message);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseQuietly();
        }
    }

    private void Append(string line)
    {
        _writer!.WriteLine(line);
        _length += Encoding.UTF8.GetByteCount(line) + 1;
    }

    private void Rotate()
    {
        CloseQuietly();
        try
        {
            PutAside();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Opening again below reports it.
        }
    }

    private bool TryOpen()
    {
        if (_retryCountdown > 0)
        {
            _retryCountdown--;
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > _maxBytes) PutAside();
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _length = stream.Length;
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" };
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _writer = null;
            _retryCountdown = LinesBetweenRetries;
            Notice(ex.Message);
            return false;
        }
    }

    /// <summary>Renames the full log to "*.1"; when that fails, empties it, so it never grows without bound.</summary>
    private void PutAside()
    {
        try
        {
            File.Move(FilePath, AsidePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            using (new FileStream(FilePath, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite)) { }
            _pendingLine = $"The log could not be put aside as {AsidePath} ({ex.Message}); it starts afresh";
        }
    }

    private void Notice(string reason)
    {
        if (_noticeGiven || _notices == null) return;
        _noticeGiven = true;
        try
        {
            _notices.WriteLine($"AgroFarm: the log file {FilePath} cannot be written ({reason}); log lines go to standard output only");
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    private void CloseQuietly()
    {
        try { _writer?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        _writer = null;
    }
}
