/*
 * Guides the player through four ordered steps while watching the fields beside them. Update hands
 * over vehicle 1 once, then polls the first unmet flag of 0 to 3 through the base class helpers.
 * Flag 4 is tested outside that chain until it is met, so a harvest can end the level while
 * earlier steps are still open.
 */
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Logging;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Presentation;

namespace Agro.Game.Missions;

/// <summary>
/// The tutorial's objective chain: open the shed, take the harvester, switch its cutter on,
/// reach the field gate; harvesting the tested fields ends the level whenever it happens.
/// </summary>
public class Tutorial_Script : ObjectiveScript
{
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

    protected override SharedFields Shared => new(parent, Objectives, Activities, Objectives_Text,
        checkWheat, _wheatCropStatus, _wheatField, checkCorn, _cornCropStatus, _cornField, levelComplete);

    protected override void Start()
    {
        // An unassigned manager is looked up rather than leaving the whole chain dead.
        if (!parent.IsAlive()) parent = Agro_Level_Manager.instance;
        changeVehicle = false;
        check = false;
        Invoke(InitializeFields, 0.5f);
        SetActivity(Activities, 1, "the start", true);
        ShowText(Objectives_Text, 0, 0);
    }

    private void InitializeFields() => SetUpFields(_wheatField, _wheatCropStatus, _cornField, _cornCropStatus);

    protected override void Update()
    {
        if (Frozen) return;

        // Start clears both flags, so this runs on the first unfrozen tick; changeVehicle then
        // keeps later ticks from forcing the player back into vehicle 1.
        if (!check && !changeVehicle)
        {
            Drive(parent, 1);
            changeVehicle = true;
        }

        if (!Flag(0))
        {
            if (DoorOpen())
            {
                Objectives[0] = true;
                PayStep();
                check = true;
            }
        }
        else if (!Flag(1))
        {
            if (Driven(parent, 1))
            {
                Objectives[1] = true;
                PayStep();
            }
        }
        else if (!Flag(2))
        {
            // A missing vehicle or machinery gives null, which does not equal true, so the step
            // stays open.
            if (Machinery(parent, 1)?.isReady == true)
            {
                Objectives[2] = true;
                PayStep();
                SetActivity(Activities, 4, "the checkpoint", true);
            }
        }
        else if (!Flag(3))
        {
            if (CheckpointDone(Activities, 4, "the checkpoint"))
            {
                Objectives[3] = true;
                ShowText(Objectives_Text, 4, 0);
                PayStep();
            }
        }

        // Not part of the else-if chain, so a step and the harvest can both pay in one tick. An
        // array of fewer than five entries skips this test.
        if (Objectives.Length > 4 && !Objectives[4])
        {
            Objectives[4] = FieldTest(checkWheat, _wheatField, checkCorn, _cornField);
            if (Objectives[4] && !levelComplete)
            {
                Log.Debug(LevelCompleteLine);
                PayStep();
                EndLevel(parent, 500);
                levelComplete = true;
            }
        }
    }

    protected override void MarkDelayDone() => delayDone = true;

    /// <summary>
    /// An index past the end counts as met, so a short array drops its missing steps, and Update
    /// writes a flag only after a false result, which keeps the index in bounds.
    /// </summary>
    private bool Flag(int i) => i >= Objectives.Length || Objectives[i];

    private void PayStep()
    {
        // Assigned, not added to: each objective pays 100, so all five give 500.
        _score = ObjectivePay;
        Pay(_score);
    }

    private bool DoorOpen()
    {
        var go = Activity(Activities, 0, "the shed door");
        var animator = go?.GetComponent<Animator>();
        // Activity has already reported a missing door, so this covers only a door object without
        // an Animator.
        if (go != null && animator == null) Report("Tutorial_Script: Activities[0] carries no Animator");
        return animator != null && animator.GetBool("open");
    }
}
