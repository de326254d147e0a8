using Agro.Engine;
using Agro.Packages.Ads;

namespace Agro.Game.Services;

// The designers' lower-case class name is kept.
#pragma warning disable CS8981
/// <summary>Asks the ad-mediation layer for its level-selection panel ad each time the panel is shown.</summary>
public class onenableLSelection : Behaviour
{
    public bool isInterstitial;

    protected override void OnEnable()
    {
        if (isInterstitial) AdMediation.Instance?.ShowLevelSelectionAd();
    }
}
#pragma warning restore CS8981
