using Agro.Desktop.Hosting;

namespace Agro.Desktop.Tests.Process;

/// <summary>What the running game does with its process: signals, a second copy, a display it cannot reach, bad options.</summary>
public class HostProcessTests
{
    /// <summary>
    /// Only makes up a path and creates nothing, so tests can check that the game did not create
    /// the folder either.
    /// </summary>
    private static string FreshFolder() => Path.Combine(Path.GetTempPath(), "agro-host-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// So many frames that the run does not end by itself within a test; a signal or a kill has to
    /// end it.
    /// </summary>
    private static readonly string[] Forever = ["--headless", "--frames", "2000000000"];

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    [InlineData("HUP", "SIGHUP")]
    public void A_quit_signal_saves_and_ends_the_run_cleanly(string signal, string name)
    {
        if (OperatingSystem.IsWindows()) return;
        string dir = FreshFolder();
        // A signal ignored by whatever started the tests (a script's background job ignores SIGINT,
        // nohup SIGHUP) stays ignored in the game too, as it should; the game here starts without that.
        using var game = OperatingSystem.IsLinux()
            ? GameProcess.StartCommand("env", ["--default-signal=HUP,INT,TERM", "dotnet", GameProcess.GameDll, .. Forever, "--data-dir", dir])
            : GameProcess.Start([.. Forever, "--data-dir", dir]);
        Assert.True(game.WaitForOutput(), "the game started");
        game.Signal(signal);
        Assert.Equal(0, game.WaitForExit());
        // Log lines on standard output carry their time and level.
        Assert.Contains(game.Out, l => l.EndsWith($" INFO Quitting on {name}", StringComparison.Ordinal));
        // The quit path ran to its end, world shutdown (the settings save) included.
        Assert.Contains(game.Out, l => l.StartsWith("Headless run finished", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_ends_however_it_ends()
    {
        string dir = FreshFolder();
        using (var first = GameProcess.Start([.. Forever, "--data-dir", dir]))
        {
            Assert.True(first.WaitForOutput());
            using var second = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", dir]);
            Assert.Equal(1, second.WaitForExit());
            var line = Assert.Single(second.Err);
            Assert.Equal($"AgroFarm: another Agro Farm is already running on the data folder '{dir}'; close it first, or give this one its own --data-dir", line);
            // A crash (no clean exit) must not leave the folder locked.
            first.Kill();
            first.WaitForExit();
        }
        using var third = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", dir]);
        Assert.Equal(0, third.WaitForExit());
    }

    [Fact]
    public void A_display_that_cannot_be_reached_gives_the_one_line_message()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Looks for a display number, from 99 up, that has no X socket, so that connecting to it
        // must fail.
        int n = 99;
        while (File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        string dir = FreshFolder();
        using var game = GameProcess.Start(["--frames", "5", "--data-dir", dir], new Dictionary<string, string?> { ["DISPLAY"] = $":{n}", ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, game.WaitForExit());
        var line = Assert.Single(game.Err);
        Assert.StartsWith($"AgroFarm: no display found (DISPLAY ':{n}' cannot be opened", line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(dir), "nothing was written");
    }

    [Theory]
    [InlineData("--headless --autoplay", 2)]
    [InlineData("--headless --autoplay --scene Demo", 2)]
    [InlineData("--level 12", 2)]
    public void Refused_options_touch_no_disk(string line, int code)
    {
        string dir = FreshFolder();
        using var game = GameProcess.Start([.. line.Split(' '), "--data-dir", dir]);
        Assert.Equal(code, game.WaitForExit());
        Assert.StartsWith("AgroFarm: ", game.Err[0], StringComparison.Ordinal);
        // The first error line gives the reason and the rest is the usage text, line by line.
        Assert.Equal(CommandLine.Usage.Split('\n'), game.Err.Skip(1));
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void A_pipe_where_the_log_goes_neither_hangs_nor_holds_the_folder()
    {
        if (OperatingSystem.IsWindows()) return;
        string dir = Directory.CreateDirectory(FreshFolder()).FullName;
        SystemTool.Run("mkfifo", Path.Combine(dir, "agro.log"));
        using (var game = GameProcess.Start(["--headless", "--frames", "10", "--data-dir", dir]))
        {
            Assert.Equal(0, game.WaitForExit());
            Assert.Contains(game.Out, l => l.Contains("cannot be written", StringComparison.Ordinal) && l.Contains("a pipe", StringComparison.Ordinal));
        }
        using var again = GameProcess.Start(["--headless", "--frames", "10", "--data-dir", dir]);
        Assert.Equal(0, again.WaitForExit());
    }

    [Fact]
    public void A_file_size_limit_switches_the_log_off_and_the_game_ends_normally()
    {
        if (OperatingSystem.IsWindows()) return;
        string dir = Directory.CreateDirectory(FreshFolder()).FullName;
        // The log is just under the 16 KB limit, so the first line of the run crosses it.
        File.WriteAllBytes(Path.Combine(dir, "agro.log"), new byte[16 * 1024 - 10]);
        using var game = GameProcess.StartCommand("bash", ["-c", "ulimit -f 16; exec dotnet \"$0\" --headless --frames 10 --data-dir \"$1\"", GameProcess.GameDll, dir],
            // The runtime's write-xor-execute mapping is a file too, and would not fit under so small a limit.
            new Dictionary<string, string?> { ["DOTNET_EnableWriteXorExecute"] = "0" });
        Assert.Equal(0, game.WaitForExit());
        Assert.Single(game.Out, l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains(game.Out, l => l.StartsWith("Headless run finished", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lock_name_taken_by_a_folder_refuses_every_start_with_the_reason()
    {
        string dir = Directory.CreateDirectory(FreshFolder()).FullName;
        Directory.CreateDirectory(Path.Combine(dir, "agro.lock"));
        using var game = GameProcess.Start(["--headless", "--frames", "10", "--data-dir", dir]);
        Assert.Equal(1, game.WaitForExit());
        var line = Assert.Single(game.Err);
        Assert.StartsWith("AgroFarm: the lock file cannot be used (", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(dir, "settings.json")), "a refused game saves nothing");
    }
}
