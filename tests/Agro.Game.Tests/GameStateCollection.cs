using Agro.Game.Level;
using Agro.Game.Menu;

namespace Agro.Game.Tests;

/// <summary>Tests that touch the game's class-level state run one at a time.</summary>
[CollectionDefinition("GameState", DisableParallelization = true)]
public sealed class GameStateCollection
{
    /// <summary>Puts the class-level game state back to its app-start values.</summary>
    public static void Reset()
    {
        Agro_Level_Manager.levels = 0;
        Agro_Level_Manager.vehicle = 0;
        Agro_Level_Manager.time = 0f;
        Agro_Level_Manager.levelslection = false;
        Agro_MainMenu.mainMenuCheck = false;
    }
}
