using Agro.Engine;
using Agro.Packages.Analytics;

namespace Agro.Game.Services;

// The designers' all-lowercase class name is kept.
#pragma warning disable CS8981
/// <summary>Starts the analytics SDK before its first frame and keeps its object across scene loads.</summary>
public class gameinti : Behaviour
{
    protected override void Start()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        AnalyticsSdk.Initialize();
    }
}
#pragma warning restore CS8981
