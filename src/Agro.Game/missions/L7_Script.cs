/*
 * Runs a harvest-and-haul level as a chain of four flags that Update tests in order, at most one
 * step per tick. Start prepares the arrays, the banners and a delayed field setup. After that each
 * branch polls the scene through the base class helpers and, once its flag is met, pays and sets
 * up what the next step needs. The current step is found from Objectives alone, so a flag that
 * already starts true skips its step along with the pay.
 */
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Presentation;

namespace Agro.Game.Missions;

/// <summary>
/// Harvest and haul: the tested fields (the corn field with vehicle 2), then vehicle 0 with the
/// trolley to two checkpoints in turn. Each objective pays the running total so far.
/// </summary>
public class L7_Script : ObjectiveScript
{
    public const int Score = 200;
    /// <summary>
    /// Index into playerTools, which therefore has to hold the attachments in enum order, with the
    /// first attachment kind at 0.
    /// </summary>
    public const int TrolleySlot = MachineType.Trolly - MachineKinds.FirstAttachment;

    public bool changeVehicle;
    public Agro_Level_Manager? parent;
    public bool levelComplete;
    public bool[] Objectives = new bool[4];

    /// <summary>Whether vehicle 2 was driven during the harvest (0) and vehicle 0 while the trolley was awaited (1).</summary>
    public bool[] actions = new bool[2];
    public GameObject?[] Activities = new GameObject?[8];
    public bool checkWheat;
    public CropStatus _wheatCropStatus;
    public Field_Manager? _wheatField;
    public bool checkCorn;
    public CropStatus _cornCropStatus;
    public Field_Manager? _cornField;
    public string[] Objectives_Text = new string[4];
    public string[] Messages = Array.Empty<string>();
    public bool delayRunning;
    public bool delayDone;
    public MobileControlsUI? mobileControls;
    public GameObject? NextCheck;

    /// <summary>The next banner slot the start step uses.</summary>
    public int count;
    public int _score;

    /// <summary>
    /// Built anew on each read, so readers see the current flags and the longer array Start may
    /// have put in place.
    /// </summary>
    protected override SharedFields Shared => new(parent, Objectives, Activities, Objectives_Text,
        checkWheat, _wheatCropStatus, _wheatField, checkCorn, _cornCropStatus, _cornField, levelComplete);

    /// <summary>
    /// Trolly only between the harvest and the hitching; the length test covers reads made before
    /// Start has lengthened the array.
    /// </summary>
    public override MachineType? MachineWanted => ObjectiveFlags.Length > 1 && ObjectiveFlags[0] && !ObjectiveFlags[1] ? MachineType.Trolly : null;

    // The fields are this level's first objective only.
    public override bool TestsFields => ObjectiveFlags.Length > 0 && !ObjectiveFlags[0];

    protected override void Start()
    {
        if (!parent.IsAlive()) parent = Agro_Level_Manager.instance;
        // Update indexes both arrays without bounds checks, so they must reach full length here
        // first.
        Objectives = EnsureLength(Objectives, 4, nameof(Objectives));
        actions = EnsureLength(actions, 2, nameof(actions));
        Invoke(InitializeFields, 0.5f);
        SetActivity(Activities, 1, "shown while the fields are worked", true);
        if (checkWheat)
        {
            // With count starting at 0 and both crops checked, wheat takes text 0 in slot 0 and
            // corn text 1 in slot 1; corn alone takes text 0 in slot 0.
            ShowText(Objectives_Text, count, count);
            count++;
        }
        if (checkCorn) ShowText(Objectives_Text, count, count);
    }

    private void InitializeFields() => SetUpFields(_wheatField, _wheatCropStatus, _cornField, _cornCropStatus);

    protected override void Update()
    {
        if (Frozen) return;

        if (!Objectives[0])
        {
            if (checkWheat) Objectives[0] = Reached(_wheatField);
            if (checkCorn)
            {
                // Uses the wheat result of this same tick, so both fields must stand at the
                // threshold together: wheat at 80 with corn at 60 gives false.
                Objectives[0] = (!checkWheat || Objectives[0]) && Reached(_cornField);
                // Handed over once; without the flag the player would be put back into vehicle 2
                // on every tick of the harvest.
                if (!changeVehicle)
                {
                    Drive(parent, 2);
                    changeVehicle = true;
                }
                actions[0] = Driven(parent, 2);
            }
            if (Objectives[0])
            {
                RunningPay();
                changeVehicle = false;
                Drive(parent, 0);
                changeVehicle = true;
                ShowText(Objectives_Text, 1, 0);
                SetActivity(Activities, 1, "shown while the fields are worked", false);
                Log.Debug("1");
                Highlight(parent, TrolleySlot);
            }
        }
        else if (!Objectives[1])
        {
            Objectives[1] = Carries(Activities, 3, "the vehicle to carry the trolley", MachineType.Trolly);
            actions[1] = Driven(parent, 0);
            if (Objectives[1])
            {
                RunningPay();
                ShowText(Objectives_Text, 2, 0);
                SetActivity(Activities, 5, "the first checkpoint", true);
                Log.Debug("arrow");
            }
        }
        else if (!Objectives[2])
        {
            Objectives[2] = CheckpointDone(Activities, 5, "the first checkpoint");
            if (Objectives[2])
            {
                RunningPay();
                ShowText(Objectives_Text, 3, 0);
                SetActivity(Activities, 6, "the second checkpoint", true);
                SetActivity(Activities, 7, "shown with the second checkpoint", true);
            }
        }
        else if (!Objectives[3])
        {
            Objectives[3] = CheckpointDone(Activities, 6, "the second checkpoint");
            if (Objectives[3] && !levelComplete)
            {
                Log.Debug(LevelCompleteLine);
                RunningPay();
                EndLevel(parent, Score);
                levelComplete = true;
            }
        }
    }

    protected override void MarkDelayDone() => delayDone = true;

    // Each objective pays the running total: 100, 200, 300, 400.
    private void RunningPay()
    {
        // The total grows before it is paid, so from 0 the four steps add 100 + 200 + 300 + 400 =
        // 1000 to the money.
        _score += ObjectivePay;
        Pay(_score);
    }
}
