using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Level;

namespace Agro.Game.State;

/// <summary>Starting a level straight from the command line, without the menu.</summary>
public static class GameLaunch
{
    /// <summary>True when <paramref name="level"/> is a level number (0 to 9).</summary>
    public static bool IsValidLevel(int level) => Agro_Level_Manager.IsLevelNumber(level);

    /// <summary>
    /// The one way a level is started without the menu (command line, tools): the stored progress
    /// gets the entries the menu would have created on its way, the current level is set and the
    /// gameplay scene is loaded, at the end of this frame or, before the first frame,
    /// <paramref name="immediately"/>. A number outside 0 to 9 is refused with a log line and
    /// changes nothing.
    /// </summary>
    public static bool StartLevel(int level, bool immediately = false)
    {
        if (!IsValidLevel(level))
        {
            Log.Warning("Level " + level + " does not exist; levels run from 0 to " + (Agro_Level_Manager.Total_Levels - 1));
            return false;
        }
        GameProgress.FirstRunInitialise();
        Play(level, immediately);
        return true;
    }

    /// <summary>Starts a player's level the same way: played after the built-in levels, outside their unlock chain.</summary>
    public static bool StartPlayerLevel(Levels.PlayerLevel level, bool immediately = false)
    {
        GameProgress.FirstRunInitialise();
        Play(Levels.LevelCatalog.UsePlayerLevel(level), immediately);
        return true;
    }

    private static void Play(int level, bool immediately)
    {
        Agro_Level_Manager.levels = level;
        if (immediately) World.Current.Scenes.LoadSceneImmediate(SceneNames.Gameplay);
        else World.Current.Scenes.LoadScene(SceneNames.Gameplay);
    }

    /// <summary>Set from the command line: the autopilot plays the level through the virtual input.</summary>
    public static bool Autoplay { get => GameSession.Current.Autoplay; set => GameSession.Current.Autoplay = value; }

    /// <summary>The autoplayed level's outcome once its result shows: true completed, false failed; null before.</summary>
    public static bool? AutoplayResult => GameSession.Current.AutoplayResult;

    /// <summary>Notes the autoplayed level's outcome; the first one reported since the last reset is kept.</summary>
    public static void ReportAutoplayResult(bool completed) => GameSession.Current.AutoplayResult ??= completed;

    /// <summary>Forgets an earlier outcome (a level starts again).</summary>
    public static void ResetAutoplayResult() => GameSession.Current.AutoplayResult = null;
}
