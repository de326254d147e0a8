using Agro.Engine.Logging;

namespace Agro.Engine.Services;

/// <summary>No operating system around: links and shares are recorded and logged, never opened.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly GameLog _log;

    public HeadlessPlatform(GameLog log) => _log = log;

    public string Name => "Headless";

    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;

    public List<string> OpenedUrls { get; } = new();

    public List<string> SharedTexts { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>False stands for a desktop without a browser: allowed links are then not handed on.</summary>
    public bool HasBrowser { get; set; } = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var uri))
        {
            _log.Write($"Refused to open a link that is not http or https: {url}");
            return false;
        }
        if (!HasBrowser)
        {
            _log.Write($"No browser to open {uri!.AbsoluteUri}");
            return false;
        }
        OpenedUrls.Add(uri!.AbsoluteUri);
        return true;
    }

    /// <summary>
    /// The subject is dropped.
    /// </summary>
    public void ShareText(string subject, string text) => SharedTexts.Add(text);

    /// <summary>
    /// Only raises a flag, which stays set.
    /// </summary>
    public void Quit() => QuitRequested = true;
}
