using Agro.Game.Level;
using Agro.Game.Menu;

namespace Agro.Game.Tests;

/// <summary>Tests that touch the game's class-level state run one at a time.</summary>
[CollectionDefinition("GameState", DisableParallelization = true)]
public sealed class GameStateCollection
{
    /// <summary>Puts the class-level game state back to its app-start values.</summary>
    public static void Reset() => Agro.Game.State.GameState.ResetToAppStart();
}
