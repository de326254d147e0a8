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
}
