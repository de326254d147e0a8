using System.Diagnostics;

namespace Agro.Bench.Startup;

/// <summary>Runs a program to its end and returns its wall time in milliseconds, or NaN when it failed.</summary>
internal static class ProcessTimer
{
    public static double Run(string file, IEnumerable<string> args, out string output)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        output = stdout.Result + stderr.Result;
        return p.ExitCode == 0 ? ms : double.NaN;
    }
}
