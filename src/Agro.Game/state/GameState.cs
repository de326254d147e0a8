namespace Agro.Game.State;

/// <summary>
/// The game's class-level state, which outlives scenes by design. It lives in the world's
/// <see cref="GameSession"/>, so a new world starts with app-start values; every host puts them
/// back here before the first scene, and so does every test that sets the level before its world.
/// </summary>
public static class GameState
{
    /// <summary>Gives the current world's class-level state the values it has when the app starts.</summary>
    public static void ResetToAppStart()
    {
        GameSession.StartAfresh();
    }
}
