/*
 * Runs a command as a child process, waits for it up to a time limit and returns its exit code,
 * output and elapsed time as one immutable record. The launch helpers differ only in the command
 * line they build; all end in Command, which blocks the caller until the child has exited or been
 * killed. Callers then read the outcome from the record's properties.
 */
using System.Diagnostics;
using System.Text;

namespace Agro.Bench.Reliability;

/// <summary>One child process run to its end (or killed at the time limit), with its output.</summary>
public sealed record ChildRun(int? ExitCode, string Out, string Err, TimeSpan Took)
{
    /// <summary>
    /// Command leaves the code null only when it killed the child, so a crash with a non-zero code
    /// is not a timeout.
    /// </summary>
    public bool TimedOut => ExitCode == null;

    /// <summary>The game built beside this program.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "AgroFarm.dll");

    /// <summary>This program, for its own child modes.</summary>
    public static string SelfDll => typeof(ChildRun).Assembly.Location;

    public static ChildRun Game(IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan limit)
        => Run([GameDll, .. args], env, limit);

    /// <summary>The game run as another user (root drops to that user id with setpriv).</summary>
    public static ChildRun GameAs(int userId, IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan limit)
        => Command("setpriv", [$"--reuid={userId}", $"--regid={userId}", "--clear-groups", "dotnet", GameDll, .. args], env, limit);

    public static ChildRun Run(IEnumerable<string> dotnetArgs, IDictionary<string, string?> env, TimeSpan limit)
        => Command("dotnet", dotnetArgs, env, limit);

    public static ChildRun Command(string command, IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan limit)
    {
        var psi = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            // The child inherits this process's environment; a null value removes a variable,
            // while an empty one is still assigned.
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Gives a child that reads standard input end-of-file instead of a wait that would last
        // until the limit.
        p.StandardInput.Close();
        var outText = new StringBuilder();
        var errText = new StringBuilder();
        // Handlers run on other threads, hence the lock. Null data marks the stream's end; the
        // event strips line ends, so '\n' is put back, which ShowsStackTrace's "\n   at " search
        // needs.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (outText) outText.Append(e.Data).Append('\n'); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errText) errText.Append(e.Data).Append('\n'); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        int? code = null;
        if (p.WaitForExit(limit))
        {
            // The timed wait can return before the last output events arrive; this overload also
            // waits for both streams to end.
            p.WaitForExit();
            code = p.ExitCode;
        }
        else
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        lock (outText) lock (errText) return new ChildRun(code, outText.ToString(), errText.ToString(), clock.Elapsed);
    }

    /// <summary>What a crash prints: .NET's unhandled-exception report or a stack frame.</summary>
    public bool ShowsStackTrace => Err.Contains("Unhandled exception", StringComparison.Ordinal) || Err.Contains("\n   at ", StringComparison.Ordinal)
        || Out.Contains("Unhandled exception", StringComparison.Ordinal);
}
