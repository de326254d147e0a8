using System.Globalization;
using Agro.Engine.Logging;

namespace Agro.Desktop.Logging;

/// <summary>
/// What the log file and the console get: every line stamped with the local time and its level
/// ("2027-01-02 20:41:07.532 INFO Level 3 started"), debug lines only when asked for
/// (<c>--verbose</c> or the stored option), so a normal run's log says what happened.
/// </summary>
public sealed class TimedLogSink : ILogSink
{
    private readonly ILogSink _inner;
    private readonly Func<DateTime> _now;

    /// <param name="inner">The file or console sink, which takes the finished lines.</param>
    /// <param name="now">The clock (local time); tests pass a fixed one.</param>
    public TimedLogSink(ILogSink inner, bool verbose, Func<DateTime>? now = null)
    {
        _inner = inner;
        Verbose = verbose;
        _now = now ?? (() => DateTime.Now);
    }

    /// <summary>Whether debug lines are kept.</summary>
    public bool Verbose { get; set; }

    public void Write(string line) => Write(LogLevel.Info, line);

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Debug && !Verbose) return;
        _inner.Write(Format(_now(), level, line));
    }

    public static string Format(DateTime time, LogLevel level, string line)
        => time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + LevelName(level) + " " + line;

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}
