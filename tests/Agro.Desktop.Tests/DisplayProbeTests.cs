/*
 * Checks the decision whether a window can open, and the reason given when it cannot.
 * CanOpenWindow gets its environment and its X display opener as delegates, so the tests can play
 * any desktop without touching the real one. WithTimeOut is tested apart, once with an opener that
 * blocks and once with one that answers at once.
 */
using Agro.Desktop.Hosting;

namespace Agro.Desktop.Tests;

public class DisplayProbeTests
{
    // DISPLAY, WAYLAND_DISPLAY, whether the X display opens, expected reason (null: the window may open)
    [Theory]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(null, null, false, "no display found (DISPLAY and WAYLAND_DISPLAY are not set)")]
    [InlineData("", "", false, "no display found (DISPLAY and WAYLAND_DISPLAY are not set)")]
    [InlineData(null, "wayland-0", false, "no display found (only WAYLAND_DISPLAY is set")]
    [InlineData(":99", null, false, "no display found (DISPLAY ':99' cannot be opened: gone)")]
    [InlineData(":99\u001b[2J", "wayland-0", false, "no display found (DISPLAY ':99[2J' cannot be opened: gone)")]
    public void Probes_the_display_before_the_window(string? display, string? wayland, bool opens, string? reasonStart)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The fake opener blames "gone", which must show up inside the reason: DISPLAY ":99" gives
        // "DISPLAY ':99' cannot be opened: gone". In the row with an escape character, the reason
        // keeps "[2J" but loses the escape itself.
        bool ok = DisplayProbe.CanOpenWindow(k => env.GetValueOrDefault(k), usesX: true, (string _, out string why) => { why = "gone"; return opens; }, out var reason);
        Assert.Equal(reasonStart == null, ok);
        if (reasonStart != null)
        {
            Assert.StartsWith(reasonStart, reason, StringComparison.Ordinal);
            Assert.EndsWith("; run inside a desktop session, or use --headless with --frames, --seconds or --autoplay", reason, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Systems_without_X_are_not_probed()
    {
        // The opener throws, so the test fails if it is called at all when X is not used.
        Assert.True(DisplayProbe.CanOpenWindow(_ => null, usesX: false, (string _, out string why) => throw new InvalidOperationException(), out _));
    }

    [Fact]
    public void A_display_that_never_answers_is_given_up_on()
    {
        // Not disposed: the probe thread may only start waiting after the test has ended.
        var never = new ManualResetEventSlim();
        // The opener blocks on the event, so only the limit can end the call; 50 milliseconds
        // appear in the reason as 0.05 seconds.
        bool ok = DisplayProbe.WithTimeOut((string _, out string why) => { never.Wait(); why = ""; return true; }, ":7", TimeSpan.FromMilliseconds(50), out var reason);
        // Releases the probe thread, which would otherwise stay blocked after the test.
        never.Set();
        Assert.False(ok);
        Assert.Equal("the X server does not answer within 0.05 seconds", reason);
    }

    [Fact]
    public void A_display_that_answers_passes_its_answer_on()
    {
        // A minute is far more than this opener needs, so the false result and its reason come
        // from the opener and not from the limit.
        Assert.False(DisplayProbe.WithTimeOut((string d, out string why) => { why = "refused " + d; return false; }, ":7", TimeSpan.FromMinutes(1), out var reason));
        Assert.Equal("refused :7", reason);
    }
}
