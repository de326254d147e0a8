using Agro.Scenes;

namespace Agro.Desktop.Hosting;

/// <summary>Which scene a launch opens first, and what it says about it.</summary>
public static class StartupPlan
{
    /// <summary>The scene to open; <paramref name="note"/> explains a fallback.</summary>
    public static string FirstScene(LaunchOptions options, Func<string, bool> isRegistered, out string? note)
    {
        note = null;
        if (options.Level.HasValue || options.PlayerLevel != null)
        {
            if (isRegistered(SceneCatalog.Gameplay)) return SceneCatalog.Gameplay;
            string which = options.Level.HasValue ? "level " + options.Level.Value : options.PlayerLevel!.FileName;
            note = $"The gameplay scene is not available yet; opening {SceneCatalog.StartScene} instead of {which}";
            return SceneCatalog.StartScene;
        }
        if (options.Scene != null) return options.Scene;
        return SceneCatalog.StartScene;
    }
}
