using Agro.Desktop.Hosting;
using Agro.Scenes;

namespace Agro.Desktop.Tests;

public class StartupTests
{
    [Theory]
    [InlineData(null, null, true, "AgroMainMenu", false)]
    [InlineData(null, "AgroMainMenu", true, "AgroMainMenu", false)]
    [InlineData(4, null, true, "AgroGameplay", false)]
    [InlineData(4, "AgroGameplay", true, "AgroGameplay", false)]
    [InlineData(4, null, false, "AgroMainMenu", true)]
    public void Picks_the_first_scene(int? level, string? scene, bool gameplayBuilt, string expected, bool explains)
    {
        var options = new LaunchOptions { Level = level, Scene = scene };
        var first = StartupPlan.FirstScene(options, name => name != SceneCatalog.Gameplay || gameplayBuilt, out var note);
        Assert.Equal(expected, first);
        Assert.Equal(explains, note != null);
    }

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
        host.Step((int)Math.Round(seconds / 0.25));
        Assert.Equal(stops, HeadlessRunner.ShouldStop(options, host.World, frames, host.World.Platform));
    }

    [Fact]
    public void A_quit_request_stops_the_headless_loop()
    {
        var host = new Agro.Engine.Hosting.TestHost();
        host.World.Platform.Quit();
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
}
