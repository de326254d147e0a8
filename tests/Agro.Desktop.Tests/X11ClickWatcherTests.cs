using System.Runtime.InteropServices;
using Agro.Desktop.Input;
using Agro.Engine.Hosting;
using EngineMouseButton = Agro.Engine.Input.MouseButton;

namespace Agro.Desktop.Tests;

/// <summary>Needs an X display (DISPLAY set, as under xvfb-run); skipped without one.</summary>
public partial class X11ClickWatcherTests
{
    // button, whether the pointer is over the window, whether the frame sees that button down
    [Theory]
    [InlineData(1, true, EngineMouseButton.Left, true)]
    [InlineData(3, true, EngineMouseButton.Right, true)]
    [InlineData(2, true, EngineMouseButton.Middle, true)]
    [InlineData(1, false, EngineMouseButton.Left, false)]
    public void A_click_released_within_the_frame_is_down_for_that_frame(uint button, bool overWindow, EngineMouseButton seen, bool down)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Assert.Skip("no X display");
        var (watcher, display) = Shared.Value;
        if (watcher == null || display == 0) Assert.Skip("the X display cannot be opened or has no XInput 2.1");
        // What xdotool's click does: press and release at once.
        Assert.NotEqual(0, XTestFakeButtonEvent(display, button, 1, 0));
        Assert.NotEqual(0, XTestFakeButtonEvent(display, button, 0, 0));
        _ = XSync(display, 0);

        var host = new TestHost();
        // The server passes the events on asynchronously; a few drains give it time without a clock.
        for (int i = 0; i < 200 && !host.World.Input.GetMouseButton(seen); i++)
        {
            watcher.Drain(host.World.Input, overWindow);
            host.Step();
        }
        Assert.Equal(down, host.World.Input.GetMouseButton(seen));
        host.Step();
        Assert.False(host.World.Input.GetMouseButton(seen), "not held the frame after");
    }

    // One watcher and one sending connection for the whole run, as the game has one watcher per
    // process: Xlib's extension records are kept per connection address, and a connection opened
    // again at a freed address can find the old one's.
    private static readonly Lazy<(X11ClickWatcher? Watcher, nint Display)> Shared = new(() => (X11ClickWatcher.TryOpen(), XOpenDisplay(null)));

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
