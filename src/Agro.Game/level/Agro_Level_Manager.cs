/*
 * Drives a running gameplay scene from the level and vehicle numbers held in the game session,
 * which outlive scene loads, and from the scene objects assigned to its fields. Waking the manager
 * runs Initialize, which picks the environment and hands the camera and control to vehicle 0.
 * After that, other code calls in to show banners, fade, switch vehicles or place damage labels,
 * and reports the outcome through LevelEnd, which passes it to Agro_LevelChanger after a delay.
 * Banners and the level end run as coroutines. Missing scene objects are tolerated: the step is
 * skipped, in many cases with a warning.
 */
using System.Collections;
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Logging;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Missions;
using Agro.Game.Presentation;
using Agro.Game.State;
using Agro.Game.View;
using Agro.Packages.Vehicles;

namespace Agro.Game.Level;

/// <summary>Drives the gameplay scene: the level's environment, the driven vehicle, banners, fades and the level end.</summary>
public class Agro_Level_Manager : Behaviour
{
    // Class-level game state: survives scene loads, one per world (the current world's session).
    /// <summary>The built-in levels, the unlock chain's length (a player level is never one of them).</summary>
    public static int Total_Levels => Levels.BuiltInLevels.Count;
    /// <summary>
    /// Zero-based index into env_Objects. The setter checks no range, so readers go through
    /// CurrentLevel, which answers null for a number the scene has no entry for.
    /// </summary>
    public static int levels { get => GameSession.Current.Level; set => GameSession.Current.Level = value; }
    /// <summary>
    /// Index into playerVehicles, also unchecked on writing; DrivenVehicle does the range check.
    /// </summary>
    public static int vehicle { get => GameSession.Current.Vehicle; set => GameSession.Current.Vehicle = value; }
    public static int character { get => GameSession.Current.Character; set => GameSession.Current.Character = value; }
    public static int weapons { get => GameSession.Current.Weapons; set => GameSession.Current.Weapons = value; }
    public static bool LevelComplete { get => GameSession.Current.LevelComplete; set => GameSession.Current.LevelComplete = value; }
    public static int currentPlayer { get => GameSession.Current.CurrentPlayer; set => GameSession.Current.CurrentPlayer = value; }
    /// <summary>
    /// Seconds left, rewritten by the result flow's clock while time runs: 90 s of limit with 30 s
    /// since the load gives 60. It can end slightly below zero on the frame the limit passes.
    /// </summary>
    public static float time { get => GameSession.Current.Time; set => GameSession.Current.Time = value; }
    public static bool levelslection { get => GameSession.Current.LevelSelection; set => GameSession.Current.LevelSelection = value; }
    public static readonly string isUp_Tutorial = "upTutorial";
    public static readonly string isJump_Tutorial = "jumpTutorial";
    public static readonly string changeLane_Tutorial = "changeLane";
    public static readonly string isDown_Tutorial = "downTutorial";
    /// <summary>
    /// Key of an integer setting read with default 0; the result flow mutes the listener for any
    /// other value.
    /// </summary>
    public static readonly string isSound_Disable = SettingsKeys.SoundsDisabled;
    public static readonly string rateus = SettingsKeys.RateUs;
    public static readonly string isRated = SettingsKeys.IsRated;
    public static readonly string money = SettingsKeys.Money;
    public static readonly string Leaderboard = "leaderboard";
    /// <summary>
    /// May still refer to the manager of an unloaded scene, so read it through the instance
    /// property.
    /// </summary>
    private static Agro_Level_Manager? _instance;

