using Agro.Engine;
using Agro.Game.State;

namespace Agro.Game.Presentation;

/// <summary>
/// Full screen or a window: the game opens full screen unless the player chose a window (kept in
/// the stored settings) or the command line asked for one for this run.
/// </summary>
public static class DisplayMode
{
    /// <summary>Stored-settings key (int): 1 when the player chose a window, 0 or absent for full screen.</summary>
    public static readonly string WindowedKey = SettingsKeys.Windowed;

    /// <summary>Whether the window should be full screen now.</summary>
    public static bool WantsFullScreen
    {
        get
        {
            var world = World.Current;
            return !world.Screen.WindowedForced && world.Settings.GetInt(WindowedKey, 0) != 1;
        }
    }

    /// <summary>Puts the window in the mode the player chose.</summary>
    public static void Apply() => World.Current.Screen.FullScreen = WantsFullScreen;

    /// <summary>Switches between full screen and a window and keeps the choice for the next start.</summary>
    public static void Toggle()
    {
        var world = World.Current;
        bool fullScreen = !world.Screen.FullScreen;
        world.Screen.FullScreen = fullScreen;
        // The player's choice outlasts a window asked for on the command line.
        if (fullScreen) world.Screen.WindowedForced = false;
        world.Settings.SetInt(WindowedKey, fullScreen ? 0 : 1);
    }
}
