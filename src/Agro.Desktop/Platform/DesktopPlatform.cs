using System.Diagnostics;
using System.Net.NetworkInformation;
using Agro.Desktop.Hosting;
using Agro.Engine.Logging;
using Agro.Engine.Services;
using Agro.Engine.UI;

namespace Agro.Desktop.Platform;

/// <summary>
/// The desktop's services: links to the browser, shares to the clipboard (said on the game's
/// note), quitting after the frame. An opener that starts but then fails (xdg-open without a
/// browser) is noticed when it exits, and the note gives the address.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    private const double ReachabilityRefreshSeconds = 5.0;

    private GameLog? _log;
    private ToastNote? _notes;
    private readonly List<(Process Process, string What, string FailureNote)> _openers = new();
    private readonly Action<string> _setClipboard;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _reachabilityCheckedAt = double.NegativeInfinity;
    private NetworkReachability _reachability;

    /// <param name="setClipboard">Puts text on the clipboard (raylib needs its window for that).</param>
    public DesktopPlatform(Action<string> setClipboard) => _setClipboard = setClipboard;

    /// <summary>The world's log, once the world exists (the platform is made before it).</summary>
    public void AttachLog(GameLog log) => _log = log;

    /// <summary>The world's note, once the world exists: shares and failed links are said there.</summary>
    public void AttachNotes(ToastNote notes) => _notes = notes;

    public string Name => OSPlatformKindExtensions.Current.DisplayName();

    public bool QuitRequested { get; private set; }

    public double Now => _clock.Elapsed.TotalSeconds;

    public NetworkReachability Reachability
    {
        get
        {
            // The check asks the OS about every interface; a few seconds of staleness is fine.
            if (Now - _reachabilityCheckedAt >= ReachabilityRefreshSeconds)
            {
                _reachabilityCheckedAt = Now;
                try
                {
                    _reachability = NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
                }
                catch (NetworkInformationException)
                {
                    _reachability = NetworkReachability.NotReachable;
                }
            }
            return _reachability;
        }
    }

    /// <summary>The folder of the settings and the log, which "Open data folder" shows.</summary>
    public string? DataFolder { get; set; }

    public bool OpenDataFolder()
    {
        var psi = DataFolder == null ? null : LinkOpener.StartInfoForFolder(DataFolder, OSPlatformKindExtensions.Current);
        if (psi == null)
        {
            _log?.Write(LogLevel.Warning, $"The data folder {DataFolder} cannot be opened: it is not a folder");
            return false;
        }
        return Start(psi, "the data folder " + DataFolder, "The data folder is " + DataFolder);
    }

    public bool OpenUrl(string url)
    {
        var psi = LinkOpener.StartInfoFor(url, OSPlatformKindExtensions.Current);
        if (psi == null)
        {
            _log?.Write(LogLevel.Warning, $"Refused to open a link that is not http or https: {url}");
            return false;
        }
        return Start(psi, "the link " + url, LinkNote.Text(url));
    }

    private bool Start(ProcessStartInfo psi, string what, string failureNote)
    {
        try
        {
            var process = Process.Start(psi);
            // The shell's handler (Windows) reports nothing useful on exit; a program we start does.
            if (process != null && !psi.UseShellExecute) _openers.Add((process, what, failureNote));
            else process?.Dispose();
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log?.Write(LogLevel.Warning, $"Could not open {what}: {ex.Message}");
            return false;
        }
    }

    public const string SharedText = "Copied to the clipboard";

    public void ShareText(string subject, string text)
    {
        _setClipboard(text);
        _notes?.Show(SharedText, 2.5);
    }

    /// <summary>Once a frame: an opener that has ended with a failure gets the link's note.</summary>
    public void CheckOpeners()
    {
        for (int i = _openers.Count - 1; i >= 0; i--)
        {
            var (process, what, failureNote) = _openers[i];
            bool failed;
            try
            {
                if (!process.HasExited) continue;
                failed = process.ExitCode != 0;
            }
            catch (InvalidOperationException)
            {
                failed = false;
            }
            _openers.RemoveAt(i);
            process.Dispose();
            if (!failed) continue;
            _log?.Write(LogLevel.Warning, $"The opener failed for {what}");
            _notes?.Show(failureNote, LinkNote.Seconds);
        }
    }

    public void Quit() => QuitRequested = true;
}
