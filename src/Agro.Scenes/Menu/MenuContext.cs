/*
 * Carries the objects that the menu's builders create, so that a later builder or the final
 * binding step can reach them. The fields start out null despite their non-null types, which makes
 * the order of calls in MenuScene.Build the only guarantee that a value is there when it is read.
 */
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Menu;
using Agro.Game.Presentation;

namespace Agro.Scenes.Menu;

/// <summary>What the menu's builders hand on to one another while the scene is put together.</summary>
public sealed class MenuContext
{
    public GameObject MenuObject = null!;
    public Agro_MainMenu Menu = null!;
    public GameObject Canvas = null!;
    public Camera Camera = null!;

    /// <summary>Panels by the menu's index: 0 main, 1 level selection, 2 vehicles, 3 and 4 unused, 5 settings.</summary>
    public readonly GameObject?[] Panels = new GameObject?[6];

    /// <summary>
    /// Bind copies this list into an array, so a label added after Bind never reaches the menu.
    /// </summary>
    public readonly List<Text> MoneyLabels = new();
    /// <summary>
    /// These three arrays have one slot per built-in level, so an index stands for the same level
    /// in each.
    /// </summary>
    public readonly Button[] LevelButtons = new Button[BuiltInLevels.Count];
    public readonly GameObject[] LevelLocks = new GameObject[BuiltInLevels.Count];
    public readonly GameObject[] LevelLabels = new GameObject[BuiltInLevels.Count];

    public GameObject Backdrop = null!;
    public GameObject Turntable = null!;
    public readonly GameObject[] GarageVehicles = new GameObject[4];
    public GameObject GarageView = null!;

    public LockHandler LevelLockHandler = null!;

    public PlayerLevelsPage PlayerLevels = null!;
    /// <summary>
    /// Must be set before NoticeBuilder runs, because that builder assigns its NotEnoughMoney
    /// panel.
    /// </summary>
    public LockHandler GarageLockHandler = null!;
    public VehicleShowcase Showcase = null!;
    public AgroSetting Setting = null!;
    public MissionDescription Mission = null!;
    public QualitySettingsAdjuster QualityAdjuster = null!;

    public GameObject LockPanel = null!;
    public GameObject NotEnoughMoney = null!;
    public GameObject BuyQuestion = null!;
    /// <summary>
    /// NoticeBuilder creates this, and MenuScene adds a component to it afterwards.
    /// </summary>
    public GameObject ExitDialog = null!;
    public GameObject LoadingPanel = null!;
    public Slider LoadingBar = null!;
    public Text LoadingPercent = null!;
    public Text LoadingTip = null!;
}
