/*
 * Builds a small gameplay scene in a test host, wires it into the level manager and, if asked, the
 * result flow, and keeps references to its objects for assertions. A test sets the options and any
 * static or stored state first, then calls Start, which registers both scenes, loads the gameplay
 * one and steps a frame. The scene is built again on each gameplay load, so the object fields then
 * point at the new scene while the host and the audio recorder stay the same. Helpers step time,
 * press OK and read state back.
 */
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Hosting;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Presentation;
using Agro.Game.State;
using Agro.Packages.Vehicles;

namespace Agro.Game.Tests.Level;

/// <summary>
/// A gameplay scene with only what the level flow needs: ten level environments, vehicles, a
/// camera rig, the result panels, the labels and the loading bars. Registered as the gameplay
/// scene, beside an empty menu scene, so leaving the level can be followed.
/// </summary>
public sealed class LevelFixture
{
    /// <summary>
    /// Tests address panels by index: 0 is pause, 1 failed, 2 complete, 4 help and 8 the objective.
    /// Panels 5, 6 and 7 accompany a result: 5 and 6 on completion, 5 and 7 when time runs out.
    /// </summary>
    public const int PanelCount = 9;

    public Agro_Level_Manager Manager = null!;
    /// <summary>
    /// Null when the scene is built without a result flow. After a restart, read this field again,
    /// since a reference taken earlier belongs to the scene that was left.
    /// </summary>
    public Agro_LevelChanger? Changer;
    public TimeManager Slowmo = null!;
    public GameObject[] Vehicles = null!;
    public GameObject[] Envs = null!;
    public GameObject[] Panels = null!;
    public GameObject[] Scenarios = null!;
    public GameObject Mask = null!;
    public GameObject NextButton = null!;
    public GameObject AdsBanner = null!;
    public GameObject LoadingImage = null!;
    public GameObject PlayUi = null!;
    public GameObject FadeImg = null!;
    public Image FadeImage = null!;
    public Text TimeText = null!;
    public Text ScoreText = null!;
    public Text CoinsText = null!;
    public Text ObjectiveText = null!;
    public Slider[] Bars = null!;
    public Agro_Level_Manager.UI_Banner ObjBanner = null!;
    public Agro_Level_Manager.UI_Banner TutorialBanner = null!;

    /// <summary>Scene options, read each time the gameplay scene is built.</summary>
    public int VehicleCount = 3;
    public float LevelTime = 120f;
    public int BarCount = 1;
    public float BarMax = 100f;
    public bool WithChanger = true;
    public int EnvCount = Agro_Level_Manager.Total_Levels;
    /// <summary>Environments the designer left active, to show that start-up corrects them.</summary>
    public int[] InitiallyActiveEnvs = { 0, 5 };
    /// <summary>
    /// Runs at the end of each build, after the wiring and before the start steps, so a test can
    /// take references away and see how start-up copes.
    /// </summary>
    public Action<LevelFixture>? Extra;

    /// <summary>
    /// Counts gameplay loads: 1 after Start, 2 once a restart or a next level has loaded the scene
    /// again.
    /// </summary>
    public int GameplayBuilds;
    public readonly RecordingAudioDevice Audio = new();
    public readonly TestHost Host;
    public AudioManager_KD40 AudioManager = null!;
    public VehicleCamera FollowCamera = null!;

    public LevelFixture()
    {
        // Audio is a field initializer, so it already exists when this body hands it to the world.
        Host = new TestHost(options: new WorldOptions { AudioDevice = Audio });
    }

    public LevelFixture Start()
    {
        // Both scenes must be registered before the load. The menu holds a single marker object,
        // enough to see that the level was left.
        Host.Register(SceneNames.MainMenu, _ => new GameObject("MenuMarker"));
        Host.Register(SceneNames.Gameplay, _ => BuildScene());
        Host.Load(SceneNames.Gameplay);
        // One frame, so that every component has run its start step, as when the player first sees the scene.
        Host.Step(1);
        return this;
    }

