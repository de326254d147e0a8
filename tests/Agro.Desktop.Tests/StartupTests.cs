/*
 * Checks how the desktop game picks its first scene, when a headless run stops, which exit code it
 * returns and what it leaves on disk. The small tests call StartupPlan and HeadlessRunner
 * directly, with a TestHost where a world is needed. The larger ones run the real game on a temp
 * folder of their own and delete it in a finally block. Autoplay state and the chosen level are
 * static, so tests that change them put them back; without that, the outcome would depend on test
 * order.
 */
using Agro.Desktop.Hosting;
using Agro.Scenes;

namespace Agro.Desktop.Tests;

public partial class StartupTests
{
    /// <summary>
    /// A level leads to the gameplay scene only if that scene is built. Level 4 without it falls
    /// back to the main menu, and that is the one row where a note must explain the choice.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "AgroMainMenu", false)]
    [InlineData(null, "AgroMainMenu", true, "AgroMainMenu", false)]
    [InlineData(4, null, true, "AgroGameplay", false)]
    [InlineData(4, "AgroGameplay", true, "AgroGameplay", false)]
    [InlineData(4, null, false, "AgroMainMenu", true)]
    public void Picks_the_first_scene(int? level, string? scene, bool gameplayBuilt, string expected, bool explains)
    {
        var options = new LaunchOptions { Level = level, Scene = scene };
        // The callback answers whether a scene is built: yes for every name except gameplay, which
        // follows the row's flag.
        var first = StartupPlan.FirstScene(options, name => name != SceneCatalog.Gameplay || gameplayBuilt, out var note);
        Assert.Equal(expected, first);
        Assert.Equal(explains, note != null);
    }