    public bool isDebuging;
    public int LevelNo;
    public int VehicleNo;
    public int ShipsDestroyed;
    public int TanksDestroyed;
    public int AircraftCarrierDestroyed;
    public int OilTankersDestroyed;
    public Vector3 position = new(1000f, 1000f, 1000f);
    public Vector3 resetPosition = new(1000f, 1000f, 1000f);
    public int PlayerIndex;
    public GameObject? player;
    public GameObject[] playerVehicles = Array.Empty<GameObject>();
    public GameObject[] playerVehiclesCameraTarget = Array.Empty<GameObject>();
    public GameObject? playerCamera;
    public Camera? _playerCamera;
    /// <summary>
    /// Used by position: entry 0 is hidden while an objective is typed, and entry 1 is the parent
    /// of the damage labels.
    /// </summary>
    public GameObject[] playerUI = Array.Empty<GameObject>();
    /// <summary>
    /// Indexed by MachineKinds.SlotOf, which is the machine type minus 2: Seeding_Machine (6) sits
    /// in slot 4. Reordering this array breaks that link.
    /// </summary>
    public GameObject[] playerTools = Array.Empty<GameObject>();
    public GameObject? Elemental;
    public GameObject? currentEnemy;
    public GameObject[] EnemyObjects = Array.Empty<GameObject>();
    /// <summary>
    /// The position in this array is the level number; Initialize switches on the entry at levels
    /// and switches the others off.
    /// </summary>
    public Level_Objects[] env_Objects = Array.Empty<Level_Objects>();
    public GameObject? hitpoint_Canvas;
    public GameObject? _hitpoint_Canvas;
    public GameObject[] LevelArrows = Array.Empty<GameObject>();
    /// <summary>
    /// Set when a banner sequence runs to its end. The next ShowUI_Banners call reads it to decide
    /// on the completion sound, then clears it.
    /// </summary>
    public bool UI_updated;
    public UI_Banner ObjBanner = new();
    public UI_Banner TutorialBanner = new();
    public int index;
    public GameObject? FadeImg;
    public DirectionalArrow[] directionalArrow = Array.Empty<DirectionalArrow>();
    public AudioManager_KD40? audio;
    public TimeManager? _timeManager;
    public MobileControlsUI? playerMobileControls;
    public Animator? fadeAnim;

    /// <summary>The level manager of the loaded scene, found again after a scene load; null when the scene has none.</summary>
    public static Agro_Level_Manager? instance
    {
        get
        {
            // IsAlive also turns down an instance of another world (side-by-side hosts).
            var found = _instance;
            // A scene without a manager leaves the cache empty, so each further read searches the
            // scene again.
            if (!found.IsAlive()) _instance = found = GameObject.FindObjectOfType<Agro_Level_Manager>();
            return found;
        }
    }

    private const float LevelEndDelay = 2f;
    private const float BannerDelay = 3f;
    /// <summary>
    /// One shared wait for all typed characters, so typing does not allocate one per letter. A
    /// 40-character objective takes about 3.6 seconds.
    /// </summary>
    private static readonly WaitForSeconds TypingStep = new(0.09f);
    /// <summary>
    /// Handle of the latest banner sequence, kept so that the next one can stop it.
    /// </summary>
    private Coroutine? _bannerSequence;
    /// <summary>
    /// One flag for all play screen entries: after the first missing entry is logged, later misses
    /// stay silent.
    /// </summary>
    private bool _missingUiLogged;

    protected override void Awake() => Initialize();

    /// <summary>Vehicle 0 active and driven, only the current level's environment active, the camera following.</summary>
    public void Initialize()
    {
        // The session keeps its values across scene loads, so the vehicle and clock of the
        // previous run must be reset here.
        vehicle = 0;
        time = 0f;

        if (playerVehicles.Length > 0 && playerVehicles[0].IsAlive())
        {
            playerVehicles[0].SetActive(true);
            player = playerVehicles[0];
        }
        else
        {
            Log.Warning("Level manager: no vehicle 0 in the scene");
        }

        // With a level number outside the array no index matches, and all the environments end up
        // switched off.
        for (int i = 0; i < env_Objects.Length; i++)
        {
            var env = env_Objects[i]?.EnvObject;
            if (env.IsAlive()) env!.SetActive(i == levels);
        }
        var current = CurrentLevel();
        if (current == null || !current.EnvObject.IsAlive())
            Log.Warning("Level manager: level " + levels + " has no environment in the scene");

        // A camera on the object itself wins over one on a child. ShowDamageOnCanvas needs the
        // result to project hit points.
        if (playerCamera.IsAlive())
            _playerCamera = playerCamera!.GetComponent<Camera>() ?? playerCamera.GetComponentInChildren<Camera>();

        // The overload with an index sets camera target and control flags but activates nothing,
        // which is why vehicle 0 was switched on above.
        CycleVehicles(vehicle);
        Log.Info(Levels.LevelCatalog.LogName(levels) + " started");
    }

    /// <summary>Hands the level's result to the result flow two seconds of game time from now.</summary>
    public void LevelEnd(int Score, bool complete, int failScenerio)
    {
        // Each call starts its own wait and delivers its own result, and a completion pays its
        // reward on delivery, so call this once per level end.
        StartCoroutine(Send_LeveComplete(Score, complete, failScenerio));
    }

