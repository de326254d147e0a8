using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Presentation;

namespace Agro.Game.State;

/// <summary>
/// The game's class-level state, which outlives scenes by design. Every host puts it to its
/// app-start values here before the first scene, and so does every test that touches it, so a
/// new static field is reset in one place.
/// </summary>
public static class GameState
{
    /// <summary>Gives every static field of the game the value it has when the app starts.</summary>
    public static void ResetToAppStart()
    {
        Agro_Level_Manager.levels = 0;
        Agro_Level_Manager.vehicle = 0;
        Agro_Level_Manager.character = 0;
        Agro_Level_Manager.weapons = 0;
        Agro_Level_Manager.LevelComplete = true;
        Agro_Level_Manager.currentPlayer = 0;
        Agro_Level_Manager.time = 0f;
        Agro_Level_Manager.levelslection = false;
        Agro_MainMenu.mainMenuCheck = false;
        Agro_MainMenu.firstTime = true;
        AgroSetting.issound = false;
        AgroSetting.ismusic = true;
        FarmingMachinery.instance = null;
        GameLaunch.Autoplay = false;
        GameLaunch.ResetAutoplayResult();
        Agro.Game.Levels.LevelCatalog.ClearPlayerLevel();
    }
}