    /// <summary>
    /// Columns are options, frames run, seconds on the world's clock, and whether to stop. Limits
    /// are inclusive: with Frames = 3, frame 2 goes on and frame 3 stops; with 0.5 seconds, 0.25
    /// goes on and 0.5 stops. Autoplay alone still runs at 100 seconds and ends at its own limit,
    /// while a frame limit given with it still counts. The autoplay rows need a state without a
    /// reported result.
    /// </summary>
    public static TheoryData<LaunchOptions, long, double, bool> Stops => new()
    {
        { new LaunchOptions { Frames = 3 }, 2, 0.0, false },
        { new LaunchOptions { Frames = 3 }, 3, 0.0, true },
        { new LaunchOptions { Seconds = 0.5f }, 0, 0.25, false },
        { new LaunchOptions { Seconds = 0.5f }, 0, 0.5, true },
        { new LaunchOptions { Autoplay = true }, 0, 100.0, false },
        { new LaunchOptions { Autoplay = true }, 0, HeadlessRunner.AutoplayLimitSeconds, true },
        { new LaunchOptions { Autoplay = true, Frames = 10 }, 10, 0.0, true },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Headless_runs_stop_on_their_condition(LaunchOptions options, long frames, double seconds, bool stops)
    {
        var host = new Agro.Engine.Hosting.TestHost();
        // Quarter seconds add up exactly.
        host.FrameTime = 0.25f;
        // Turns seconds into steps of 0.25, so 0.5 becomes two steps. The frame count goes to
        // ShouldStop separately, which lets a row test frames at zero seconds or seconds at zero
        // frames.
        host.Step((int)Math.Round(seconds / 0.25));
        Assert.Equal(stops, HeadlessRunner.ShouldStop(options, host.World, frames, host.World.Platform));
    }

    [Fact]
    public void A_quit_request_stops_the_headless_loop()
    {
        var host = new Agro.Engine.Hosting.TestHost();
        host.World.Platform.Quit();
        // Only 1 of 100 frames has run, so the quit request is the sole reason to stop.
        Assert.True(HeadlessRunner.ShouldStop(new LaunchOptions { Frames = 100 }, host.World, 1, host.World.Platform));
    }

    [Fact]
    public void Headless_run_of_the_demo_ends_cleanly()
    {
        string dir = Path.Combine(Path.GetTempPath(), "agro-desktop-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            int code = HeadlessRunner.Run(new LaunchOptions { Headless = true, Frames = 30, Scene = "Demo" }, dir);
            Assert.Equal(0, code);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Without autoplay the code is 0 whatever the result. With it, success gives 0, a reported
    /// failure 1, and an ended run without any result 3, so a script can tell a lost level from one
    /// that never finished.
    /// </summary>
    [Theory]
    [InlineData(false, null, 0)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, null, 3)]
    public void The_exit_code_tells_how_an_autoplayed_level_ended(bool autoplay, bool? result, int expected)
    {
        Assert.Equal(expected, HeadlessRunner.ExitCode(new LaunchOptions { Autoplay = autoplay }, result));
    }

    [Fact]
    public void An_autoplay_result_ends_the_headless_run_at_once()
    {
        var host = new Agro.Engine.Hosting.TestHost();
        var options = new LaunchOptions { Headless = true, Autoplay = true };
        try
        {
            // Clears what an earlier test may have reported; otherwise the first ShouldStop could
            // already be true.
            Agro.Game.State.GameLaunch.ResetAutoplayResult();
            // The options hold no frame or second limit, so the change from false here to true
            // below comes from the report alone.
            Assert.False(HeadlessRunner.ShouldStop(options, host.World, 10, host.World.Platform));
            Agro.Game.State.GameLaunch.ReportAutoplayResult(false);
            // A later report does not overwrite the first outcome.
            Agro.Game.State.GameLaunch.ReportAutoplayResult(true);
            Assert.True(HeadlessRunner.ShouldStop(options, host.World, 10, host.World.Platform));
            // The result is nullable and Assert.False also fails on null, so this shows that the
            // first report was kept, not merely that the second was ignored.
            Assert.False(Agro.Game.State.GameLaunch.AutoplayResult);
            // Without autoplay the result plays no part.
            Assert.False(HeadlessRunner.ShouldStop(options with { Autoplay = false, Frames = 100 }, host.World, 10, host.World.Platform));
        }
        finally
        {
            Agro.Game.State.GameLaunch.ResetAutoplayResult();
        }
    }

    [Fact]
    public void Headless_autoplay_finishes_the_tutorial_and_exits_with_success()
    {
        string dir = Path.Combine(Path.GetTempPath(), "agro-desktop-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // No frame limit is set: the run has to end through the autoplay result, and 0 means
            // the level was completed.
            int code = HeadlessRunner.Run(new LaunchOptions { Headless = true, Autoplay = true, Level = 5 }, dir);
            Assert.Equal(0, code);
            Assert.True(Agro.Game.State.GameLaunch.AutoplayResult);
            // Single throws if there is no log or more than one, so this also checks that the run
            // leaves exactly one log file.
            var log = File.ReadAllText(Directory.GetFiles(dir, "*.log", SearchOption.AllDirectories).Single());
            Assert.Contains("Autoplay: level 5 completed after ", log);
        }
        finally
        {
            Agro.Game.State.GameLaunch.Autoplay = false;
            Agro.Game.State.GameLaunch.ResetAutoplayResult();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>A start from the command line on an empty data folder stores what a start through the menu does.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void Every_way_into_the_game_writes_the_first_start_entries(int? level)
    {
        string dir = Path.Combine(Path.GetTempPath(), "agro-desktop-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Three frames are enough for the first-start entries to be written. The rows cover no
            // level at all, level 0 and two later levels.
            Assert.Equal(0, HeadlessRunner.Run(new LaunchOptions { Headless = true, Frames = 3, Level = level }, dir));
            // Loads through a new store on the same folder, so the values come from disk and not
            // from the memory of the finished run.
            var stored = Agro.Engine.Storage.FileSettingsStore.InFolder(dir).Load(out var problem);
            Assert.Null(problem);
            // A new player has no money and only level 1 unlocked, and starting directly at level
            // 9 must not change that.
            foreach (var (key, value) in new[] { ("money", 0), ("unlockedlevel", 1), ("c1", 1), ("soundStatus", 0), ("controlUsed", 0) })
            {
                Assert.True(stored.TryGetValue(key, out var entry), $"level {level}: no \"{key}\" stored");
                Assert.Equal(value, entry.Int);
            }
        }
        finally
        {
            // The level chosen for the run is static and would still be set for the next test.
            Agro.Game.Level.Agro_Level_Manager.levels = 0;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>Analytics starts with the game, whatever it opens on, and once: scene loads keep the one start-up object.</summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(2, null)]
    [InlineData(null, "Demo")]
    public void Analytics_starts_once_when_the_game_starts(int? level, string? scene)
    {
        string dir = Path.Combine(Path.GetTempPath(), "agro-desktop-tests-" + Guid.NewGuid().ToString("N"));
        // Builds the world directly instead of calling HeadlessRunner.Run, because the test has to
        // load scenes and count objects while the game is still alive.
        var world = GameSetup.CreateWorld(dir, platform: null, audio: null, 1280, 720, out var logFile);
        try
        {
            GameSetup.Start(world, new LaunchOptions { Headless = true, Frames = 1, Level = level, Scene = scene });
            Assert.True(Agro.Packages.Analytics.AnalyticsSdk.IsInitialized);
            Assert.Single(Agro.Engine.GameObject.FindObjectsOfType<Agro.Game.Services.AnalyticsInitializer>(true));
            // The main menu comes twice so that returning to a scene already visited is covered
            // too; a start-up object created per scene would then be counted more than once.
            foreach (var next in new[] { SceneCatalog.MainMenu, SceneCatalog.Gameplay, SceneCatalog.MainMenu })
            {
                world.Scenes.LoadScene(next);
                world.Step(1f / 60f);
                world.Step(1f / 60f);
                // Confirms that the switch has happened before counting, since counts taken in the
                // old scene would prove nothing.
                Assert.Equal(next, world.Scenes.ActiveScene.Name);
                Assert.Single(Agro.Engine.GameObject.FindObjectsOfType<Agro.Game.Services.AnalyticsInitializer>(true));
                Assert.Empty(Agro.Engine.GameObject.FindObjectsOfType<Agro.Game.Services.gameinti>(true));
            }
        }
        finally
        {
            // The world goes first and its log file after it, and both must be closed before the
            // folder is deleted.
            world.Shutdown();
            logFile.Dispose();
            Agro.Game.Level.Agro_Level_Manager.levels = 0;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Headless_autoplay_without_a_level_stops_at_once_with_an_error_code()
    {
        string dir = Path.Combine(Path.GetTempPath(), "agro-desktop-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Code 2 is separate from the 0, 1 and 3 of a run that did start, so a wrong command
            // line can be told from a failed level.
            Assert.Equal(2, HeadlessRunner.Run(new LaunchOptions { Headless = true, Autoplay = true }, dir));
        }
        finally
        {
            Agro.Game.State.GameLaunch.Autoplay = false;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
