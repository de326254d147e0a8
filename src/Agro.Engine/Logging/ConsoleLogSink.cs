namespace Agro.Engine.Logging;

/// <summary>Writes each log line to standard output (or to the writer given).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _writer;

#pragma warning disable RS0030 // The console sink is the one place the log reaches standard output.
    public ConsoleLogSink(TextWriter? writer = null) => _writer = writer ?? Console.Out;
#pragma warning restore RS0030

    public void Write(string line)
    {
        try
        {
            _writer.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed pipe must not stop play.
        }
    }
}