    private IEnumerator Send_LeveComplete(int Score, bool complete, int failScenerio)
    {
        yield return new WaitForSeconds(LevelEndDelay);
        // Looked up after the wait, so the result goes to the flow that exists at delivery.
        var changer = Agro_LevelChanger.instance;
        if (changer == null)
        {
            Log.Warning("Level manager: no result flow in the scene to show the result");
            yield break;
        }
        changer.LevelCompleted(Score, complete, failScenerio);
    }

    /// <summary>Types the objective banner, then shows the tutorial banner; a message closes both at the end.</summary>
    public void ShowUI_Banners(string? obj, string? tutorial, string? message)
    {
        // Must be read before the next line clears it. A sequence that was cut short never set it,
        // so replacing one plays no sound.
        if (UI_updated) PlaySound("TaskComplete");
        UI_updated = false;
        if (_bannerSequence != null)
        {
            // Two sequences running together would both append letters to the same label.
            StopCoroutine(_bannerSequence);
            _bannerSequence = null;
        }
        // A stopped sequence may have left either banner open, and the new one opens just those it
        // has text for.
        SetActive(ObjBanner.banner, false);
        SetActive(TutorialBanner.banner, false);
        _bannerSequence = StartCoroutine(Show_UI_Banners_Co(obj, tutorial, message, BannerDelay));
    }

    /// <summary>
    /// Null arguments skip their stage. With a 20-character objective, a tutorial and a message,
    /// typing takes about 1.8 s, the objective stays 3 s, the tutorial 2 s, then both close. The
    /// message text is not displayed; its presence alone triggers the closing. Without it the last
    /// banner stays open.
    /// </summary>
    private IEnumerator Show_UI_Banners_Co(string? obj, string? tutorial, string? message, float delay)
    {
        if (obj != null)
        {
            SetActive(PlayerUi(0), false);
            // Done before the banner is switched on, so its component already holds the flag when
            // the object becomes active.
            KeepObjectiveBannerOpen();
            SetActive(ObjBanner.banner, true);
            var msg = ObjBanner.msg;
            // The loop below appends letter by letter, so the previous objective has to be cleared
            // first.
            if (msg.IsAlive()) msg!.Value = "";
            for (int i = 0; i < obj.Length; i++)
            {
                if (msg.IsAlive()) msg!.Value += obj[i];
                PlaySound("Typing");
                yield return TypingStep;
            }
            // 3 s before a tutorial follows, 2 s when just the closing follows, and no wait when
            // the objective stands alone.
            if (tutorial != null) yield return new WaitForSeconds(delay);
            else if (message != null) yield return new WaitForSeconds(delay - 1f);
        }
        if (tutorial != null)
        {
            SetActive(PlayerUi(0), true);
            SetActive(ObjBanner.banner, false);
            ShowTutorial_Banner(tutorial);
            if (message != null) yield return new WaitForSeconds(delay - 1f);
        }
        if (message != null)
        {
            SetActive(PlayerUi(0), true);
            SetActive(ObjBanner.banner, false);
            SetActive(TutorialBanner.banner, false);
        }
        UI_updated = true;
        _bannerSequence = null;
    }

    /// <summary>
    /// Shows the whole text at once, without typing. It does not stop a running sequence, which can
    /// still overwrite or close the banner.
    /// </summary>
    public void ShowObjective_Banner(string str)
    {
        if (ObjBanner.msg.IsAlive()) ObjBanner.msg!.Value = str;
        SetActive(ObjBanner.banner, true);
    }

    public void ShowTutorial_Banner(string str)
    {
        if (TutorialBanner.msg.IsAlive()) TutorialBanner.msg!.Value = str;
        SetActive(TutorialBanner.banner, true);
    }

    public void FadeIn() => Fader()?.StartFadeIn();

    public void FadeOut() => Fader()?.StartFadeOut();

    public void FadeInOut() => Fader()?.StartFadeIn_Out();

    /// <summary>
    /// Fetches the component on each call, so FadeImg can be exchanged while the scene runs; null
    /// makes the callers skip the fade.
    /// </summary>
    private ImageFader? Fader()
    {
        var fader = FadeImg.IsAlive() ? FadeImg!.GetComponent<ImageFader>() : null;
        if (fader == null) Log.Warning("Level manager: no fade image in the scene");
        return fader;
    }

