namespace Agro.Engine.Logging;

/// <summary>Receives every log line the world writes.</summary>
public interface ILogSink
{
    void Write(string line);
}
