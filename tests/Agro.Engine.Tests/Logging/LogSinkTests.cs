using Agro.Engine.Logging;

namespace Agro.Engine.Tests.Logging;

public class LogSinkTests
{
    [Fact]
    public void File_sink_appends_plain_lines_across_runs()
    {
        using var dir = new TempFolder();
        using (var first = FileLogSink.InFolder(dir.Path))
        {
            first.Write("Level Complete Called");
            first.Write("trigger++++");
        }
        using (var second = FileLogSink.InFolder(dir.Path)) second.Write("Analytics Work");
        Assert.Equal("Level Complete Called\ntrigger++++\nAnalytics Work\n", File.ReadAllText(dir.File(FileLogSink.DefaultFileName)));
    }

    [Fact]
    public void File_sink_survives_a_path_it_cannot_write()
    {
        using var dir = new TempFolder();
        // A folder where the log file should be: every open fails.
        var blocked = dir.File("blocked.log");
        Directory.CreateDirectory(blocked);
        using var sink = new FileLogSink(blocked);
        for (int i = 0; i < 500; i++) sink.Write("line");
        Assert.Equal(500, sink.DroppedLines);
    }

    [Fact]
    public void File_sink_starts_a_fresh_file_when_the_old_one_is_large()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLogSink.DefaultFileName);
        File.WriteAllBytes(path, new byte[FileLogSink.MaxBytes + 1]);
        using (var sink = new FileLogSink(path)) sink.Write("new");
        Assert.Equal("new\n", File.ReadAllText(path));
        Assert.Equal(FileLogSink.MaxBytes + 1, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void Console_sink_writes_lines_and_ignores_a_closed_writer()
    {
        var writer = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(writer);
        sink.Write("a");
        sink.Write("b");
        Assert.Equal("a\nb\n", writer.ToString());
        writer.Dispose();
        sink.Write("c");
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(string line) => throw new InvalidOperationException("sink broke");
    }

    [Fact]
    public void A_failing_sink_does_not_stop_the_others()
    {
        var log = new GameLog();
        var memory = new MemoryLogSink();
        log.AddSink(new ThrowingSink());
        log.AddSink(memory);
        log.Write("still here");
        Assert.Equal(new[] { "still here" }, memory.Lines);
    }
}
