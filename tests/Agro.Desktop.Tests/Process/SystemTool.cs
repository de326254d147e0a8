using System.Diagnostics;

namespace Agro.Desktop.Tests.Process;

/// <summary>A system tool run to its end (mkfifo and the like), for setting up what a test needs.</summary>
internal static class SystemTool
{
    public static void Run(string tool, string arg)
    {
        using var p = System.Diagnostics.Process.Start(new ProcessStartInfo(tool, [arg]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