    /// <summary>Gives control and the camera to vehicle <paramref name="_vehicle"/>; activates nothing.</summary>
    public void CycleVehicles(int _vehicle)
    {
        Log.Debug("enter");
        // Checked before anything is assigned, so a refused request leaves index, camera and
        // control as they were.
        if (_vehicle < 0 || _vehicle >= playerVehicles.Length || !playerVehicles[_vehicle].IsAlive())
        {
            Log.Warning("Level manager: no vehicle " + _vehicle + " to drive; control unchanged");
            return;
        }
        vehicle = _vehicle;
        FollowWithCamera(playerVehicles[vehicle]);
        // Grants and withdraws control in one pass, so no previously driven vehicle keeps
        // responding to input.
        for (int i = 0; i < playerVehicles.Length; i++) SetCanControl(playerVehicles[i], i == vehicle);
    }

    /// <summary>Shows the next vehicle alone; control and camera stay as they are.</summary>
    public void CycleVehicles()
    {
        if (playerVehicles.Length == 0)
        {
            Log.Warning("Level manager: no vehicles to cycle");
            return;
        }
        vehicle++;
        // Wraps round: with three vehicles, 2 is followed by 0. A negative index also ends at 0.
        if (vehicle >= playerVehicles.Length || vehicle < 0) vehicle = 0;
        for (int i = 0; i < playerVehicles.Length; i++) SetActive(playerVehicles[i], i == vehicle);
    }

    /// <summary>The ready button: the driven vehicle raises or lowers its working parts.</summary>
    public void ActivateMachine()
    {
        var driven = DrivenVehicle();
        if (driven == null)
        {
            Log.Warning("Level manager: no driven vehicle " + vehicle + " to ready");
            return;
        }
        // The receiver is found by this text, so renaming the method on the vehicle breaks the
        // button without a compile error.
        driven.SendMessage("ChangeMachineStatus", null, required: true);
    }

    /// <summary>Points every directional arrow at <paramref name="target"/>.</summary>
    public void UpdateDirectionalArrow(Transform target)
    {
        for (int i = 0; i < directionalArrow.Length; i++)
        {
            if (directionalArrow[i].IsAlive()) directionalArrow[i].UpdateTarget(target);
        }
    }

    public void DisableDirectionalArrow()
    {
        for (int i = 0; i < directionalArrow.Length; i++)
        {
            if (directionalArrow[i].IsAlive()) directionalArrow[i].GameObject.SetActive(false);
        }
    }

    public void ResetCamera()
    {
        // The controller must sit on the camera object itself, whereas FollowWithCamera also
        // searches its parents.
        var controller = playerCamera.IsAlive() ? playerCamera!.GetComponent<CameraController>() : null;
        if (controller == null)
        {
            Log.Warning("Level manager: no camera controller on the player camera");
            return;
        }
        controller.ResetCamToForward();
    }

    /// <summary>Makes the inactive working copy of the damage label under the screen canvas.</summary>
    public void Load_CanvasTemplates()
    {
        var canvas = PlayerUi(1);
        if (!hitpoint_Canvas.IsAlive() || canvas == null)
        {
            Log.Warning("Level manager: damage label template or its canvas is missing");
            return;
        }
        // This copy is never shown; ShowDamageOnCanvas clones it for each hit, so this method has
        // to run first.
        _hitpoint_Canvas = GameObject.Instantiate(hitpoint_Canvas!, canvas.Transform);
        _hitpoint_Canvas.SetActive(false);
    }

    /// <summary>Shows a damage label where <paramref name="hitpoint"/> appears on screen.</summary>
    public void ShowDamageOnCanvas(int damage, Vector3 hitpoint)
    {
        var canvas = PlayerUi(1);
        if (!_hitpoint_Canvas.IsAlive() || !_playerCamera.IsAlive() || canvas == null)
        {
            Log.Warning("Level manager: damage labels are not ready");
            return;
        }
        var screen = _playerCamera!.WorldToScreenPoint(hitpoint);
        // The depth in screen.Z is dropped to keep the label flat on the canvas: (640, 360, 25)
        // becomes (640, 360, 0).
        var label = GameObject.Instantiate(_hitpoint_Canvas!, new Vector3(screen.X, screen.Y, 0f), _hitpoint_Canvas!.Transform.Rotation, canvas.Transform);
        // The clone of an inactive object starts inactive, so it is switched on before it is told
        // what to show.
        label.SetActive(true);
        label.SendMessage("Show", damage, required: true);
    }

    // Kept as the designers have it: a tally from an earlier game on this template; nothing here calls it.
    public void Add_Kill(EnemyType enemyType)
    {
        // Transport has no case and leaves the tallies unchanged.
        switch (enemyType)
        {
            case EnemyType.Crusier:
            case EnemyType.BattleShip:
                ShipsDestroyed++;
                break;
            case EnemyType.Tank:
            case EnemyType.Cannons:
                TanksDestroyed++;
                break;
            case EnemyType.AircraftCarrier:
                AircraftCarrierDestroyed++;
                break;
            case EnemyType.OilTankers:
                OilTankersDestroyed++;
                break;
        }
    }

