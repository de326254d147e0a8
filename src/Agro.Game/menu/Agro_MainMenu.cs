using Agro.Engine;
using Agro.Game.State;

namespace Agro.Game.Menu;

/// <summary>
/// The menu's class-level state: the stored-settings key names it owns and the flags that
/// tell the menu which panel to open. The menu's behaviour lives in the other part of the class.
/// </summary>
public partial class Agro_MainMenu : Behaviour
{
    public static readonly string UnlockedLevels = SettingsKeys.UnlockedLevels;
    public static readonly string[] UnlockedCharacters = SettingsKeys.OwnedVehicles;
    public static readonly string[] UnlockedWeapons = SettingsKeys.UnlockedWeapons;
    public static readonly string controlUsed = SettingsKeys.ControlUsed;
    internal static Agro_MainMenu? _instance = null;
    public static bool mainMenuCheck { get => GameSession.Current.MainMenuCheck; set => GameSession.Current.MainMenuCheck = value; }
    public static bool firstTime { get => GameSession.Current.FirstTime; set => GameSession.Current.FirstTime = value; }
}
