using Agro.Engine;
using Agro.Game.State;

namespace Agro.Game.Menu;

/// <summary>
/// The menu's class-level state: the stored-settings key names it owns and the flags that
/// tell the menu which panel to open. The menu's behaviour lives in the other part of the class.
/// </summary>
public partial class Agro_MainMenu : Behaviour
{
    public static readonly string UnlockedLevels = "unlockedlevel";
    public static readonly string[] UnlockedCharacters = { "c1", "c2", "c3", "c4" };
    public static readonly string[] UnlockedWeapons = { "w1", "w2", "w3", "w4" };
    public static readonly string controlUsed = "controlUsed";
    internal static Agro_MainMenu? _instance = null;
    public static bool mainMenuCheck { get => GameSession.Current.MainMenuCheck; set => GameSession.Current.MainMenuCheck = value; }
    public static bool firstTime { get => GameSession.Current.FirstTime; set => GameSession.Current.FirstTime = value; }
}
