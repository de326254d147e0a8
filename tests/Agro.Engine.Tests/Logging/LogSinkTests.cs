/*
 * Checks how log lines travel from GameLog through its sinks to memory, a console writer or a
 * file, and what happens when a sink cannot do its work. The file tests use temp folders that are
 * removed on dispose, and close the sink before reading wherever the exact content matters. The
 * shared rule is that logging must not stop the game: a failed write is counted in DroppedLines,
 * reported once on the notices writer, and not thrown to the caller.
 */
using Agro.Engine.Logging;

namespace Agro.Engine.Tests.Logging;

public class LogSinkTests
{
    [Fact]
    public void File_sink_appends_plain_lines_across_runs()
    {
        using var dir = new TempFolder();
        // The first sink is disposed before the second opens the same folder, which imitates two
        // runs of the game one after the other.
        using (var first = FileLogSink.InFolder(dir.Path))
        {
            first.Write("Level Complete Called");
            first.Write("trigger++++");
        }
        using (var second = FileLogSink.InFolder(dir.Path)) second.Write("Analytics Work");
        // The exact text shows that the second run appended, that lines end in "\n" on every
        // system and that the file sink adds no stamp of its own.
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
        // No write may throw, and each of the 500 must be counted as dropped, not just the first
        // failure.
        for (int i = 0; i < 500; i++) sink.Write("line");
        Assert.Equal(500, sink.DroppedLines);
    }

    [Fact]
    public void File_sink_starts_a_fresh_file_when_the_old_one_is_large()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLogSink.DefaultFileName);
        // One byte over the limit, the smallest size that is certainly too large. The length of
        // the ".1" file later shows that the old log was moved and not cut.
        File.WriteAllBytes(path, new byte[FileLogSink.MaxBytes + 1]);
        using (var sink = new FileLogSink(path)) sink.Write("new");
        Assert.Equal("new\n", File.ReadAllText(path));
        Assert.Equal(FileLogSink.MaxBytes + 1, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void File_sink_puts_the_log_aside_while_running_too()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLogSink.DefaultFileName);
        using var sink = new FileLogSink(path, maxBytes: 100);
        // Twelve lines make 96 bytes and the thirteenth 104, so a file passes 100 with at most one
        // line of excess. That gives the upper bound of 108, and 240 bytes in all are enough to
        // put the log aside twice.
        for (int i = 0; i < 30; i++) sink.Write($"line {i:D2}"); // 8 bytes a line
        Assert.InRange(new FileInfo(path).Length, 1, 108);
        // The lower bound of 100 shows that the file was put aside only once it was full.
        Assert.InRange(new FileInfo(path + ".1").Length, 100, 108);
        Assert.EndsWith("line 29\n", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(0, sink.DroppedLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void File_sink_keeps_writing_when_the_aside_name_is_a_folder(bool atStart)
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLogSink.DefaultFileName);
        // A folder already holds the name the log would be moved to, so putting it aside cannot
        // succeed.
        Directory.CreateDirectory(path + ".1");
        // With atStart the limit is already passed when the sink opens; without it the limit is
        // reached while writing. The two cases meet the blocked name at different moments.
        if (atStart) File.WriteAllBytes(path, new byte[200]);
        using (var sink = new FileLogSink(path, maxBytes: 100))
            for (int i = 0; i < 30; i++) sink.Write($"line {i:D2}");
        var text = File.ReadAllText(path);
        Assert.Contains($"The log could not be put aside as {path}.1", text, StringComparison.Ordinal);
        Assert.EndsWith("line 29\n", text, StringComparison.Ordinal);
        // In the atStart case 200 old bytes and 240 new ones would make at least 440, so staying
        // within 300 means earlier text was cleared. The log stays bounded even when it cannot be
        // moved.
        Assert.InRange(text.Length, 1, 300);
        Assert.True(Directory.Exists(path + ".1"));
    }

    [Fact]
    public void File_sink_says_once_when_the_log_cannot_be_written()
    {
        using var dir = new TempFolder();
        var blocked = dir.File("blocked.log");
        Directory.CreateDirectory(blocked);
        // A fixed line ending keeps the Split below the same on every system.
        var notices = new StringWriter { NewLine = "\n" };
        using var sink = new FileLogSink(blocked, notices);
        for (int i = 0; i < 500; i++) sink.Write("line");
        var said = notices.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(said);
        // Start and end are checked separately because the text between the brackets is left open.
        Assert.StartsWith($"AgroFarm: the log file {blocked} cannot be written (", line, StringComparison.Ordinal);
        Assert.EndsWith("); log lines go to standard output only", line, StringComparison.Ordinal);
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
        // A disposed StringWriter throws on write, so the test passes only if the sink keeps that
        // exception to itself.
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
        // The throwing sink is added first, so that the memory sink stands behind the failure.
        log.AddSink(new ThrowingSink());
        log.AddSink(memory);
        log.Write("still here");
        Assert.Equal(new[] { "still here" }, memory.Lines);
    }

    public static TheoryData<string> OddLogKinds => new() { "pipe", "link to a file elsewhere", "dangling link" };

    [Theory]
    [MemberData(nameof(OddLogKinds))]
    public void File_sink_opens_only_a_plain_file_and_says_so_once(string kind)
    {
        // The test depends on mkfifo and on symbolic links, so it ends without checking anything
        // on Windows.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var path = dir.File(FileLogSink.DefaultFileName);
        var victim = outside.File("private");
        // For the dangling link the target is deliberately not created. In the other cases it
        // holds known text that must be unchanged at the end.
        if (kind != "dangling link") File.WriteAllText(victim, "keep me");
        if (kind == "pipe") Storage.SettingsFileFaultTests.Run("mkfifo", path);
        else File.CreateSymbolicLink(path, victim);
        var notices = new StringWriter { NewLine = "\n" };

        // A pipe would block the open for good; the sink must come back at once.
        int dropped = -1;
        // Runs on a background thread so that a blocked open fails the test after 30 seconds and
        // cannot keep the test process alive.
        var writing = new Thread(() =>
        {
            using var sink = new FileLogSink(path, notices);
            for (int i = 0; i < 300; i++) sink.Write("line");
            dropped = sink.DroppedLines;
        })
        { IsBackground = true };
        writing.Start();
        Assert.True(writing.Join(TimeSpan.FromSeconds(30)), "the sink hung");

        // Reading this is sound because Join has returned, so the thread's write is visible. The
        // starting value of -1 would show a thread that never got that far.
        Assert.Equal(300, dropped);
        Assert.Single(notices.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not a plain file", notices.ToString(), StringComparison.Ordinal);
        // Opening through the dangling link for writing could have created its target, so the
        // target must still be missing.
        if (kind == "dangling link") Assert.False(File.Exists(victim));
        else Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [Fact]
    public void Log_lines_carry_no_control_characters_from_the_values_in_them()
    {
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        // The value holds a real line break, which could pass for a second log line. It has to
        // come out as a backslash and an n.
        log.Write("Controls: the stored keys of Forward (\"\necho x #\") are not usable");
        // Bell is code 7 and becomes \x07, escape becomes \x1b and tab becomes \t. Accented
        // letters and the tick are not control characters and pass through unchanged.
        log.Write("bell\u0007 escape\u001b[31m tab\t é ✓");
        Assert.Equal(["Controls: the stored keys of Forward (\"\\necho x #\") are not usable", "bell\\x07 escape\\x1b[31m tab\\t é ✓"], sink.Lines);
    }
}