    private void BuildScene()
    {
        GameplayBuilds++;

        var root = new GameObject("LevelFlow");
        Manager = root.AddComponent<Agro_Level_Manager>();
        Slowmo = root.AddComponent<TimeManager>();
        Manager._timeManager = Slowmo;

        Vehicles = new GameObject[VehicleCount];
        for (int i = 0; i < VehicleCount; i++)
        {
            Vehicles[i] = new GameObject("Vehicle" + i);
            Vehicles[i].AddComponent<VehicleController>();
            // The designers leave the spare vehicles active; vehicle 0 starts hidden to show start-up activates it.
            Vehicles[i].SetActive(i != 0);
        }
        Manager.playerVehicles = Vehicles;

        // The manager is given the middle object of three: the follow camera sits on its parent
        // and the lens on its child.
        var cameraRoot = new GameObject("CameraRoot");
        FollowCamera = cameraRoot.AddComponent<VehicleCamera>();
        FollowCamera.TargetPivot = new GameObject("Pivot").Transform;
        var camera = new GameObject("CameraRig");
        camera.Transform.SetParent(cameraRoot.Transform);
        var lens = new GameObject("Lens");
        lens.Transform.SetParent(camera.Transform);
        lens.AddComponent<Agro.Engine.Rendering.Camera>();
        Manager.playerCamera = camera;

        Envs = new GameObject[EnvCount];
        var levels = new Agro_Level_Manager.Level_Objects[EnvCount];
        for (int i = 0; i < EnvCount; i++)
        {
            Envs[i] = new GameObject("Env" + i);
            // IndexOf gives -1 for an environment not in the list. With { 0, 5 }, environment 5 is
            // found at position 1 and starts active, while 3 is not found and starts hidden.
            Envs[i].SetActive(Array.IndexOf(InitiallyActiveEnvs, i) >= 0);
            levels[i] = new Agro_Level_Manager.Level_Objects { EnvObject = Envs[i], levelTime = LevelTime };
        }
        Manager.env_Objects = levels;

        var audioGo = new GameObject("Audio");
        audioGo.AddComponent<AudioSource>();
        AudioManager = audioGo.AddComponent<AudioManager_KD40>();
        // Each clip carries its sound name, because the recorder notes one-shots by clip name. The
        // 441 samples at 44100 a second make a silent clip of a hundredth of a second.
        foreach (var name in new[] { "Typing", "TaskComplete", "Button" })
            AudioManager.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = name, sound = new AudioClip(name, new float[441], 44100) });
        AudioManager.backgroundMusic = new AudioClip("Music", new float[44100], 44100);
        Manager.audio = AudioManager;

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        PlayUi = Ui("PlayUi", canvasGo);
        var hitCanvas = Ui("HitCanvas", canvasGo);
        // Order matters: entry 0 is the play screen that banners hide, and entry 1 is the parent
        // under which damage labels are copied.
        Manager.playerUI = new[] { PlayUi, hitCanvas };
        ObjBanner = new Agro_Level_Manager.UI_Banner { banner = Ui("ObjBanner", canvasGo) };
        ObjBanner.msg = Label("ObjMsg", ObjBanner.banner);
        // This one-second timer would close the banner early if the sequence left it on, which the
        // banner tests would notice.
        ObjBanner.banner.AddComponent<ObjectiveBanner>().timeDelay = 1f;
        ObjBanner.banner.SetActive(false);
        TutorialBanner = new Agro_Level_Manager.UI_Banner { banner = Ui("TutorialBanner", canvasGo) };
        TutorialBanner.msg = Label("TutorialMsg", TutorialBanner.banner);
        TutorialBanner.banner.SetActive(false);
        Manager.ObjBanner = ObjBanner;
        Manager.TutorialBanner = TutorialBanner;

        FadeImg = Ui("Fade", canvasGo);
        FadeImage = FadeImg.AddComponent<Image>();
        // Starts off so that a test can see the fade being switched on when time runs out.
        FadeImage.Enabled = false;
        FadeImg.AddComponent<ImageFader>().img = FadeImage;
        Manager.FadeImg = FadeImg;

        Panels = new GameObject[PanelCount];
        for (int i = 0; i < PanelCount; i++)
        {
            Panels[i] = Ui("Panel" + i, canvasGo);
            Panels[i].SetActive(false);
        }
        Scenarios = new GameObject[3];
        for (int i = 0; i < Scenarios.Length; i++)
        {
            Scenarios[i] = Ui("Scenario" + i, Panels[1]);
            // All start visible, so a test that expects one explanation also proves that the
            // others were hidden.
            Scenarios[i].SetActive(true);
        }
        Mask = Ui("Mask", canvasGo);
        NextButton = Ui("Next", Panels[6]);
        AdsBanner = Ui("AdsBanner", canvasGo);
        LoadingImage = Ui("Loading", canvasGo);
        LoadingImage.SetActive(false);
        TimeText = Label("Clock", canvasGo);
        ScoreText = Label("Score", canvasGo);
        CoinsText = Label("Coins", Panels[5]);
        ObjectiveText = Label("Objective", Panels[8]);
        Bars = new Slider[BarCount];
        for (int i = 0; i < BarCount; i++)
        {
            // The bars sit inside the loading image. BarCount 0 leaves an empty array, which the
            // loading sequence has to get through.
            Bars[i] = Ui("Bar" + i, LoadingImage).AddComponent<Slider>();
            Bars[i].MinValue = 0f;
            Bars[i].MaxValue = BarMax;
        }

        if (WithChanger)
        {
            var flow = new GameObject("ResultFlow");
            Changer = flow.AddComponent<Agro_LevelChanger>();
            Changer.timeText = TimeText;
            Changer.scoreText = ScoreText;
            Changer.coinsText = CoinsText;
            Changer.Next = NextButton;
            Changer.adsBanner = AdsBanner;
            Changer.panels = Panels;
            Changer.LevelFailedScenerios = Scenarios;
            Changer.mask = Mask;
            Changer.objectiveText = ObjectiveText;
            // One entry is enough to make the objective panel open. The text shown for a level
            // comes from MissionDescription, not from here.
            Changer.objectiveTexts = new[] { "objective" };
            Changer.loadingImage = LoadingImage;
            Changer.loadingSlider = Bars;
        }
        else
        {
            // Cleared so that a rebuild without a result flow does not keep the component of the
            // previous scene.
            Changer = null;
        }

        Extra?.Invoke(this);
    }

    private static GameObject Ui(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        go.AddComponent<RectTransform>();
        return go;
    }

    private static Text Label(string name, GameObject parent) => Ui(name, parent).AddComponent<Text>();

    /// <summary>Seconds of frames stepped at the host's frame time.</summary>
    public void Run(float seconds) => Host.RunRealSeconds(seconds);

    /// <summary>Confirms the objective panel, as its OK button does.</summary>
    public void Ok() => Changer!.OK_run(Panels[8]);

    public string ActiveScene => Host.ActiveScene.Name;

    public float TimeScale => Host.World.Clock.TimeScale;

    public bool CanControl(int i) => Vehicles[i].GetComponent<VehicleController>()!.CanControl;

    /// <summary>
    /// Takes a line count noted earlier and copies what was logged after it. Clearing the log in
    /// between would make that count stale.
    /// </summary>
    public List<string> LogSince(int start) => Host.LogLines.Skip(start).ToList();
}
