using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.Services;

namespace Agro.Game.State;

/// <summary>
/// The game's class-level state (current level, chosen vehicle, menu flags, sound switches,
/// autoplay) for one world. The designers' static fields are views of the current world's
/// session, so two worlds on two threads never see each other's level or flags.
/// </summary>
public sealed class GameSession
{
    public int Level;
    public int Vehicle;
    public int Character;
    public int Weapons;
    public bool LevelComplete = true;
    public int CurrentPlayer;
    public float Time;
    public bool LevelSelection;
    public bool MainMenuCheck;
    public bool FirstTime = true;
    public bool SoundPaused;
    public bool MusicPlays = true;
    public bool Autoplay;
    public bool? AutoplayResult;
    public FarmingMachinery? LastStartedMachinery;
    public FBEventHandler? AdHandler;

    /// <summary>The player's level being played (after the built-in ones), or null.</summary>
    public Levels.PlayerLevel? PlayerLevel;

    /// <summary>
    /// The current world's session, made with app-start values on first use; before this thread
    /// has a world, the session its next world will start with.
    /// </summary>
    public static GameSession Current
    {
        get
        {
            if (!World.HasCurrent)
            {
                if (World.NextSession is not GameSession ahead) World.NextSession = ahead = new GameSession();
                return ahead;
            }
            var world = World.Current;
            if (world.Session is GameSession session) return session;
            session = new GameSession();
            world.Session = session;
            return session;
        }
    }

    /// <summary>
    /// App-start values from here on for this thread: the current world, if there is one, and the
    /// next world this thread makes both take the fresh session.
    /// </summary>
    public static void StartAfresh()
    {
        var session = new GameSession();
        if (World.HasCurrent) World.Current.Session = session;
        World.NextSession = session;
    }
}
