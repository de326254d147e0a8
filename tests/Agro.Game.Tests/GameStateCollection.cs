using Agro.Game.Level;
using Agro.Game.Menu;

namespace Agro.Game.Tests;

/// <summary>
/// The game's class-level state lives in each world's session, so tests that touch it run side by
/// side; a test that sets it before building its world starts it afresh here first.
/// </summary>
public static class GameStateCollection
{
    /// <summary>Puts the class-level game state back to its app-start values.</summary>
    public static void Reset() => Agro.Game.State.GameState.ResetToAppStart();
}
