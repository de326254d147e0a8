using System.Text;

namespace Agro.Engine.Logging;

/// <summary>
/// Appends each log line to a file (beside the settings). A log that grew past
/// <see cref="MaxBytes"/> is renamed to "*.1" when the sink opens it. Disk errors drop lines,
/// never throw; the sink tries to reopen the file a little later.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "agro.log";

    /// <summary>Size at which an old log is put aside on open.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private const int LinesBetweenRetries = 200;

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private int _retryCountdown;
    private bool _disposed;

    public FileLogSink(string path) => FilePath = Path.GetFullPath(path);

    public static FileLogSink InFolder(string folder) => new(Path.Combine(folder, DefaultFileName));

    public string FilePath { get; }

    /// <summary>Lines that could not be written.</summary>
    public int DroppedLines { get; private set; }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_writer == null && !TryOpen())
            {
                DroppedLines++;
                return;
            }
            try
            {
                _writer!.WriteLine(line);
                _writer.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                DroppedLines++;
                CloseQuietly();
                _retryCountdown = LinesBetweenRetries;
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
            if (info.Exists && info.Length > MaxBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" };
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _writer = null;
            _retryCountdown = LinesBetweenRetries;
            return false;
        }
    }

    private void CloseQuietly()
    {
        try { _writer?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        _writer = null;
    }
}
