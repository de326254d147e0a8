using Agro.Engine;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// What the gameplay scene's builders have made so far, handed from one builder to the next so
/// that later ones (fields, attachments, the level manager) can assign the earlier ones' objects.
/// </summary>
public sealed class GameplayContext
{
    public GameplayContext(int levelNumber) => LevelNumber = levelNumber;

    /// <summary>The level the scene is built for (every level's environment is built; this one is active).</summary>
    public int LevelNumber { get; }

    /// <summary>Made first, so that the level manager wakes before the levels it switches on and off.</summary>
    public GameObject? LevelManagerObject;

    // World
    public GameObject? WorldRoot;
    public GameObject? ShedDoor;
    public GameObject? Silo;
    public GameObject? AnimalPen;
    public GameObject? Market;

    // Vehicles: index 0 tractor, 1 wheat harvester, 2 corn harvester.
    public GameObject[] Vehicles = Array.Empty<GameObject>();

    /// <summary>Where the tractor's hitched attachments hang (a child of the tractor).</summary>
    public GameObject? TractorHitch;

    /// <summary>The harvesters' cutters (headers), their working parts: index 0 wheat, 1 corn.</summary>
    public GameObject[] HarvesterCutters = Array.Empty<GameObject>();

    public GameObject? CameraRig;
    public Agro.Game.View.CameraAssist? CameraAssist;

    /// <summary>The guide line's route (the trail on the ground; a map may draw it too).</summary>
    public Agro.Game.Missions.GuideRoute? Guide;
    public Agro.Packages.Vehicles.VehicleCamera? CameraFollow;

    // Free attachments in the yard, indexed by machine type minus 2.
    public GameObject[] PlayerTools = Array.Empty<GameObject>();

    // One environment and one guide-arrow group per level.
    public GameObject[] Environments = Array.Empty<GameObject>();
    public GameObject[] LevelArrows = Array.Empty<GameObject>();
    public Transform[] SpawnPoints = Array.Empty<Transform>();

    /// <summary>The arrows above the vehicles that turn toward the newest checkpoint.</summary>
    public Agro.Game.Missions.DirectionalArrow[] DirectionalArrows = Array.Empty<Agro.Game.Missions.DirectionalArrow>();

    /// <summary>The checkpoint marker (a glowing ring), moved to each checkpoint as it becomes active.</summary>
    public GameObject? CheckpointMarker;

    // Interface
    public GameObject? HudCanvas;

    /// <summary>The in-play screen group that the objective banner hides while it types.</summary>
    public GameObject? PlayerUiRoot;
    public GameObject? ResultCanvas;
    public Agro.Game.View.vHUDController? Hud;
    public Agro.Game.Presentation.MobileControlsUI? MobileControls;
    public Agro.Engine.UI.Text? ScoreText;

    /// <summary>The frame-rate resolution adjuster (built last; the pause's settings ask for it when pressed).</summary>
    public Game.Presentation.QualitySettingsAdjuster? QualityAdjuster;
    public Agro.Engine.UI.Text? TimeText;
    public Agro.Game.Presentation.ObjectiveBanner? ObjectiveBanner;
    public Agro.Game.Presentation.ObjectiveBanner? TutorialBannerComponent;
    public Agro.Game.Level.Agro_Level_Manager.UI_Banner ObjBanner = new();
    public Agro.Game.Level.Agro_Level_Manager.UI_Banner TutorialBanner = new();
    public GameObject? FadeImage;
    public GameObject? DamageLabelTemplate;
    public Agro.Game.Presentation.AudioManager_KD40? Audio;
    public Agro.Game.Level.Agro_LevelChanger? Result;
    public Agro.Game.Level.Agro_Level_Manager? LevelManager;
    public Agro.Game.Level.TimeManager? TimeManager;

    public LevelPlan Plan(int level) => LevelTable.Levels[level];

    /// <summary>The plan of the level this scene plays (level 0's for a number out of range).</summary>
    public LevelPlan CurrentPlan => LevelTable.Get(LevelNumber, out _);
}