    // Kept as the designers have it: it names a scene this game never registers, so the load is refused with a log line.
    public void Load_level(int level)
    {
        if (!IsLevelNumber(level))
        {
            Log.Warning("Level manager: level " + level + " does not exist");
            return;
        }
        levels = level;
        World.Scenes.LoadScene("Gameplay_city");
    }

    /// <summary>Loads the next level; level 4 is followed by level 0.</summary>
    public void Next()
    {
        int next = levels + 1;
        // 3 leads to 4, while 4 and any higher number lead to 0.
        if (next > 4 || next < 0) next = 0;
        // Stored before the load because the new scene's manager reads it while waking.
        levels = next;
        Log.Debug(levels.ToString(System.Globalization.CultureInfo.InvariantCulture));
        World.Scenes.LoadScene(SceneNames.Gameplay);
    }

    /// <summary>
    /// Covers the built-in levels alone: with 10 of them, 0 to 9 pass, and a player level is turned
    /// down.
    /// </summary>
    public static bool IsLevelNumber(int level) => level >= 0 && level < Total_Levels;

    /// <summary>The vehicle at <see cref="vehicle"/>, or null when there is none.</summary>
    public GameObject? DrivenVehicle()
    {
        if (vehicle < 0 || vehicle >= playerVehicles.Length) return null;
        var v = playerVehicles[vehicle];
        return v.IsAlive() ? v : null;
    }

    /// <summary>This level's environment entry, or null when the scene has none for <see cref="levels"/>.</summary>
    public Level_Objects? CurrentLevel()
    {
        // Checks just the index; whether the entry's EnvObject still exists is for the caller to
        // test.
        if (levels < 0 || levels >= env_Objects.Length) return null;
        return env_Objects[levels];
    }

    private GameObject? PlayerUi(int i)
    {
        // Only the upper bound is tested, so pass zero or more.
        if (i < playerUI.Length && playerUI[i].IsAlive()) return playerUI[i];
        if (!_missingUiLogged)
        {
            _missingUiLogged = true;
            Log.Warning("Level manager: play screen entry " + i + " is missing");
        }
        return null;
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive()) go!.SetActive(value);
    }

    private void PlaySound(string name)
    {
        if (audio.IsAlive()) audio!.PlayButtonSound(name);
    }

    private void KeepObjectiveBannerOpen()
    {
        var banner = ObjBanner.banner.IsAlive() ? ObjBanner.banner!.GetComponent<ObjectiveBanner>() : null;
        if (banner != null) banner.timerDisable = false;
    }

    private void FollowWithCamera(GameObject target)
    {
        var follow = playerCamera.IsAlive() ? playerCamera!.GetComponentInParent<VehicleCamera>() : null;
        if (follow == null)
        {
            Log.Warning("Level manager: no vehicle camera on the player camera");
            return;
        }
        follow.SetTarget(target);
    }

    private static void SetCanControl(GameObject? vehicleObject, bool canControl)
    {
        // Vehicles without a controller are passed over, so the array may hold plain objects or
        // gaps.
        var controller = vehicleObject.IsAlive() ? vehicleObject!.GetComponent<VehicleController>() : null;
        if (controller != null) controller.CanControl = canControl;
    }

    /// <summary>Ambient colours, sky and sun of a level; carried with the level, not applied.</summary>
    public sealed class LightSettings
    {
        public Color SkyColor;
        public Color EquatorColor;
        public Color GroundColor;
        public Material? Skybox;
        public Light? DirectionalLight;
    }

    /// <summary>One level: its environment and its time limit in seconds.</summary>
    public sealed class Level_Objects
    {
        public LightSettings light_setting = new();
        public GameObject? EnvObject;
        public Transform? player_SpawnPoint;
        /// <summary>
        /// Counted from the scene load by the result flow. At zero or below, the level fails on the
        /// first update with time running.
        /// </summary>
        public float levelTime;
    }

    /// <summary>A banner panel and the text label inside it.</summary>
    public sealed class UI_Banner
    {
        public GameObject? banner;
        public Text? msg;
    }

    public enum EnemyType
    {
        Crusier = 0,
        BattleShip = 1,
        Tank = 2,
        Cannons = 3,
        Transport = 4,
        AircraftCarrier = 5,
        OilTankers = 6,
    }
}
