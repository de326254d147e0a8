namespace Agro.Engine.Logging;

/// <summary>
/// The world's log: lines with a level, fanned out to every sink (each sink decides how a line
/// looks and whether it keeps debug lines). Errors are lines too; nothing here throws.
/// </summary>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>An information line.</summary>
    public void Write(string line) => Write(LogLevel.Info, line);

    public void Write(LogLevel level, string line)
    {
        // Lines carry values from files, options and the environment: one line each, nothing the terminal obeys.
        line = LogText.OneLine(line ?? string.Empty);
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(level, line); }
            catch (Exception) { /* a full disk or a broken sink must not stop play */ }
        }
    }
}
