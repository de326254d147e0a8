using System.Diagnostics;
using System.Net.NetworkInformation;
using Agro.Desktop.Hosting;
using Agro.Engine.Logging;
using Agro.Engine.Services;

namespace Agro.Desktop.Platform;

/// <summary>The desktop's services: links to the browser, shares to the clipboard (with a toast), quitting after the frame.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private const double ReachabilityRefreshSeconds = 5.0;

    private GameLog? _log;
    private readonly Action<string> _setClipboard;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _reachabilityCheckedAt = double.NegativeInfinity;
    private NetworkReachability _reachability;

    /// <param name="setClipboard">Puts text on the clipboard (raylib needs its window for that).</param>
    public DesktopPlatform(Action<string> setClipboard) => _setClipboard = setClipboard;

    /// <summary>The world's log, once the world exists (the platform is made before it).</summary>
    public void AttachLog(GameLog log) => _log = log;

    public string Name => OSPlatformKindExtensions.Current.DisplayName();

    public bool QuitRequested { get; private set; }

    /// <summary>The toast text to show, until <see cref="ToastUntil"/> (seconds on this platform's clock).</summary>
    public string? Toast { get; private set; }

    public double ToastUntil { get; private set; }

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
        return Start(psi, "the data folder");
    }

    public bool OpenUrl(string url)
    {
        var psi = LinkOpener.StartInfoFor(url, OSPlatformKindExtensions.Current);
        if (psi == null)
        {
            _log?.Write(LogLevel.Warning, $"Refused to open a link that is not http or https: {url}");
            return false;
        }
        return Start(psi, "the link");
    }

    private bool Start(ProcessStartInfo psi, string what)
    {
        try
        {
            using var process = Process.Start(psi);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log?.Write(LogLevel.Warning, $"Could not open {what}: {ex.Message}");
            return false;
        }
    }

    public void ShareText(string subject, string text)
    {
        _setClipboard(text);
        ShowToast("Copied to the clipboard");
    }

    public void ShowToast(string text, double seconds = 2.5)
    {
        Toast = text;
        ToastUntil = Now + seconds;
    }

    public void Quit() => QuitRequested = true;
}
