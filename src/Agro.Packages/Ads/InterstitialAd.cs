/*
 * Turns each event that AdUnit.Deliver passes on into one optional callback; set the callbacks
 * before LoadAd, since an event that finds none is lost, not replayed.
 */
namespace Agro.Packages.Ads;

/// <summary>A full-screen ad between screens.</summary>
public sealed class InterstitialAd : AdUnit
{
    public InterstitialAd(string placementId) : base(placementId)
    {
    }

    public Action? InterstitialAdDidLoad { get; set; }

    public Action<string>? InterstitialAdDidFailWithError { get; set; }

    public Action? InterstitialAdWillLogImpression { get; set; }

    public Action? InterstitialAdDidClick { get; set; }

    public Action? InterstitialAdDidClose { get; set; }

    protected override void OnEvent(AdEvent e, string error)
    {
        // Deliver has already set IsLoaded, so the load callback may call Show at once; Completed
        // and RewardValidatedByServer match no case and do nothing.
        switch (e)
        {
            case AdEvent.Loaded: InterstitialAdDidLoad?.Invoke(); break;
            case AdEvent.FailedToLoad: InterstitialAdDidFailWithError?.Invoke(error); break;
            case AdEvent.Impression: InterstitialAdWillLogImpression?.Invoke(); break;
            case AdEvent.Clicked: InterstitialAdDidClick?.Invoke(); break;
            case AdEvent.Closed: InterstitialAdDidClose?.Invoke(); break;
        }
    }
}
