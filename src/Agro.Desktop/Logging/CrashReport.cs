using Agro.Desktop.Hosting;
using Agro.Engine.Logging;

namespace Agro.Desktop.Logging;

/// <summary>
/// The last stop for an error nothing else handled, on any thread: the error and its stack go to
/// the log, the player is told in a few words where that log is (in a small window when the game
/// had one, on standard error always), and the game ends with <see cref="ExitCode"/>.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that ended on an unhandled error.</summary>
    public const int ExitCode = 70;

    /// <summary>How long a failing worker thread waits for the main thread to tell the player before it ends the game itself.</summary>
    private static readonly TimeSpan MainThreadPatience = TimeSpan.FromSeconds(30);

    private sealed record Attachment(GameLog Log, string LogPath);

    private static readonly object Gate = new();

    // The run on this thread (worlds of tests run side by side, each on its own thread) and, for
    // an error on a thread of its own, the run last started.
    [ThreadStatic] private static Attachment? _thisThread;
    private static volatile Attachment? _latest;
    private static Exception? _recorded;
    private static volatile Exception? _pending;
    private static int _mainThreadId;

    /// <summary>Whether the player started the game in a window (a message window is then shown).</summary>
    public static bool Windowed { get; set; }

    /// <summary>Set while the main loop runs: a failing worker thread then leaves the telling to it.</summary>
    public static bool MainLoopRunning { get; set; }

    /// <summary>The run's log, once the world has one.</summary>
    public static void Attach(GameLog log, string logPath)
    {
        var run = new Attachment(log, logPath);
        _thisThread = run;
        _latest = run;
    }

    private static Attachment? Run => _thisThread ?? _latest;

    /// <summary>Catches errors of every other thread; call once, first thing in Main.</summary>
    public static void Install()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => OnWorkerError(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()));
    }

    /// <summary>Runs the program's body; an error escaping it is logged (before any cleanup runs), told and turned into <see cref="ExitCode"/>.</summary>
    public static int Guard(Func<int> body, TextWriter? stderr = null)
    {
        try
        {
            return body();
        }
        // The filter runs before the body's finally blocks close the log, so the stack still reaches it.
        catch (Exception ex) when (Record(ex))
        {
            Tell(stderr ?? Console.Error, Windowed);
            // A worker thread that failed waits in its handler; the game ends now rather than after its wait.
            if (_pending != null) Environment.Exit(ExitCode);
            return ExitCode;
        }
    }

    /// <summary>Writes the error with its stack to the log (once); true, so it can serve as an exception filter.</summary>
    public static bool Record(Exception ex)
    {
        lock (Gate)
        {
            if (ReferenceEquals(_recorded, ex) || (ex is WorkerCrashException w && ReferenceEquals(_recorded, w.InnerException))) return true;
            _recorded = ex;
            try
            {
                // One log line each: the log shows a line break inside a line as an escape.
                var lines = ("The game stopped on an error it could not handle: " + ex).Split('\n');
                foreach (var line in lines) Run?.Log.Write(LogLevel.Error, line.TrimEnd('\r'));
            }
            catch (Exception)
            {
                // The message below still names the log; nothing more can be done here.
            }
        }
        return true;
    }

    /// <summary>The few words the player is shown.</summary>
    public static string Message
    {
        get
        {
            string? path = Run?.LogPath;
            return path == null
                ? "Agro Farm stopped on an unexpected error. Your progress up to the last save is kept."
                : $"Agro Farm stopped on an unexpected error. Your progress up to the last save is kept. The details are in the log: {path}";
        }
    }

    private static void Tell(TextWriter stderr, bool window)
    {
        try
        {
            stderr.WriteLine("AgroFarm: " + Message);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // No console (a Windows program started from the desktop); the window below says it.
        }
        if (window) RefusalWindow.Show(WindowHost.Title, Message);
    }

    /// <summary>The main loop calls this every frame: it stops on a worker thread's error, which then ends the run as its own would.</summary>
    public static void ThrowIfWorkerFailed()
    {
        if (_pending is { } ex) throw new WorkerCrashException(ex);
    }

    private static void OnWorkerError(Exception ex)
    {
        Record(ex);
        if (Environment.CurrentManagedThreadId != _mainThreadId && MainLoopRunning)
        {
            // Windows belong to the main thread: it shows the message and ends the game; this thread waits for that.
            _pending = ex;
            Thread.Sleep(MainThreadPatience);
        }
        Tell(Console.Error, window: false);
        Environment.Exit(ExitCode);
    }
}

/// <summary>Carries a worker thread's error into the main loop, which ends the run on it.</summary>
public sealed class WorkerCrashException(Exception inner) : Exception("A worker thread failed: " + inner.Message, inner);
