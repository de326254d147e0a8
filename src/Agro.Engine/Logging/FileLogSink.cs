using System.Text;
using Agro.Engine.Storage;

namespace Agro.Engine.Logging;

/// <summary>
/// Appends each log line to a file (beside the settings). A log past its size limit is put
/// aside as "*.1", when the sink opens it and while it runs; when that name cannot be used
/// (it is a folder, say) the log starts afresh instead of growing without bound. Only a plain
/// file is opened, never through a link and never waiting on a pipe. Any error while opening
/// or writing (no permission, a full disk, EFBIG past a file-size limit, EIO) switches the log
/// off for the rest of the run: lines are dropped, nothing throws, and the notice writer is
/// told once why.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "agro.log";

    /// <summary>Size at which the log is put aside.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly long _maxBytes;
    private readonly TextWriter? _notices;
    private FileStream? _stream;
    private StreamWriter? _writer;
    private long _length;
    private bool _off;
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
            if (_off || (_writer == null && !TryOpen()))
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
            catch (Exception ex)
            {
                // EFBIG arrives as ArgumentOutOfRangeException; whatever it is, the game plays on without the file.
                DroppedLines++;
                SwitchOff(ex is ArgumentOutOfRangeException ? "the file has reached the size limit set for this process" : ex.Message);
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
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            string? odd = PlainFile.OddKind(FilePath);
            if (odd != null) throw new IOException($"it is {odd}, not a plain file");
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > _maxBytes) PutAside();
            _stream = PlainFile.Open(FilePath, PlainFileAccess.Append);
            _length = _stream.Length;
            _writer = new StreamWriter(_stream, new UTF8Encoding(false)) { NewLine = "\n" };
            return true;
        }
        catch (Exception ex)
        {
            SwitchOff(ex.Message);
            return false;
        }
    }

    private void SwitchOff(string reason)
    {
        _off = true;
        CloseQuietly();
        Notice(reason);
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
            using (var stream = PlainFile.Open(FilePath, PlainFileAccess.Append)) stream.SetLength(0);
            _pendingLine = $"The log could not be put aside as {AsidePath} ({ex.Message}); it starts afresh";
        }
    }

    private void Notice(string reason)
    {
        if (_noticeGiven || _notices == null) return;
        _noticeGiven = true;
        try
        {
            _notices.WriteLine(LogText.OneLine($"AgroFarm: the log file {FilePath} cannot be written ({reason}); log lines go to standard output only"));
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    private void CloseQuietly()
    {
        // A writer whose last flush fails (the disk is full) still lets go of its file.
        try { _writer?.Dispose(); }
        catch (Exception) { }
        try { _stream?.Dispose(); }
        catch (Exception) { }
        _writer = null;
        _stream = null;
    }
}
