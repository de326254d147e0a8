using System.Runtime.InteropServices;
using Agro.Engine.Logging;

namespace Agro.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib's window call crashes the process when the X
/// display cannot be reached, so the display is opened and closed once before it.
/// </summary>
public static partial class DisplayProbe
{
    private const string Advice = "run inside a desktop session, or use --headless with --frames, --seconds or --autoplay";

    /// <summary>False with the one-line reason when no window can be opened.</summary>
    public static bool CanOpenWindow(out string? reason)
        => CanOpenWindow(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), TryOpenX, out reason);

    /// <param name="getEnvironment">Reads an environment variable.</param>
    /// <param name="usesX">Whether windows go through an X display (Linux and the BSDs).</param>
    /// <param name="tryOpenX">Opens and closes the named X display; false with a reason when it cannot.</param>
    public static bool CanOpenWindow(Func<string, string?> getEnvironment, bool usesX, TryOpen tryOpenX, out string? reason)
    {
        reason = null;
        if (!usesX) return true;
        string? display = getEnvironment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY"))
                ? $"no display found (DISPLAY and WAYLAND_DISPLAY are not set); {Advice}"
                : $"no display found (only WAYLAND_DISPLAY is set, and the window needs an X display such as XWayland's DISPLAY); {Advice}";
            return false;
        }
        if (tryOpenX(display, out var why)) return true;
        reason = $"no display found (DISPLAY {LogText.Quote(display)} cannot be opened: {why}); {Advice}";
        return false;
    }

    public delegate bool TryOpen(string display, out string why);

    /// <summary>How long the X server may take to answer before the probe gives up on it.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Runs <paramref name="tryOpen"/> on its own thread and waits at most <paramref name="patience"/>:
    /// a frozen X server leaves that thread waiting, never the game's start.
    /// </summary>
    public static bool WithTimeOut(TryOpen tryOpen, string display, TimeSpan patience, out string why)
    {
        bool opened = false;
        string answer = string.Empty;
        var probe = new Thread(() => opened = tryOpen(display, out answer)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        if (!probe.Join(patience))
        {
            why = $"the X server does not answer within {patience.TotalSeconds:0.##} seconds";
            return false;
        }
        why = answer;
        return opened;
    }

    private static bool TryOpenX(string display, out string why) => WithTimeOut(OpenAndCloseX, display, Patience, out why);

    private static bool OpenAndCloseX(string display, out string why)
    {
        why = string.Empty;
        try
        {
            nint handle = XOpenDisplay(display);
            if (handle == 0)
            {
                why = "the X server does not answer";
                return false;
            }
            _ = XCloseDisplay(handle);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X11 library libX11.so.6 is missing";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
