/*
 * Checks that the version is three dotted numbers, that the version line is built from it, and
 * that a new run log starts with that line.
 */
using Agro.Desktop.Hosting;

namespace Agro.Desktop.Tests;

public class GameVersionTests
{
    [Fact]
    public void The_version_is_the_one_the_build_stamped()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);
        Assert.Equal($"AgroFarm {GameVersion.Number}", GameVersion.Line);
    }

    [Fact]
    public void A_run_log_opens_with_the_version()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"agro-version-{Guid.NewGuid():N}");
        try
        {
            var world = GameSetup.CreateWorld(dir, null, null, 640, 360, out var logFile);
            world.Log.Write("later line");
            world.Shutdown();
            // The log is closed before it is read back and its folder deleted, since an open file
            // can block both on Windows.
            logFile.Dispose();
            var lines = File.ReadAllLines(Path.Combine(dir, "agro.log"));
            Assert.Equal(GameVersion.Line, lines[0]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
