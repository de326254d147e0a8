using Agro.Engine;
using Agro.Engine.Logging;

namespace Agro.Game.Services;

/// <summary>The game's analytics events. None is sent anywhere; each only notes that it ran.</summary>
public class CustomAnalytics : Behaviour
{
    private const string WorkLine = "Analytics Work";

    public static void CustomEventModified(string? EventName) => Work();

    public static void MainMenu(string? EventName) => Work();

    public static void ModeSelection(int ModeName) => Work();

    public static void LevelSelection(int level) => Work();

    public static void LevelStarted(int level) => Work();

    public static void LevelPause(int level) => Work();

    public static void LevelResume(int level) => Work();

    public static void LevelFail(int level) => Work();

    public static void LevelComplete(int level) => Work();

    public static void Restart(int level) => Work();

    public static void NextLevel(int level) => Work();

    // The SDK's ad-impression hook; nothing calls it.
    public static void ImpressionSuccessEvent(object? impressionData)
    {
    }

    // An event must never disturb the screen that raised it.
    private static void Work()
    {
        try
        {
            Log.Debug(WorkLine);
        }
        catch (Exception)
        {
        }
    }
}
