using System.Collections;
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Logging;
using Agro.Engine.Rendering;
using Agro.Engine.UI;

namespace Agro.Game.Level;

/// <summary>Drives the gameplay scene: the level's environment, the driven vehicle, banners, fades and the level end.</summary>
public class Agro_Level_Manager : Behaviour
{
    // Class-level game state: survives scene loads, reset only by app start.
    public const int Total_Levels = 10;
    public static int levels = 0;
    public static int vehicle = 0;
    public static int character = 0;
    public static int weapons = 0;
    public static bool LevelComplete = true;
    public static int currentPlayer = 0;
    public static float time = 0f;
    public static bool levelslection = false;
    public static readonly string isUp_Tutorial = "upTutorial";
    public static readonly string isJump_Tutorial = "jumpTutorial";
    public static readonly string changeLane_Tutorial = "changeLane";
    public static readonly string isDown_Tutorial = "downTutorial";
    public static readonly string isSound_Disable = "soundStatus";
    public static readonly string rateus = "rateus";
    public static readonly string isRated = "israted";
    public static readonly string money = "money";
    public static readonly string Leaderboard = "leaderboard";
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
    public GameObject[] playerUI = Array.Empty<GameObject>();
    public GameObject[] playerTools = Array.Empty<GameObject>();
    public GameObject? Elemental;
    public GameObject? currentEnemy;
    public GameObject[] EnemyObjects = Array.Empty<GameObject>();
    public Level_Objects[] env_Objects = Array.Empty<Level_Objects>();
    public GameObject? hitpoint_Canvas;
    public GameObject? _hitpoint_Canvas;
    public GameObject[] LevelArrows = Array.Empty<GameObject>();
    public bool UI_updated;
    public UI_Banner ObjBanner = new();
    public UI_Banner TutorialBanner = new();
    public int index;
    public GameObject? FadeImg;
    public TimeManager? _timeManager;
    public Animator? fadeAnim;

    /// <summary>The level manager of the loaded scene, found again after a scene load; null when the scene has none.</summary>
    public static Agro_Level_Manager? instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = GameObject.FindObjectOfType<Agro_Level_Manager>();
            return _instance;
        }
    }

    protected override void Awake() => Initialize();

    public void Initialize()
    {
    }

    public void LevelEnd(int Score, bool complete, int failScenerio)
    {
    }

    public void ShowUI_Banners(string? obj, string? tutorial, string? message)
    {
    }

    public void ShowObjective_Banner(string str)
    {
    }

    public void ShowTutorial_Banner(string str)
    {
    }

    public void FadeIn()
    {
    }

    public void FadeOut()
    {
    }

    public void FadeInOut()
    {
    }

    public void CycleVehicles(int _vehicle)
    {
    }

    public void CycleVehicles()
    {
    }

    public void ActivateMachine()
    {
    }

    public void UpdateDirectionalArrow(Transform target)
    {
    }

    public void DisableDirectionalArrow()
    {
    }

    public void ResetCamera()
    {
    }

    public void Load_CanvasTemplates()
    {
    }

    public void ShowDamageOnCanvas(int damage, Vector3 hitpoint)
    {
    }

    public void Add_Kill(EnemyType enemyType)
    {
    }

    public void Load_level(int level)
    {
    }

    public void Next()
    {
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
