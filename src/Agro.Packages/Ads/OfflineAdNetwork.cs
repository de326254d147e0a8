namespace Agro.Packages.Ads;

/// <summary>The desktop has no ad network: every load fails, so no ad is ever shown.</summary>
public sealed class OfflineAdNetwork : IAdNetwork
{
    public const string NoNetworkError = "no ad network on this platform";

    public static readonly OfflineAdNetwork Instance = new();

    public void Load(AdUnit ad) => ad.Report(AdEvent.FailedToLoad, NoNetworkError);

    public void Show(AdUnit ad)
    {
    }
}
