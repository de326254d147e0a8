using Agro.Engine.Logging;

namespace Agro.Desktop.Hosting;

/// <summary>Log lines to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Out.WriteLine(line);
}
