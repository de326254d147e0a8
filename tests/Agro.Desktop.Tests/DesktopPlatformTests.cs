/*
 * Exercises DesktopPlatform without a window or a real clipboard. The constructor takes the
 * clipboard as a delegate, so a list can record the copies, while the toast and the log are
 * attached afterwards and read back by the tests.
 */
using Agro.Desktop.Platform;
using Agro.Engine;
using Agro.Engine.Logging;

namespace Agro.Desktop.Tests;

public class DesktopPlatformTests
{
    [Fact]
    public void Sharing_copies_the_text_and_says_so()
    {
        var copied = new List<string>();
        var world = new World();
        var platform = new DesktopPlatform(copied.Add);
        platform.AttachNotes(world.Toast);
        platform.ShareText("Agro Farm", "I finished level 3!");
        Assert.Equal(new[] { "I finished level 3!" }, copied);
        Assert.Equal("Copied to the clipboard", world.Toast.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a link")]
    public void Refused_links_are_logged_and_not_opened(string url)
    {
        var log = new GameLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var platform = new DesktopPlatform(_ => { });
        platform.AttachLog(log);
        Assert.False(platform.OpenUrl(url));
        // Comparing the whole list demands exactly one log line, so a refusal that logged twice
        // would fail too.
        Assert.Equal(new[] { $"Refused to open a link that is not http or https: {url}" }, sink.Lines);
    }

    [Fact]
    public void Quit_is_only_a_request_the_loop_reads()
    {
        var platform = new DesktopPlatform(_ => { });
        // Read before and after the call, so a flag that starts out true cannot pass.
        Assert.False(platform.QuitRequested);
        platform.Quit();
        Assert.True(platform.QuitRequested);
    }
}
