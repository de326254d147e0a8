namespace Agro.Packages.Ads;

/// <summary>What an ad network reports about an ad.</summary>
public enum AdEvent
{
    Loaded,
    FailedToLoad,
    Impression,
    Clicked,
    Closed,
    RewardValidatedByServer,
    Completed,
}
