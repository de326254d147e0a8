using Agro.Engine;
using Agro.Game.Services;

namespace Agro.Scenes.Services;

/// <summary>
/// The analytics start-up object, made once when the game starts, before its first scene: it
/// initialises the SDK on creation and lives across every scene load, so a run that never plays
/// a level is counted too and reloading a scene does not initialise the SDK again.
/// </summary>
public static class AnalyticsStartup
{
    public const string ObjectName = "Analytics";

    /// <summary>Creates the start-up object unless one already lives in this world; returns it.</summary>
    public static AnalyticsInitializer Ensure()
    {
        var existing = GameObject.FindObjectOfType<AnalyticsInitializer>();
        return existing ?? new GameObject(ObjectName).AddComponent<AnalyticsInitializer>();
    }
}
