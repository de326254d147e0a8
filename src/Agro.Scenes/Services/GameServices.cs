namespace Agro.Scenes.Services;

/// <summary>
/// The services that live for the whole run: the analytics start-up object and the ad layer
/// with the game's ad handler. The host sets them up once, before the first scene; every later
/// scene finds them.
/// </summary>
public static class GameServices
{
    public static void Start()
    {
        AnalyticsStartup.Ensure();
        AdsBuilder.EnsureAds();
    }
}
