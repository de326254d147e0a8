/*
 * Maps each event from AdUnit.Deliver to its own optional callback, while the base class keeps the
 * load and dispose state, so none runs for an event delivered after Dispose.
 */
namespace Agro.Packages.Ads;

/// <summary>A video the viewer chooses to watch for a reward.</summary>
public sealed class RewardedVideoAd : AdUnit
{
    public RewardedVideoAd(string placementId) : base(placementId)
    {
    }

    public Action? RewardedVideoAdDidLoad { get; set; }

    public Action<string>? RewardedVideoAdDidFailWithError { get; set; }

    public Action? RewardedVideoAdWillLogImpression { get; set; }

    public Action? RewardedVideoAdDidClick { get; set; }

    /// <summary>The network's server confirmed the reward.</summary>
    public Action? RewardedVideoAdDidSucceed { get; set; }

    /// <summary>
    /// Raised by Completed, independently of the server's confirmation, so one view can raise both;
    /// AdMediation.GiveReward passes on only the first call per view.
    /// </summary>
    public Action? RewardedVideoAdComplete { get; set; }

    public Action? RewardedVideoAdDidClose { get; set; }

    protected override void OnEvent(AdEvent e, string error)
    {
        switch (e)
        {
            case AdEvent.Loaded: RewardedVideoAdDidLoad?.Invoke(); break;
            // Deliver replaces a null error with an empty string, so the callback need not check
            // for null.
            case AdEvent.FailedToLoad: RewardedVideoAdDidFailWithError?.Invoke(error); break;
            case AdEvent.Impression: RewardedVideoAdWillLogImpression?.Invoke(); break;
            case AdEvent.Clicked: RewardedVideoAdDidClick?.Invoke(); break;
            case AdEvent.RewardValidatedByServer: RewardedVideoAdDidSucceed?.Invoke(); break;
            case AdEvent.Completed: RewardedVideoAdComplete?.Invoke(); break;
            case AdEvent.Closed: RewardedVideoAdDidClose?.Invoke(); break;
        }
    }
}
