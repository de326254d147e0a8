/*
 * Builds the menu scene in code and hands out its objects, so that tests can act on the menu and
 * check the result. The constructor resets the static game state, creates the host on the memory
 * store, applies the caller's settings, registers the gameplay scene and builds the menu scene
 * last, so the menu meets settings that are already in place. BuildMenu fills the properties and
 * wires the menu component once the objects it refers to exist. The constructor does not step the
 * host, which leaves tests room to change references or statics before the menu starts.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Services;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Presentation;
using Agro.Packages.Tween;

namespace Agro.Game.Tests.Menu;

/// <summary>
/// A small menu scene with the objects the menu needs: six panels, ten level buttons with a
/// label (child 0) and a lock icon (child 1), money labels, the loading panel, the dialogs, a
/// lock handler on the level and on the vehicle selection. "AgroGameplay" is a marker scene.
/// </summary>
public sealed class MenuFixture
{
    /// <summary>
    /// Finding an object of this name proves that the gameplay scene was really built and not just
    /// named as active.
    /// </summary>
    public const string GameplayMarker = "GameplayMarker";

    public TestHost Host { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so the store is ready when the host
    /// is created on it.
    /// </summary>
    public MemorySettingsStore Store { get; } = new();
    /// <summary>
    /// Null only until BuildMenu has run inside the constructor; the same holds for the other
    /// properties initialised this way.
    /// </summary>
    public Agro_MainMenu Menu { get; private set; } = null!;
    public GameObject[] Panels { get; } = new GameObject[6];
    public Button[] LevelButtons { get; } = new Button[10];
    public Text[] MoneyLabels { get; } = new Text[2];
    public Slider Bar { get; private set; } = null!;
    public Text Percent { get; private set; } = null!;
    public GameObject ExitDialog { get; private set; } = null!;
    public GameObject Loading { get; private set; } = null!;
    public GameObject LockPanel { get; private set; } = null!;
    public LockHandler LevelLocks { get; private set; } = null!;
    public GameObject[] LockIcons { get; } = new GameObject[10];
    public GameObject[] LevelLabels { get; } = new GameObject[10];
    public LockHandler Garage { get; private set; } = null!;
    public GameObject GarageLock { get; private set; } = null!;
    public GameObject BuyButton { get; private set; } = null!;
    public Text Price { get; private set; } = null!;
    public GameObject NotEnoughMoney { get; private set; } = null!;
    public MissionDescription Mission { get; private set; } = null!;
    public Text MissionText { get; private set; } = null!;
    public Text MissionReward { get; private set; } = null!;

    /// <summary>
    /// Gives tests the headless type, which records quit requests and opened pages.
    /// </summary>
    public HeadlessPlatform Platform => (HeadlessPlatform)Host.World.Platform;

    public MenuFixture(Action<StoredSettings>? stored = null)
    {
        // Comes first so that statics left by an earlier test do not reach this menu. It also
        // wipes anything a test set before creating the fixture.
        ResetGameState();
        Host = new TestHost(Store);
        // Seeding must come before Build, since the menu fills in missing entries from what it
        // finds.
        stored?.Invoke(Host.World.Settings);
        Host.Register("AgroGameplay", _ => new GameObject(GameplayMarker));
        Host.Build(_ => BuildMenu(), "AgroMainMenu");
    }

    public static void ResetGameState() => Agro.Game.State.GameState.ResetToAppStart();

    public string SceneName => Host.ActiveScene.Name;

    /// <summary>
    /// An absent key reads as the fallback, so pass a value unlike the expected one to tell absent
    /// from stored.
    /// </summary>
    public int GetInt(string key, int fallback = 0) => Host.World.Settings.GetInt(key, fallback);

    private void BuildMenu()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>();

        for (int i = 0; i < Panels.Length; i++)
        {
            Panels[i] = Element("Panel" + i, canvasGo);
            Panels[i].SetActive(i == 0);
        }
        var levelPanel = Panels[Agro_MainMenu.LevelSelectionPanel];
        var garagePanel = Panels[Agro_MainMenu.VehicleSelectionPanel];

        for (int i = 0; i < LevelButtons.Length; i++)
        {
            var buttonGo = Element("Level" + i, levelPanel);
            buttonGo.AddComponent<Image>();
            LevelButtons[i] = buttonGo.AddComponent<Button>();
            // The label is attached before the lock; swapping the two would swap their child
            // positions.
            LevelLabels[i] = Element("Label" + i, buttonGo);
            // Labels count from 1 and indexes from 0, so index 9 shows 10.
            LevelLabels[i].AddComponent<Text>().Value = (i + 1).ToString();
            LockIcons[i] = Element("Lock" + i, buttonGo);
            LockIcons[i].AddComponent<Image>();
            // Starts disabled, so a pulsing button in a test was switched on by the menu.
            buttonGo.AddComponent<ScaleTween>().Enabled = false;
        }

        LevelLocks = levelPanel.AddComponent<LockHandler>();
        LevelLocks.type = LockHandler.UI_Type.Level_Selection;
        // ToArray makes a copy, so replacing an element of LockIcons later does not reach the
        // handler.
        LevelLocks.Locks = LockIcons.ToArray<GameObject?>();
        LevelLocks.LevelsText = LevelLabels.ToArray<GameObject?>();

        var missionGo = Element("Mission", levelPanel);
        Mission = missionGo.AddComponent<MissionDescription>();
        MissionText = Element("Objective", missionGo).AddComponent<Text>();
        MissionReward = Element("Reward", missionGo).AddComponent<Text>();
        Mission.ObjectiveTextFields = MissionText;
        Mission.reward = MissionReward;

        Garage = garagePanel.AddComponent<LockHandler>();
        Garage.type = LockHandler.UI_Type.Character_Selection;
        // One entry for each of the four vehicles, in the order of the vehicle number.
        Garage.value = new[] { 0, 2000, 1500, 9000 };
        GarageLock = Element("VehicleLock", garagePanel);
        // The garage has a single lock for whichever vehicle is shown, while the level handler has
        // one per level.
        Garage.Locks = new GameObject?[] { GarageLock };
        BuyButton = Element("Buy", garagePanel);
        Garage.Buy = BuyButton;
        Garage.Select = Element("Select", garagePanel);
        Price = Element("Price", garagePanel).AddComponent<Text>();
        Garage.price = Price;
        NotEnoughMoney = Element("NotEnoughMoney", canvasGo);
        NotEnoughMoney.SetActive(false);
        Garage.NotEnoughMoney = NotEnoughMoney;

        // The labels sit on panels 0 and 1, so one of them starts on an inactive panel and must
        // still be updated.
        for (int i = 0; i < MoneyLabels.Length; i++) MoneyLabels[i] = Element("Money" + i, Panels[i]).AddComponent<Text>();

        // The loading panel and the exit dialog are left active here, so tests that expect them
        // hidden depend on the menu hiding them. The lock panel is hidden here instead.
        Loading = Element("Loading", canvasGo);
        var barGo = Element("Bar", Loading);
        Bar = barGo.AddComponent<Slider>();
        Percent = Element("Percent", Loading).AddComponent<Text>();
        ExitDialog = Element("ExitDialog", canvasGo);
        LockPanel = Element("LockPanel", canvasGo);
        LockPanel.SetActive(false);

        var menuGo = new GameObject("MainMenu");
        Menu = menuGo.AddComponent<Agro_MainMenu>();
        // The references arrive after the component has been added, so the menu can use them from
        // its first step on but not while it is being added.
        Menu.UI = Panels.ToArray<GameObject?>();
        Menu.moneyText = MoneyLabels.ToArray<Text?>();
        Menu.LevelDefault = LevelButtons.ToArray<Button?>();
        Menu.loadingSlider = new Slider?[] { Bar };
        Menu.loadingText = Percent;
        Menu.exitDialog = ExitDialog;
        Menu.loadingImage = Loading;
        Menu.lockPanel = LockPanel;
    }

    private static GameObject Element(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        // Gives the element a fixed size of 100 by 40 around the centre of its parent, enough for
        // a scene whose layout is not tested.
        go.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40));
        return go;
    }
}
