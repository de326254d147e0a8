/*
 * Checks what ends up in the log of a desktop run, from a single stamped line to the agro.log of a
 * whole headless game. The sink tests pass lines straight to a sink under a fixed clock, so the
 * stamp can be compared exactly. The StartupTests methods here run or build the game on a new temp
 * folder, read agro.log once the run is over and delete the folder in a finally block. The
 * autoplay test also resets static GameLaunch state, which would otherwise carry over into later
 * tests in the same process.
 */
using Agro.Desktop.Hosting;
using Agro.Desktop.Logging;
using Agro.Engine.Logging;

namespace Agro.Desktop.Tests;

/// <summary>The log a player sends: stamped lines, debug lines only when asked, and a crash that ends up in it.</summary>
public class TimedLogSinkTests
{
    private sealed class Lines : ILogSink
    {
        public readonly List<string> All = new();

        public void Write(string line) => All.Add(line);
    }

    /// <summary>
    /// Fixed time handed to the sink as its clock. The last argument is milliseconds, so 7 seconds
    /// and 532 must come out as "07.532".
    /// </summary>
    private static readonly DateTime At = new(2027, 1, 2, 20, 41, 7, 532);

    [Theory]
    [InlineData(LogLevel.Info, false, "2027-01-02 20:41:07.532 INFO Level 3 started")]
    [InlineData(LogLevel.Warning, false, "2027-01-02 20:41:07.532 WARN Level 3 started")]
    [InlineData(LogLevel.Error, false, "2027-01-02 20:41:07.532 ERROR Level 3 started")]
    [InlineData(LogLevel.Debug, false, null)]
    [InlineData(LogLevel.Debug, true, "2027-01-02 20:41:07.532 DEBUG Level 3 started")]
    public void Each_line_gets_its_time_and_level_and_debug_lines_need_verbose(LogLevel level, bool verbose, string? expected)
    {
        // A null expectation stands for a line that was held back: the comparison is then with an
        // empty list, so even an empty line would fail it.
        var inner = new Lines();
        new TimedLogSink(inner, verbose, () => At).Write(level, "Level 3 started");
        Assert.Equal(expected == null ? [] : new[] { expected }, inner.All);
    }

    [Fact]
    public void The_memory_sink_the_tests_read_keeps_every_line_as_plain_text()
    {
        // The sink is attached without a TimedLogSink around it, so the debug line arrives without
        // a verbose flag and neither line gets a stamp or level.
        var memory = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(memory);
        log.Write(LogLevel.Debug, "trigger++++");
        log.Write("Saved");
        Assert.Equal(["trigger++++", "Saved"], memory.Lines);
    }
}

public partial class StartupTests
{
    /// <summary>
    /// Gives only a path, unique through the GUID; the folder does not exist yet. A test that puts
    /// files there before the game starts has to create it first.
    /// </summary>
    private static string RunFolder() => Path.Combine(Path.GetTempPath(), "agro-desktop-tests-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void An_error_escaping_a_frame_is_logged_with_its_stack_told_with_the_log_path_and_ends_the_run_non_zero()
    {
        string dir = RunFolder();
        var stderr = new StringWriter();
        try
        {
            // The 600 frames are just an upper bound: the callback throws at frame 30, the
            // exception leaves Run, and Guard turns it into the exit code and the text on stderr.
            int code = CrashReport.Guard(() => HeadlessRunner.Run(new LaunchOptions { Headless = true, Frames = 600, Level = 0 }, dir,
                afterFrame: w =>
                {
                    if (w.Clock.FrameCount == 30) FailTheFrame();
                }), stderr);

            Assert.Equal(CrashReport.ExitCode, code);
            string logPath = Path.Combine(dir, "agro.log");
            Assert.Contains("stopped on an unexpected error", stderr.ToString());
            Assert.Contains("The details are in the log: " + logPath, stderr.ToString());
            string log = File.ReadAllText(logPath);
            Assert.Contains(" ERROR The game stopped on an error it could not handle: System.InvalidOperationException: the frame broke", log);
            // The method name can come only from the stack trace, since the exception message does
            // not contain it.
            Assert.Contains(nameof(FailTheFrame), log);
            Assert.Contains("HeadlessRunner.Run", log);
            // The run's own ending still ran: the settings of the started level were written.
            Assert.True(File.Exists(Path.Combine(dir, "settings.json")));
        }
        finally
        {
            // The folder is checked first because a run that fails early may not have created it,
            // and a throwing Delete would hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("{\"version\": 1, \"entries\": {\"VerboseLog\": {\"int\": 1}}}", true)]
    [InlineData("{\"version\": 1, \"entries\": {\"VerboseLog\": {\"int\": 0}}}", false)]
    [InlineData("{\"version\": 1, \"entries\": {}}", false)]
    public void The_stored_option_turns_the_debug_lines_on(string settings, bool kept)
    {
        string dir = RunFolder();
        Directory.CreateDirectory(dir);
        // The settings have to be on disk before CreateWorld, which receives only the folder and
        // no launch options that could ask for verbose logging.
        File.WriteAllText(Path.Combine(dir, "settings.json"), settings);
        try
        {
            var world = GameSetup.CreateWorld(dir, null, null, 640, 360, out var logFile);
            world.Log.Write(LogLevel.Debug, "trigger7");
            // The world is shut down before its log file is disposed, and both happen before
            // agro.log is read back.
            world.Shutdown();
            logFile.Dispose();
            // The comparison works in both directions: with 1 stored the line must be there, and
            // with 0 or no entry it must be missing, so an absent option counts as off.
            Assert.Equal(kept, File.ReadAllLines(Path.Combine(dir, "agro.log")).Any(l => l.EndsWith(" DEBUG trigger7", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Kept as a method of its own so that its name shows up in the logged stack.
    /// </summary>
    private static void FailTheFrame() => throw new InvalidOperationException("the frame broke");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_autoplay_level_log_holds_the_trigger_lines_only_with_verbose(bool verbose)
    {
        string dir = RunFolder();
        try
        {
            Assert.Equal(0, HeadlessRunner.Run(new LaunchOptions { Headless = true, Autoplay = true, Level = 5, Verbose = verbose }, dir));
            var lines = File.ReadAllLines(Path.Combine(dir, "agro.log"));
            Assert.Equal(verbose, lines.Any(l => l.Contains(" DEBUG trigger", StringComparison.Ordinal)));
            // Wider than the check before it: without verbose, no debug line of any kind may
            // appear, not just no trigger line.
            Assert.Equal(verbose, lines.Any(l => l.Contains(" DEBUG ", StringComparison.Ordinal)));
            // What happened is there either way.
            Assert.Contains(lines, l => l.EndsWith(" INFO Level 5 started", StringComparison.Ordinal));
            // Contains rather than EndsWith leaves open what follows "completed" on the line.
            Assert.Contains(lines, l => l.Contains(" INFO Level 5 completed", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains(" INFO Autoplay: level 5 completed after ", StringComparison.Ordinal));
        }
        finally
        {
            // Both values are static and outlive the run. A leftover result would make a later
            // autoplay run stop at once.
            Agro.Game.State.GameLaunch.Autoplay = false;
            Agro.Game.State.GameLaunch.ResetAutoplayResult();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
