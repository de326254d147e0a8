/*
 * Checks the state that belongs to one World: clock, settings, objects, platform, screen and
 * quality. Static entry points such as Time, Screen and Application work on the current world,
 * which changes when a TestHost is constructed or stepped. Each test therefore creates its host
 * first, acts through the static calls or host.World, and compares the two views.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Services;

namespace Agro.Engine.Tests.Core;

public class WorldTests
{
    private sealed class Counter : Behaviour
    {
        public double Seconds;
        public int Frames;

        protected override void Update()
        {
            Seconds += Time.DeltaTime;
            Frames++;
        }
    }

    [Fact]
    public void Worlds_side_by_side_keep_their_own_clock_settings_and_objects()
    {
        // Each thread writes only its own slot, and the slots are read after Join, so the array
        // needs no lock.
        var results = new (double Seconds, int Frames, int Money, int Objects)[4];
        var threads = Enumerable.Range(0, 4).Select(n => new Thread(() =>
        {
            var host = new TestHost();
            Counter c = null!;
            host.Build(_ =>
            {
                c = new GameObject("C").AddComponent<Counter>();
                for (int i = 0; i < n; i++) new GameObject("Extra");
            });
            // Static calls on four threads at once must each reach their own host's world; this
            // holds only if the current world is tracked per thread.
            Time.TimeScale = 1f / (n + 1);
            Agro.Engine.Storage.Settings.SetInt("money", n * 100);
            // For n = 3 this is 800 frames of 0.01 s slowed to a quarter, 0.0025 s each, so every
            // world reaches 2 s by a different route.
            for (int i = 0; i < 200 * (n + 1); i++)
            {
                host.Step(1, 0.01f);
                // Gives up the time slice now and then so the threads interleave and shared state
                // would show up in the results.
                if (i % 7 == 0) Thread.Yield();
            }
            results[n] = (c.Seconds, c.Frames, Agro.Engine.Storage.Settings.GetInt("money"), host.ActiveScene.Roots.Count);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        for (int n = 0; n < 4; n++)
        {
            Assert.Equal(2.0, results[n].Seconds, 3); // 200 (n + 1) frames of 0.01 s at scale 1 / (n + 1)
            Assert.Equal(200 * (n + 1), results[n].Frames);
            Assert.Equal(n * 100, results[n].Money);
            Assert.Equal(n + 1, results[n].Objects);
        }
    }

    [Fact]
    public void Stepping_a_host_makes_its_world_current()
    {
        var a = new TestHost();
        var b = new TestHost();
        Assert.Same(b.World, World.Current);
        a.Step();
        Assert.Same(a.World, World.Current);
        // Goes to a's clock, as a was stepped last. Stepping b switches the current world back,
        // and its clock must still have scale 1.
        Time.TimeScale = 0.5f;
        b.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.5f, a.World.Clock.TimeScale);
    }

    [Fact]
    public void The_missing_sound_card_is_logged_once()
    {
        var host = new TestHost();
        host.Step(10);
        Assert.Equal(1, host.CountLog("No audio device: the game runs silently."));
    }

    /// <summary>
    /// The cases show that surrounding spaces and the case of the scheme do not matter, while a
    /// missing scheme or host is refused. Return value, recorded links and log must agree for each
    /// input.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("  https://example.com/a?b=c  ", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("http://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://example.com/\"; rm -rf ~", true)] // one argument to the browser, never a shell
    public void Only_http_and_https_links_are_opened(string? url, bool opened)
    {
        var host = new TestHost();
        Assert.Equal(opened, Application.OpenUrl(url!));
        var platform = (HeadlessPlatform)host.World.Platform;
        Assert.Equal(opened ? 1 : 0, platform.OpenedUrls.Count);
        if (!opened) Assert.Contains(host.LogLines, l => l.StartsWith("Refused to open a link", StringComparison.Ordinal));
    }

    /// <summary>
    /// The window is 1280 by 720. Zero selects the window size, and each side is held between 64
    /// and the window on its own, so 4000 by 3000 does not keep its shape.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 800, 600)]
    [InlineData(10, 10, 64, 64)]
    [InlineData(0, 0, 1280, 720)]
    [InlineData(4000, 3000, 1280, 720)]
    public void Render_resolution_is_clamped_to_the_window(int w, int h, int effectiveW, int effectiveH)
    {
        var host = new TestHost();
        Screen.SetResolution(w, h, fullScreen: true);
        Assert.Equal((effectiveW, effectiveH), (host.World.Screen.EffectiveRenderWidth, host.World.Screen.EffectiveRenderHeight));
        // Full screen is the window's own state; a render resolution never switches it.
        Assert.False(Screen.FullScreen);
        // Levels out of range are clamped to 0 and 2, not rejected.
        host.World.Quality.SetLevel(99);
        Assert.Equal(2, host.World.Quality.Level);
        host.World.Quality.SetLevel(-5);
        Assert.Equal(0, host.World.Quality.Level);
    }

    /// <summary>
    /// With a base of 1920, a width of 1728 is a share of 0.9, and 0.9 of the 1280 window is 1152.
    /// Shares above 1 stop at the window size. A base of zero means the requested pixels are used
    /// directly.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1728, 972, 1152, 648)]
    [InlineData(1920, 1080, 1152, 648, 768, 432)]
    [InlineData(1920, 1080, 1920, 1080, 1280, 720)]
    [InlineData(1920, 1080, 2500, 1500, 1280, 720)]
    [InlineData(0, 0, 800, 600, 800, 600)]
    public void Render_resolution_is_a_share_of_the_base_applied_to_the_window(int baseW, int baseH, int w, int h, int effectiveW, int effectiveH)
    {
        var host = new TestHost();
        host.World.Screen.SetResolutionBase(baseW, baseH);
        Screen.SetResolution(w, h, fullScreen: false);
        Assert.Equal((effectiveW, effectiveH), (host.World.Screen.EffectiveRenderWidth, host.World.Screen.EffectiveRenderHeight));
        Assert.Equal(effectiveW / 1280f, host.World.Screen.RenderScale, 3);
    }
}
