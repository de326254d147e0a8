using Agro.Engine;
using Agro.Game.Services;
using Agro.Packages.Ads;

namespace Agro.Scenes.Services;

/// <summary>The ad-mediation layer and the game's ad handler, made once before the first scene; both outlive scene loads.</summary>
public static class AdsBuilder
{
    public static void EnsureAds()
    {
        if (GameObject.FindObjectOfType<AdMediation>() != null) return;
        var go = new GameObject("Ads");
        go.AddComponent<AdMediation>();
        go.AddComponent<FBEventHandler>();
    }
}
