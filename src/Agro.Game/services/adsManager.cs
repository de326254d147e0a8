using Agro.Engine;
using Agro.Engine.Services;

namespace Agro.Game.Services;

// The designers' lower-case class name is kept.
#pragma warning disable CS8981
/// <summary>Opens a link from a scene control in the browser, only when the network is reachable.</summary>
public class adsManager : Behaviour
{
    public void gameURL(string value)
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable) return;
        Application.OpenLink(value);
    }
}
#pragma warning restore CS8981
