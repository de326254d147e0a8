namespace Agro.Engine.Logging;

/// <summary>
/// The world's log: plain lines, no levels or timestamps, fanned out to every sink.
/// Errors are lines too; nothing here throws.
/// </summary>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(string line)
    {
        // Lines carry values from files, options and the environment: one line each, nothing the terminal obeys.
        line = LogText.OneLine(line ?? string.Empty);
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(line); }
            catch (Exception) { /* a full disk or a broken sink must not stop play */ }
        }
    }
}
