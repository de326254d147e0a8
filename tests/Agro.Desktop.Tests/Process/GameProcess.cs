using System.Diagnostics;

namespace Agro.Desktop.Tests.Process;

/// <summary>The real game as a child process (the build beside these tests), for what only a process shows: exit codes, signals, locks.</summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>Generous: a child that has not ended by then is a hang, which the test reports.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly System.Diagnostics.Process _process;
    private readonly List<string> _out = new();
    private readonly List<string> _err = new();
    private readonly SemaphoreSlim _firstLine = new(0);

    private GameProcess(System.Diagnostics.Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(_out, e.Data);
        _process.ErrorDataReceived += (_, e) => Add(_err, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The game's build beside these tests.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "AgroFarm.dll");

    /// <param name="environment">Variables to set; a null value removes one.</param>
    public static GameProcess Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
        => StartCommand("dotnet", [GameDll, .. args], environment);

    /// <summary>Any command that runs the game (a shell that sets a limit first, say).</summary>
    public static GameProcess StartCommand(string command, IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("AGRO_DATA_DIR");
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        return new GameProcess(System.Diagnostics.Process.Start(psi)!);
    }

    public int Id => _process.Id;

    public IReadOnlyList<string> Out { get { lock (_out) return _out.ToArray(); } }

    public IReadOnlyList<string> Err { get { lock (_err) return _err.ToArray(); } }

    /// <summary>Waits for the first line on standard output (the game is running by then).</summary>
    public bool WaitForOutput() => _firstLine.Wait(Patience);

    /// <summary>The exit code; fails the test on a hang.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within " + Patience);
        }
        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    public void Signal(string name)
    {
        using var kill = System.Diagnostics.Process.Start(new ProcessStartInfo("kill", ["-" + name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    public void Kill() => _process.Kill(entireProcessTree: true);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private void Add(List<string> lines, string? line)
    {
        if (line == null) return;
        lock (lines) lines.Add(line);
        if (ReferenceEquals(lines, _out) && _out.Count == 1) _firstLine.Release();
    }
}
