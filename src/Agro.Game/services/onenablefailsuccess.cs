using Agro.Engine;
using Agro.Packages.Ads;

namespace Agro.Game.Services;

// The designers' lower-case class name is kept.
#pragma warning disable CS8981
/// <summary>Asks the ad-mediation layer for its level-result ad (or, when not an interstitial, its pause ad) each time the panel is shown.</summary>
public class onenablefailsuccess : Behaviour
{
    public bool isInterstitial;

    protected override void OnEnable()
    {
        var mediation = AdMediation.Instance;
        if (mediation == null) return;
        if (isInterstitial) mediation.ShowLevelResultAd();
        else mediation.ShowPauseAd();
    }
}
#pragma warning restore CS8981
