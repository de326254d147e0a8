using System.Collections;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Logging;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Presentation;
using Agro.Game.View;
using Agro.Packages.Vehicles;

namespace Agro.Game.Missions;

/// <summary>
/// The tutorial's objective chain: open the shed, take the harvester, switch its cutter on,
/// reach the field gate; harvesting the tested fields ends the level whenever it happens.
/// </summary>
public class Tutorial_Script : Behaviour
{
    /// <summary>Field progress, in percent, that meets a field objective.</summary>
    public const float FieldThreshold = 71.2f;

    public Agro_Level_Manager? parent;
    public bool changeVehicle;
    public bool levelComplete;
    public bool[] Objectives = new bool[5];
    public GameObject?[] Activities = new GameObject?[5];
    public bool checkWheat;
    public CropStatus _wheatCropStatus;
    public Field_Manager? _wheatField;
    public bool checkCorn;
    public CropStatus _cornCropStatus;
    public Field_Manager? _cornField;
    public string[] Objectives_Text = new string[5];
    public string[] Messages = Array.Empty<string>();
    public bool delayRunning;
    public bool delayDone;
    public MobileControlsUI? mobileControls;
    public int _score;
    public bool check;

    private readonly HashSet<string> _reported = new();

    protected override void Start()
    {
        // An unassigned manager is looked up rather than leaving the whole chain dead.
        if (!parent.IsAlive()) parent = Agro_Level_Manager.instance;
        changeVehicle = false;
        check = false;
        Invoke(InitializeFields, 0.5f);
        Activity(1, "the start")?.SetActive(true);
        ShowText(0);
    }

    private void InitializeFields()
    {
        if (_wheatField.IsAlive()) _wheatField!.SetStatus(_wheatCropStatus);
        else Report("Tutorial_Script has no wheat field to set up");
        if (_cornField.IsAlive()) _cornField!.SetStatus(_cornCropStatus);
        else Report("Tutorial_Script has no corn field to set up");
    }

    protected override void Update()
    {
        if (Time.TimeScale <= 0f) return;

        if (!check && !changeVehicle)
        {
            if (parent != null) parent.CycleVehicles(1);
            else Report("Tutorial_Script has no level manager");
            changeVehicle = true;
        }

        if (!Flag(0))
        {
            if (DoorOpen())
            {
                Objectives[0] = true;
                Pay();
                check = true;
            }
        }
        else if (!Flag(1))
        {
            if (VehicleDriven(1))
            {
                Objectives[1] = true;
                Pay();
            }
        }
        else if (!Flag(2))
        {
            if (Machinery(1)?.isReady == true)
            {
                Objectives[2] = true;
                Pay();
                Activity(4, "the checkpoint")?.SetActive(true);
            }
        }
        else if (!Flag(3))
        {
            var checkpoint = Activity(4, "the checkpoint")?.GetComponent<DetectTriggerTag>();
            if (checkpoint == null) Report("Tutorial_Script: Activities[4] carries no DetectTriggerTag");
            else if (checkpoint.done)
            {
                Objectives[3] = true;
                ShowText(4);
                Pay();
            }
        }

        if (Objectives.Length > 4 && !Objectives[4])
        {
            Objectives[4] = FieldTest(checkWheat, _wheatField, checkCorn, _cornField);
            if (Objectives[4] && !levelComplete)
            {
                Log.Info("Level Complete Called");
                Pay();
                if (parent != null) parent.LevelEnd(500, true, -1);
                else Report("Tutorial_Script has no level manager to end the level");
                levelComplete = true;
            }
        }
    }

    /// <summary>
    /// The shared field test: wheat only tests the wheat field, corn only the corn field, both
    /// need both fields at or above the threshold in the same tick, neither is never met.
    /// </summary>
    public static bool FieldTest(bool checkWheat, Field_Manager? wheat, bool checkCorn, Field_Manager? corn)
    {
        bool f = false;
        if (checkWheat) f = Reached(wheat);
        if (checkCorn)
        {
            bool cornReached = Reached(corn);
            f = checkWheat ? f && cornReached : cornReached;
        }
        return f;
    }

    private static bool Reached(Field_Manager? field) => field.IsAlive() && field!.CurrentProgress >= FieldThreshold;

    /// <summary>Waits <paramref name="time"/> seconds of game time, then notes that the delay is over.</summary>
    internal IEnumerator Delayed_Objective(float time)
    {
        yield return new WaitForSeconds(time);
        delayDone = true;
    }

    private bool Flag(int i) => i >= Objectives.Length || Objectives[i];

    private void Pay()
    {
        _score = 100;
        var changer = Agro_LevelChanger.instance;
        if (changer != null) changer.UpdateScore(_score);
        else Report("Tutorial_Script: no Agro_LevelChanger to pay into");
    }

    private void ShowText(int i)
    {
        var hud = vHUDController.instance;
        if (hud == null) { Report("Tutorial_Script: no HUD to show objectives on"); return; }
        if (i >= Objectives_Text.Length || Objectives_Text[i] == null) { Report($"Tutorial_Script has no objective text {i}"); return; }
        hud.SetMessage(Objectives_Text[i], 0);
    }

    private bool DoorOpen()
    {
        var go = Activity(0, "the shed door");
        var animator = go?.GetComponent<Animator>();
        if (go != null && animator == null) Report("Tutorial_Script: Activities[0] carries no Animator");
        return animator != null && animator.GetBool("open");
    }

    private GameObject? Vehicle(int i)
    {
        var vehicles = parent?.playerVehicles;
        if (vehicles == null || i >= vehicles.Length || !vehicles[i].IsAlive())
        {
            Report($"Tutorial_Script: no vehicle {i} in playerVehicles");
            return null;
        }
        return vehicles[i];
    }

    private bool VehicleDriven(int i)
    {
        var controller = Vehicle(i)?.GetComponent<VehicleController>();
        return controller != null && controller.CanControl;
    }

    private FarmingMachinery? Machinery(int i) => Vehicle(i)?.GetComponent<FarmingMachinery>();

    private GameObject? Activity(int i, string what)
    {
        if (Activities == null || i >= Activities.Length || !Activities[i].IsAlive())
        {
            Report($"Tutorial_Script: Activities[{i}] ({what}) is not assigned");
            return null;
        }
        return Activities[i];
    }

    // A missing scene reference is logged once, not every frame.
    private void Report(string line)
    {
        if (_reported.Add(line)) Log.Error(line);
    }
}
