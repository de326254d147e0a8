namespace Agro.Engine.Logging;

/// <summary>Receives every log line the world writes.</summary>
public interface ILogSink
{
    void Write(string line);

    /// <summary>A line with its level; a sink that keeps plain text (the tests' memory sink) takes the text alone.</summary>
    void Write(LogLevel level, string line) => Write(line);
}
