/*
 * Checks how the window's place is kept between runs and chosen the first time. Save writes it to
 * the settings, and Load returns it only if it suits the current monitor, otherwise null with one
 * log line. Default works out a centred window from the monitor's size.
 */
using Agro.Desktop.Hosting;
using Agro.Engine.Hosting;

namespace Agro.Desktop.Tests;

public class WindowPlacementTests
{
    [Theory]
    [InlineData(100, 80, 1280, 720, true)]
    [InlineData(0, 0, 1920, 1080, true)]
    [InlineData(100, 80, 0, 720, false)]
    [InlineData(100, 80, -1280, 720, false)]
    [InlineData(100, 80, 320, 200, false)]
    [InlineData(0, 0, 2560, 1440, false)]
    [InlineData(5000, 80, 1280, 720, false)]
    [InlineData(100, -40, 1280, 720, false)]
    public void A_stored_window_is_used_only_when_it_fits_the_monitor(int x, int y, int w, int h, bool used)
    {
        var host = new TestHost();
        var settings = host.World.Settings;
        new WindowPlacement(x, y, w, h).Save(settings);

        var loaded = WindowPlacement.Load(settings, 1920, 1080, host.World.Log);

        Assert.Equal(used ? new WindowPlacement(x, y, w, h) : null, loaded);
        Assert.Equal(used ? 0 : 1, host.LogLines.Count(l => l.StartsWith("Stored window", StringComparison.Ordinal)));
    }

    [Fact]
    public void Nothing_stored_means_the_default_window_without_a_word()
    {
        var host = new TestHost();
        Assert.Null(WindowPlacement.Load(host.World.Settings, 1920, 1080, host.World.Log));
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Stored window", StringComparison.Ordinal));
    }

    /// <summary>
    /// A monitor too small for 1280 x 720 gets a 16:9 window within nine tenths of it: 1366 x 700
    /// gives 630 high, 1120 wide, at (246 / 2, 70 / 2) = (123, 35). At 640 x 480 the width stays
    /// 640, not 576.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 320, 180, 1280, 720)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1366, 700, 123, 35, 1120, 630)]
    [InlineData(800, 600, 40, 97, 720, 405)]
    [InlineData(1024, 768, 51, 125, 921, 518)]
    [InlineData(640, 480, 0, 60, 640, 360)]
    [InlineData(0, 0, 0, 0, 1280, 720)]
    public void The_first_window_fits_a_small_monitor(int monitorWidth, int monitorHeight, int x, int y, int w, int h)
    {
        var p = WindowPlacement.Default(monitorWidth, monitorHeight);
        Assert.Equal((w, h), (p.Width, p.Height));
        // A monitor of size zero still gets the usual window size, but no window could fit it.
        if (monitorWidth == 0) return;
        Assert.Equal((x, y), (p.X, p.Y));
        Assert.True(p.Fits(monitorWidth, monitorHeight), $"{p} is off a {monitorWidth} x {monitorHeight} monitor");
    }
}
