namespace Agro.Packages.Ads;

/// <summary>The game's side of one ad network, as the ad-mediation layer sees it.</summary>
public interface IAdHandler
{
    bool InterstitialAvailable { get; }

    bool RewardedVideoAvailable { get; }

    void LoadInterstitial();

    void ShowInterstitial();

    void LoadRewardedVideo();

    void ShowRewardedVideo();
}
