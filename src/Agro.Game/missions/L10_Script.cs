/*
 * Runs a three-step delivery chain kept in Objectives, where a step is tested only once the flag
 * before it is set. Start finds the manager, sizes the flags, highlights the free trolley and
 * shows the first text; Update then tests the first open step each frame. A finished step pays,
 * shows the next text and switches on the next checkpoint, while the last one ends the level.
 * GuideTargetFinder reads the same flags and activities to pick its target.
 */
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Presentation;

namespace Agro.Game.Missions;

/// <summary>
/// A delivery: the named vehicle hitches the trolley, then drives to two checkpoints in turn.
/// Leaves the fields as the scene made them.
/// </summary>
public class L10_Script : ObjectiveScript
{
    public const int Score = 200;
    public const int TrolleySlot = MachineType.Trolly - MachineKinds.FirstAttachment;

    public Agro_Level_Manager? parent;
    public bool levelComplete;
    public bool[] Objectives = new bool[3];
    public GameObject?[] Activities = new GameObject?[4];
    public bool checkWheat;
    public CropStatus _wheatCropStatus;
    public Field_Manager? _wheatField;
    public bool checkCorn;
    public CropStatus _cornCropStatus;
    public Field_Manager? _cornField;
    public string[] Objectives_Text = new string[3];
    public string[] Messages = Array.Empty<string>();
    public bool delayRunning;
    public bool delayDone;
    public MobileControlsUI? mobileControls;
    public int _score;

    /// <summary>
    /// Built anew on each read, so it carries the current levelComplete and whichever array
    /// EnsureLength left in Objectives.
    /// </summary>
    protected override SharedFields Shared => new(parent, Objectives, Activities, Objectives_Text,
        checkWheat, _wheatCropStatus, _wheatField, checkCorn, _cornCropStatus, _cornField, levelComplete);

    /// <summary>
    /// An empty flag array gives null rather than an index error.
    /// </summary>
    public override MachineType? MachineWanted => ObjectiveFlags.Length > 0 && !ObjectiveFlags[0] ? MachineType.Trolly : null;

    // This level's chain carries the trolley to its checkpoints; no field is tested.
    public override bool TestsFields => false;

    protected override void Start()
    {
        if (!parent.IsAlive()) parent = Agro_Level_Manager.instance;
        Objectives = EnsureLength(Objectives, 3, nameof(Objectives));
        // The trolley is the attachment this level needs; its slot is fixed by its machine type.
        Highlight(parent, TrolleySlot);
        ShowText(Objectives_Text, 0, 0);
    }

    protected override void Update()
    {
        if (Frozen) return;

        if (!Objectives[0])
        {
            // The result goes straight into the flag, so the block below runs only on the frame
            // the step is met and pays once. The first checkpoint is tested from the next frame
            // on.
            Objectives[0] = Carries(Activities, 0, "the vehicle to carry the trolley", MachineType.Trolly);
            if (Objectives[0])
            {
                PayStep();
                ShowText(Objectives_Text, 1, 0);
                SetActivity(Activities, 1, "the first checkpoint", true);
            }
        }
        else if (!Objectives[1])
        {
            Objectives[1] = CheckpointDone(Activities, 1, "the first checkpoint");
            if (Objectives[1])
            {
                PayStep();
                ShowText(Objectives_Text, 2, 0);
                SetActivity(Activities, 2, "the second checkpoint", true);
                // Activity 3 is only switched on here; the last step tests activity 2 alone.
                SetActivity(Activities, 3, "shown with the second checkpoint", true);
            }
        }
        else if (!Objectives[2])
        {
            Objectives[2] = CheckpointDone(Activities, 2, "the second checkpoint");
            if (Objectives[2] && !levelComplete)
            {
                ClearText(0);
                Log.Debug(LevelCompleteLine);
                PayStep();
                EndLevel(parent, Score);
                levelComplete = true;
            }
        }
    }

    protected override void MarkDelayDone() => delayDone = true;

    private void PayStep()
    {
        // Holds the latest step's pay, not a running total.
        _score = ObjectivePay;
        Pay(_score);
    }
}
