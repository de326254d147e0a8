using System.Globalization;
using Agro.Game.Controls;
using Agro.Game.Level;

namespace Agro.Game.State;

/// <summary>
/// Every stored-settings key the game reads or writes, each spelled once here. The components
/// name their keys through these fields, and the settings store treats exactly these as the
/// game's own (never dropped to make room). A new stored option is one more line below.
/// </summary>
public static class SettingsKeys
{
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal);

    // Progress and first-run switches.
    public static readonly string Money = Key("money");
    public static readonly string UnlockedLevels = Key("unlockedlevel");
    public static readonly string ChosenVehicle = Key("chosenVehicle");
    public static readonly string[] OwnedVehicles = Keys("c1", "c2", "c3", "c4");
    public static readonly string[] UnlockedWeapons = Keys("w1", "w2", "w3", "w4");
    public static readonly string ControlUsed = Key("controlUsed");
    public static readonly string RateUs = Key("rateus");
    public static readonly string IsRated = Key("israted");

    // Sound.
    public static readonly string SoundsDisabled = Key("soundStatus");
    public static readonly string Sound = Key("Sound");
    public static readonly string Music = Key("Music");
    public static readonly string MasterVolume = Key("MasterVolume");
    public static readonly string MusicVolume = Key("MusicVolume");
    public static readonly string EffectsVolume = Key("EffectsVolume");

    // Display and options.
    public static readonly string Windowed = Key("windowed");
    public static readonly string GraphicsQuality = Key("graphicsQuality");
    public static readonly string VSync = Key("VSync");
    public static readonly string FrameCap = Key("FrameCap");
    public static readonly string UiScale = Key("UiScale");
    public static readonly string PauseOnFocusLoss = Key("PauseOnFocusLoss");
    public static readonly string ColourBlindStages = Key("ColourBlindStages");
    public static readonly string MapShown = Key("MapShown");
    public static readonly string OnScreenControls = Key("OnScreenControls");
    public static readonly string QuickLoading = Key("QuickLoading");
    public static readonly string VerboseLog = Key("VerboseLog");
    public static readonly string CameraShake = Key("CameraShake");
    public static readonly string RelaxedMode = Key("RelaxedMode");
    public static readonly string Captions = Key("Captions");
    public static readonly string WorkingWidthShown = Key("WorkingWidthShown");
    public static readonly string NextLaneLine = Key("NextLaneLine");
    public static readonly string LaneAssist = Key("LaneAssist");

    // The frame-rate resolution adjuster.
    public static readonly string GotOriginals = Key("GotOriginals");
    public static readonly string OriginalResolutionWidth = Key("OriginalResolutionWidth");
    public static readonly string OriginalResolutionHeight = Key("OriginalResolutionHeight");
    public static readonly string ScreenResolutionWidth = Key("ScreenResolutionWidth");
    public static readonly string ScreenResolutionHeight = Key("ScreenResolutionHeight");
    public static readonly string ScreenResolutionCounter = Key("ScreenResolutionCounter");

    // The window's place on the desktop.
    public static readonly string WindowX = Key("windowX");
    public static readonly string WindowY = Key("windowY");
    public static readonly string WindowWidth = Key("windowWidth");
    public static readonly string WindowHeight = Key("windowHeight");

    /// <summary>Key bindings: "controls." and the action's name in lower case, one per action.</summary>
    private static readonly string[] ControlKeys = Enum.GetValues<GameAction>().Select(a => Key("controls." + a.ToString().ToLowerInvariant())).ToArray();

    /// <summary>The key that holds an action's bindings, for example "controls.forward".</summary>
    public static string Control(GameAction action) => ControlKeys[(int)action];

    /// <summary>Levels finished in relaxed mode: "relaxed." and the level number, one per level.</summary>
    private static readonly string[] RelaxedKeys = Enumerable.Range(0, Agro_Level_Manager.Total_Levels).Select(l => Key("relaxed." + l.ToString(CultureInfo.InvariantCulture))).ToArray();

    /// <summary>The key that marks a level as finished in relaxed mode, for example "relaxed.3".</summary>
    public static string RelaxedFinish(int level)
        => level >= 0 && level < RelaxedKeys.Length ? RelaxedKeys[level] : "relaxed." + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A finished player level's mark: this prefix and the level file's name.</summary>
    public const string PlayerLevelDonePrefix = "PlayerLevelDone.";

    /// <summary>The key that marks a player level as done, for example "PlayerLevelDone.my-farm.json".</summary>
    public static string PlayerLevelDone(string fileName) => PlayerLevelDonePrefix + fileName;

    /// <summary>Whether the game itself reads or writes <paramref name="key"/>.</summary>
    public static bool IsKnown(string key) => Known.Contains(key) || key.StartsWith(PlayerLevelDonePrefix, StringComparison.Ordinal);

    /// <summary>Every registered key, for tests and tools.</summary>
    public static IReadOnlyCollection<string> All => Known;

    private static string Key(string name)
    {
        if (!Known.Add(name)) throw new InvalidOperationException($"Settings key {name} is registered twice");
        return name;
    }

    private static string[] Keys(params string[] names) => names.Select(Key).ToArray();
}
