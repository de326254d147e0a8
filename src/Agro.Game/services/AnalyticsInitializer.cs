using Agro.Engine;
using Agro.Packages.Analytics;

namespace Agro.Game.Services;

/// <summary>Starts the analytics SDK on creation and keeps its object across scene loads.</summary>
public class AnalyticsInitializer : Behaviour
{
    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        AnalyticsSdk.Initialize();
    }
}
