/*
 * Checks the version text and that a run's log starts with it. The log test builds a headless
 * world in a temporary folder, shuts it down and reads agro.log from disk.
 */
using Agro.Desktop.Hosting;

namespace Agro.Desktop.Tests;

public class GameVersionTests
{
    [Fact]
    public void The_version_is_the_one_the_build_stamped_with_its_commit()
    {
        // A checkout (and a source archive) adds the commit: "1.0.0+abc1234".
        Assert.Matches(@"^\d+\.\d+\.\d+(\+[0-9a-f]{7,})?$", GameVersion.Number);
        Assert.Equal($"AgroFarm {GameVersion.Number}", GameVersion.Line);
    }

    [Fact]
    public void A_run_log_opens_with_the_version_and_what_it_runs_on()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"agro-version-{Guid.NewGuid():N}");
        try
        {
            var world = GameSetup.CreateWorld(dir, null, null, 640, 360, out var logFile);
            world.Log.Write("later line");
            world.Shutdown();
            // Closes the log before it is read and before the folder is deleted, since an open
            // file can block both on Windows.
            logFile.Dispose();
            var lines = File.ReadAllLines(Path.Combine(dir, "agro.log"));
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO ", lines[0]);
            // Together with the time pattern above, this pins the version to the very first line,
            // ahead of the system, renderer and folder lines, whose order is left open.
            Assert.EndsWith(" INFO " + GameVersion.Line, lines[0]);
            Assert.Contains(lines, l => l.Contains(" INFO System: ", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains(" INFO Renderer: none (headless run)", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains(" INFO Data folder: " + dir, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
